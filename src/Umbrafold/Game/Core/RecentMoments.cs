namespace Umbrafold.Game.Core;

/// <summary>Counts how often something happened within a sliding window of game time.</summary>
public sealed class RecentMoments(float windowSeconds)
{
    private readonly Queue<double> times = new();

    public void AddNow()
    {
        times.Enqueue(Clock.GameTime);
        DropExpired();
    }

    /// <summary>The moments within the window; one exactly as old as the window still counts.</summary>
    public int Count()
    {
        DropExpired();
        return times.Count;
    }

    public void Clear() => times.Clear();

    private void DropExpired()
    {
        while (times.TryPeek(out var oldest) && Clock.GameTime - oldest > windowSeconds)
            times.Dequeue();
    }
}
