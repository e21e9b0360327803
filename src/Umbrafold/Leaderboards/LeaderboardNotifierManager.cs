/*
 * Keeps the set of leaderboards with news, which LeaderboardUpgradeAnimator fills and
 * LeaderboardItem reads for its marker.
 */
namespace Umbrafold.Leaderboards;

/// <summary>Remembers the leaderboards on which the player climbed while the main screen showed another.</summary>
public sealed class LeaderboardNotifierManager : Singleton<LeaderboardNotifierManager>
{
    private readonly HashSet<LeaderboardType> leaderboardNotifications = [];

    public bool HasNotification(LeaderboardType type) => leaderboardNotifications.Contains(type);

    /// <summary>
    /// The active leaderboard is discounted only if it is in the set: with SPS active, SPS alone
    /// gives 1 &gt; 1, false, and SPS with Efficiency gives 2 &gt; 1, true.
    /// </summary>
    public bool HasAnyNotificationExcept(LeaderboardType activeType) =>
        leaderboardNotifications.Count > (HasNotification(activeType) ? 1 : 0);

    public void SetNotification(LeaderboardType type, bool value)
    {
        if (value && Enum.IsDefined(type))
            leaderboardNotifications.Add(type);
        else
            leaderboardNotifications.Remove(type);
    }

    public void ClearNotification(LeaderboardType type) => SetNotification(type, false);

    public void ClearAllNotifications() => leaderboardNotifications.Clear();

    protected override void OnCreate() => PublishIfFirst();
}
