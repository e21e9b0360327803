using System.Diagnostics;

namespace Umbrafold.Server;

/// <summary>
/// Whether the server reaches its stores, as last seen. A probe runs at most once a second, and only while someone
/// asks, so that however often load balancers ask, the stores see no more; an answer older than a few seconds is not
/// given out, but waits for the probe that it began.
/// </summary>
/// <param name="probe">Answers whether the stores can be reached.</param>
internal sealed class HealthProbe(Func<Task<bool>> probe)
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);

    /// <summary>Older than this, what was last seen is no answer to give.</summary>
    private static readonly TimeSpan Staleness = 3 * Interval;

    private readonly Lock gate = new();
    private Task<bool>? latest;
    private long latestStart;
    private (bool Healthy, long Start)? settled;

    public async Task<bool> IsHealthyAsync()
    {
        Task<bool> current;
        lock (gate)
        {
            var now = Stopwatch.GetTimestamp();
            if (latest is null || (latest.IsCompleted && Stopwatch.GetElapsedTime(latestStart, now) >= Interval))
            {
                if (latest is { IsCompleted: true })
                    settled = (latest.Result, latestStart);
                (latest, latestStart) = (Task.Run(ProbeAsync), now);
            }

            current = latest;
            if (!current.IsCompleted && settled is { } last && Stopwatch.GetElapsedTime(last.Start, now) < Staleness)
                return last.Healthy;
        }

        return await current;
    }

    private async Task<bool> ProbeAsync()
    {
        try
        {
            return await probe();
        }
        catch (Exception)
        {
            // Whatever kept the probe from its answer, such as a server stopping, keeps the server from its calls too.
            return false;
        }
    }
}
