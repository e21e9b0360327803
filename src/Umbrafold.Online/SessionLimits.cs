namespace Umbrafold.Online;

/// <summary>How many sessions one player may hold at once.</summary>
public static class SessionLimits
{
    /// <summary>
    /// The most live sessions that one player keeps, of any kind. Past it, the oldest that was opened by signing in
    /// ends, since its device can sign in again, where an anonymous device would lose its player; the oldest anonymous
    /// one ends only when no other is left to end. The session just opened, and the one it replaces, never end so. A
    /// game holds one for each device.
    /// </summary>
    public const int MaxLive = 50;
}
