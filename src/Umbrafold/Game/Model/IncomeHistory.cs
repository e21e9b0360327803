namespace Umbrafold.Game.Model;

/// <summary>The souls earned during the last minute of game time.</summary>
internal sealed class IncomeHistory
{
    private const double LIMIT_SOULS_HISTORY = 60.0;

    // Room for a minute of brisk tapping, so that the queue does not grow in the middle of a frame.
    private const int ExpectedEntries = 1024;

    private readonly Queue<(double Time, double Souls)> entries = new(ExpectedEntries);

    public void Record(double souls)
    {
        var now = Clock.GameTime;
        entries.Enqueue((now, souls));
        while (entries.Peek().Time < now - LIMIT_SOULS_HISTORY)
            entries.Dequeue();
    }

    public double SumOfLast(float seconds)
    {
        var since = Clock.GameTime - seconds;
        var sum = 0.0;
        foreach (var (time, souls) in entries)
        {
            if (time >= since)
                sum += souls;
        }

        return sum;
    }
}
