using Umbrafold.Game.Core;
using Umbrafold.Online;

namespace Umbrafold.Leaderboards.Upgrades;

// What the queue plays, and the stage it plays on.
public sealed partial class LeaderboardUpgradeAnimator
{
    /// <summary>How long a task lasts. The icon's flight goes on into the pause that follows.</summary>
    private const float ShowSeconds = 2;

    private LeaderboardFlyIcon? tierIcon;

    private interface ILeaderboardAnimationTask
    {
        IEnumerator<Wait> Execute();

        /// <summary>The seconds of quiet before the next task.</summary>
        float GetPostDelay();
    }

    /// <summary>The icon of a tier-up.</summary>
    public required Template<LeaderboardFlyIcon> FlyIconTemplate { get; init; }

    public required Template<LeaderboardFlyIcon> RankFlyIconTemplate { get; init; }

    /// <summary>Icons appear here, as its siblings.</summary>
    public required AnchoredRect CenterSpawnPoint { get; init; }

    public required AnchoredRect TierIconTarget { get; init; }

    public required AnchoredRect RankIconTarget { get; init; }

    /// <summary>Where news of a leaderboard that is not the shown one flies to.</summary>
    public required AnchoredRect LeaderboardIconTarget { get; init; }

    /// <summary>A tier-up is on the screen or waits for its turn.</summary>
    public bool IsCelebratingTier
    {
        get
        {
            foreach (var task in pendingAnimations)
            {
                if (task is TierUpgradeTask)
                    return true;
            }

            return tierIcon is { Exists: true };
        }
    }

    private LeaderboardFlyIcon Spawn(Template<LeaderboardFlyIcon> template)
    {
        var icon = template.Instantiate(CenterSpawnPoint.Object.Parent!);
        icon.Rect.LocalPosition = CenterSpawnPoint.LocalPosition;
        return icon;
    }

    private Wait Fly(LeaderboardFlyIcon icon, AnchoredRect target, LeaderboardType type)
    {
        // Asked only now: a task can be queued behind the open selector, where the player then picks another board.
        var isActiveLeaderboard = type == CurrentType;
        icon.AnimateToTarget(isActiveLeaderboard ? target : LeaderboardIconTarget, isActiveLeaderboard);
        return Wait.Seconds(ShowSeconds);
    }

    private sealed record RankUpgradeTask(LeaderboardUpgradeAnimator Animator, LeaderboardType Type, int NewRank)
        : ILeaderboardAnimationTask
    {
        public IEnumerator<Wait> Execute()
        {
            SoundManager.Play(SoundNames.RankUpgrade);
            var icon = Animator.Spawn(Animator.RankFlyIconTemplate);
            icon.Setup(NewRank, Type);
            yield return Animator.Fly(icon, Animator.RankIconTarget, Type);
        }

        public float GetPostDelay() => 2;
    }

    private sealed record TierUpgradeTask(LeaderboardUpgradeAnimator Animator, LeaderboardType Type, TierType TierType)
        : ILeaderboardAnimationTask
    {
        public IEnumerator<Wait> Execute()
        {
            SoundManager.Play(SoundNames.TierUpgrade);
            var icon = Animator.tierIcon = Animator.Spawn(Animator.FlyIconTemplate);
            icon.Setup(TierType);
            yield return Animator.Fly(icon, Animator.TierIconTarget, Type);
        }

        public float GetPostDelay() => 5;
    }

    private sealed record RefreshTask(LeaderboardType Type, RemoteLeaderboardEntry Entry) : ILeaderboardAnimationTask
    {
        public IEnumerator<Wait> Execute()
        {
            if (Type == CurrentType)
                LeaderboardEvents.RaiseRefresh(Entry);
            yield return Wait.NextFrame;
        }

        public float GetPostDelay() => 0.5f;
    }
}
