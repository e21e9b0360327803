namespace Umbrafold.Engine.Routines;

/// <summary>
/// Steps every running routine once a frame: in starting order, then those whose timed wait ended, by end time.
/// </summary>
internal sealed class RoutineScheduler(FrameClock clock)
{
    private readonly List<Routine> running = [];
    private readonly List<Routine> ready = [];

    /// <summary>Runs the routine's first step at once.</summary>
    public void Start(Routine routine)
    {
        running.Add(routine);
        routine.Step(clock);
    }

    public void Step()
    {
        foreach (var routine in running)
        {
            if (routine.IsReady(clock))
                InsertByDueTime(routine);
        }

        foreach (var routine in ready)
            routine.Step(clock);

        ready.Clear();
        running.RemoveAll(static routine => !routine.IsRunning);
    }

    private void InsertByDueTime(Routine routine)
    {
        var place = ready.Count;
        while (place > 0 && ready[place - 1].Due > routine.Due)
            place--;
        ready.Insert(place, routine);
    }
}
