using Umbrafold.Online;

namespace Umbrafold.Leaderboards;

/// <summary>What the leaderboard manager, its views and their animations tell one another.</summary>
public static class LeaderboardEvents
{
    /// <summary>The services are up, or the player may have changed: the entries should be fetched.</summary>
    public static Signal OnInitialized { get; } = new(perRuntime: true);

    /// <summary>The service has answered a score.</summary>
    public static Signal<LeaderboardType, RemoteLeaderboardEntry> OnUpdated { get; } = new(perRuntime: true);

    /// <summary>The preview should show this entry of the current leaderboard; null when there is none.</summary>
    public static Signal<RemoteLeaderboardEntry?> OnRefresh { get; } = new(perRuntime: true);

    /// <summary>The selector has opened.</summary>
    public static Signal OnOpen { get; } = new(perRuntime: true);

    /// <summary>Whether the preview's dot should be lit.</summary>
    public static Signal<bool> OnNotify { get; } = new(perRuntime: true);

    /// <summary>The player has reached a better tier.</summary>
    public static Signal OnLeaderboardUnlocked { get; } = new(perRuntime: true);

    /// <summary>A new rank has landed in the preview.</summary>
    public static Signal<int> OnUpdateRank { get; } = new(perRuntime: true);

    /// <summary>The badge of the named tier has landed in the preview.</summary>
    public static Signal<string> OnUpdateTier { get; } = new(perRuntime: true);

    public static void RaiseInitialized() => OnInitialized.Raise();

    public static void RaiseUpdated(LeaderboardType type, RemoteLeaderboardEntry entry) => OnUpdated.Raise(type, entry);

    public static void RaiseRefresh(RemoteLeaderboardEntry? entry) => OnRefresh.Raise(entry);

    public static void RaiseOpen() => OnOpen.Raise();

    public static void RaiseNotify(bool flag) => OnNotify.Raise(flag);

    public static void RaiseLeaderboardUnlocked() => OnLeaderboardUnlocked.Raise();

    public static void RaiseUpdateRank(int rank) => OnUpdateRank.Raise(rank);

    public static void RaiseUpdateTier(string tier) => OnUpdateTier.Raise(tier);
}
