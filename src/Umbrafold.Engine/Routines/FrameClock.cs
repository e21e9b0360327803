namespace Umbrafold.Engine.Routines;

/// <summary>The times of one runtime. The game reads them through <see cref="Clock"/>.</summary>
internal sealed class FrameClock(TimeProvider time)
{
    /// <summary>
    /// Sums of frame lengths miss round figures by a hair; a wait must not run a frame over for that.
    /// </summary>
    public const double ToleranceSeconds = 1e-6;

    private const double LongestDeltaSeconds = 1.0 / 3;

    private readonly PriorityQueue<TaskCompletionSource, (double Due, long Order)> waits = new();
    private long waitCount;
    private DateTime? lastAwake;

    public long Frame { get; private set; }

    public float Delta { get; private set; }

    public float UnscaledDelta { get; private set; }

    public double GameTime { get; private set; }

    public double UnscaledTime { get; private set; }

    /// <summary>How long before this frame the input event now being handled happened.</summary>
    public double EventAge { get; set; }

    /// <summary>Dates the present at the last frame, for a pause that is only noticed afterwards.</summary>
    public bool IsHeldAtLastFrame { get; set; }

    public DateTime UtcNow => IsHeldAtLastFrame && lastAwake is { } held ? held : time.GetUtcNow().UtcDateTime;

    public TimeSpan TimeSinceAwake => UtcNow - lastAwake ?? TimeSpan.Zero;

    public void Advance(double seconds)
    {
        var gameSeconds = Math.Min(seconds, LongestDeltaSeconds);
        Frame++;
        Delta = (float)gameSeconds;
        UnscaledDelta = (float)seconds;
        GameTime += gameSeconds;
        UnscaledTime += seconds;
        MarkAwake();
    }

    public void MarkAwake() => lastAwake = UtcNow;

    /// <summary>Moves both clocks on as if the application had been running all that time.</summary>
    public void Age(double seconds)
    {
        GameTime += seconds;
        UnscaledTime += seconds;
    }

    public Task WaitAsync(TimeSpan span)
    {
        var wait = new TaskCompletionSource();
        waits.Enqueue(wait, (UnscaledTime + span.TotalSeconds, waitCount++));
        return wait.Task;
    }

    public void EndDueWaits()
    {
        while (waits.TryPeek(out _, out var next) && next.Due <= UnscaledTime + ToleranceSeconds)
            waits.Dequeue().SetResult();
    }
}
