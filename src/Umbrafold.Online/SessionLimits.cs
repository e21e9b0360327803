namespace Umbrafold.Online;

/// <summary>How many sessions one player may hold at once.</summary>
public static class SessionLimits
{
    /// <summary>
    /// The most live sessions that one player keeps. Past it, the oldest that was opened by signing in ends: its device
    /// can sign in again, where an anonymous device would have lost its player. A game holds one for each device.
    /// </summary>
    public const int MaxLive = 50;
}
