/*
 * Compares each answered score with the last known position on its leaderboard and turns
 * improvements into queued tasks. Init sets the positions to compare with; OnScoreUpdated replaces
 * them, queues the tasks and marks leaderboards that are not shown in LeaderboardNotifierManager.
 * PlayQueue works through the queue while the clicker tab is active, started by a new task or by
 * the opening of that tab. Opening the selector empties the queue.
 */
using Umbrafold.Online;
using Umbrafold.UI;

namespace Umbrafold.Leaderboards.Upgrades;

/// <summary>
/// Notices when an entry comes back with a better rank or tier, and celebrates each in turn while the player is at the
/// gate to see it.
/// </summary>
public sealed partial class LeaderboardUpgradeAnimator : Singleton<LeaderboardUpgradeAnimator>
{
    private readonly Dictionary<LeaderboardType, LeaderboardPosition> lastKnownPositions = [];
    private readonly Queue<ILeaderboardAnimationTask> pendingAnimations = [];
    private bool isAnimating;

    private static LeaderboardType CurrentType => LeaderboardManager.Instance.CurrentType;

    private static LeaderboardNotifierManager Notifiers => LeaderboardNotifierManager.Instance;

    private static bool IsPlayerWatching => UIManager.Instance.IsClickerTabActive();

    /// <summary>Takes the positions of a save as those to improve on.</summary>
    public void Init(IEnumerable<LeaderboardPosition>? leaderboardPositions)
    {
        // What still waits was earned by the game that is being replaced, which may be another player's.
        pendingAnimations.Clear();
        lastKnownPositions.Clear();
        foreach (var position in leaderboardPositions ?? [])
            lastKnownPositions[position.Type] = position;
    }

    protected override void OnCreate() => Publish();

    protected override void OnEnable()
    {
        LeaderboardEvents.OnUpdated.Subscribe(OnScoreUpdated);
        LeaderboardEvents.OnOpen.Subscribe(OnLeaderboardOpen);
        UiEvents.OnClickerTabOpen.Subscribe(OnPageChanged);
    }

    protected override void OnDisable()
    {
        LeaderboardEvents.OnUpdated.Unsubscribe(OnScoreUpdated);
        LeaderboardEvents.OnOpen.Unsubscribe(OnLeaderboardOpen);
        UiEvents.OnClickerTabOpen.Unsubscribe(OnPageChanged);
    }

    private void OnScoreUpdated(LeaderboardType type, RemoteLeaderboardEntry entry)
    {
        // Without a known position the old rank is 0 and the old tier NoTier, which pass neither
        // test below, so a first entry only sets the baseline.
        var old = lastKnownPositions.GetValueOrDefault(type) ?? new(type, TierIds.NoTier, Rank: 0);
        var tier = TierIds.Parse(entry.Tier);
        // Stored even when it is worse: after a drop from rank 10 to 30, a later 20 counts as a
        // climb.
        lastKnownPositions[type] = new(type, tier, entry.Rank);

        var isRankUp = entry.Rank < old.Rank;
        var isTierUp = old.Tier >= TierType.Novice && tier > old.Tier;
        var isShown = type == CurrentType;
        if (isRankUp)
            Enqueue(new RankUpgradeTask(this, type, entry.Rank));
        if (isTierUp)
            Enqueue(new TierUpgradeTask(this, type, tier));

        if (!isShown && (isRankUp || isTierUp))
            Notifiers.SetNotification(type, true);
        // A plain refresh goes through the queue as well, so that it can't overtake a celebration
        // that still waits.
        if (isTierUp)
            LeaderboardEvents.RaiseLeaderboardUnlocked();
        else if (isShown && !isRankUp)
            Enqueue(new RefreshTask(type, entry));
    }

    private void OnLeaderboardOpen()
    {
        pendingAnimations.Clear();
        isAnimating = false;
    }

    private void OnPageChanged() => TryStartNextAnimation();

    private void Enqueue(ILeaderboardAnimationTask task)
    {
        pendingAnimations.Enqueue(task);
        TryStartNextAnimation();
    }

    private void TryStartNextAnimation()
    {
        // Tasks that arrive while the player is elsewhere stay queued, and OnPageChanged tries
        // again.
        if (isAnimating || !IsPlayerWatching || pendingAnimations.Count == 0)
            return;

        isAnimating = true;
        StartRoutine(PlayQueue());
    }

    private IEnumerator<Wait> PlayQueue()
    {
        yield return Wait.NextFrame;
        // The tab is checked before dequeuing; the other way round, a task taken out as the player
        // leaves would be lost.
        while (IsPlayerWatching && pendingAnimations.TryDequeue(out var task))
        {
            yield return Wait.For(task.Execute());
            // For a rank this makes 2 + 2 = 4 seconds, enough for the icon's whole flight and
            // landing of 3.25.
            yield return Wait.Seconds(task.GetPostDelay());
        }

        isAnimating = false;
        // Tasks are left over only if the player went away, and then the dot waits for the queue
        // to be finished.
        if (pendingAnimations.Count == 0)
            LeaderboardEvents.RaiseNotify(Notifiers.HasAnyNotificationExcept(CurrentType));
    }
}
