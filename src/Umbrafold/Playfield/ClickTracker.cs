/*
 * Records each tap in a window of one second, so that the plain count is already the rate per
 * second.
 */
using Umbrafold.Game.Core;

namespace Umbrafold.Playfield;

/// <summary>Counts the taps of the last second.</summary>
public sealed class ClickTracker : IClickTracker
{
    private const float WindowSeconds = 1;

    private readonly RecentMoments clickTimestamps = new(WindowSeconds);

    public void RegisterClick() => clickTimestamps.AddNow();

    public float GetClicksPerSecond() => clickTimestamps.Count();
}
