/*
 * Animates one icon from its spawn point to the preview and then destroys it. One of the Setup
 * overloads must come first: it fills in picture and text and stores the update to raise on
 * landing. AnimateToTarget then starts Play. For the active leaderboard Play ends in Bounce, which
 * invokes the stored update; for another one the icon fades out on its way and only the
 * notification dot is lit.
 */
using Umbrafold.Game.Core;
using Umbrafold.Leaderboards.Views;

namespace Umbrafold.Leaderboards.Upgrades;

/// <summary>A new rank or badge that swells in mid-screen, drifts up and flies into the preview.</summary>
public sealed class LeaderboardFlyIcon : Component
{
    private const float EnlargeDuration = 0.5f;
    private const float DriftDuration = 2;
    private const float FlyToTargetDuration = 0.5f;
    private const float SquashDuration = 0.15f;
    private const float SettleDuration = 0.1f;
    private const float EnlargedScale = 2;
    private const float ArrivalScale = 1.2f;
    private const float SquashedScale = 0.9f;

    private static readonly Vector2 Drift = new(0, 200);

    /// <summary>
    /// Held back until the icon lands, so that the sound and the change in the preview coincide
    /// with the impact.
    /// </summary>
    private Action? updateAction;

    public required CanvasGroup Group { get; init; }

    /// <summary>The light and ornament around the icon, which don't follow it into the preview.</summary>
    public required CanvasGroup Fanfare { get; init; }

    /// <summary>Shows the leaderboard's icon, or holds the badge.</summary>
    public required SceneObject ImageTransform { get; init; }

    /// <summary>The rank, or the tier's name.</summary>
    public required Label TextInfo { get; init; }

    private static LeaderboardManager Manager => LeaderboardManager.Instance;

    public void Setup(TierType tierType)
    {
        var info = Manager.GetTierInfo(tierType);
        info?.InstantiateIcon(ImageTransform);
        TextInfo.Text = info?.TierName ?? "";
        updateAction = () =>
        {
            SoundManager.Play(SoundNames.Stone);
            LeaderboardEvents.RaiseUpdateTier(tierType.ToString());
        };
    }

    public void Setup(int rank, LeaderboardType type)
    {
        ImageTransform.Find<Image>()?.Sprite = Manager.GetLeaderboardInfo(type)?.Icon;
        TextInfo.ShowRank(rank);
        updateAction = () =>
        {
            SoundManager.Play(SoundNames.Writing);
            LeaderboardEvents.RaiseUpdateRank(rank);
        };
    }

    /// <summary>
    /// The target's centre is measured once, in the coordinates of the icon's parent, so a target
    /// that moves during the flight is not followed.
    /// </summary>
    public void AnimateToTarget(AnchoredRect target, bool isActiveLeaderboard) =>
        StartRoutine(Play(Rect.Position, target.BoundsRelativeTo(Object.Parent!.Rect).Centre, isActiveLeaderboard));

    private IEnumerator<Wait> Play(Vector2 from, Vector2 to, bool isActiveLeaderboard)
    {
        // Taken before the first wait, because Bounce compares it with the current type about 3
        // seconds later.
        var shownType = Manager.CurrentType;
        var top = from + Drift;
        yield return Tween.Over(EnlargeDuration, u => Pose(float.Lerp(1, EnlargedScale, u), alpha: u));
        yield return Tween.Over(DriftDuration, u => Rect.Position = Vector2.Lerp(from, top, Ease.OutCubic(u)));

        SoundManager.Play(SoundNames.Whoosh);
        yield return Tween.Over(FlyToTargetDuration, u =>
        {
            // Position and scale share q and so speed up together: at u = 0.5 it is 0.25, and an
            // icon for the active leaderboard has the scale 2 + (1.2 - 2) × 0.25 = 1.8.
            var q = Ease.InQuad(u);
            Rect.Position = Vector2.Lerp(top, to, q);
            Fanfare.Alpha = 1 - Ease.OutQuad(u);
            if (isActiveLeaderboard)
                Pose(float.Lerp(EnlargedScale, ArrivalScale, q), alpha: 1);
            else
                Pose(float.Lerp(EnlargedScale, 1, q), alpha: 1 - q);
        });

        if (isActiveLeaderboard)
            yield return Wait.For(Bounce(shownType));
        else
            LeaderboardEvents.RaiseNotify(true);
        // IsCelebratingTier counts a tier icon for as long as it exists, so this waits until the
        // landing is over.
        Object.Destroy();
    }

    private IEnumerator<Wait> Bounce(LeaderboardType shownType)
    {
        yield return Tween.Over(SquashDuration, u => Pose(float.Lerp(ArrivalScale, SquashedScale, u), alpha: 1));

        // The player may have picked another leaderboard during the flight.
        if (Manager.CurrentType == shownType)
            updateAction?.Invoke();
        // Starts from the scale where the squash ended, so there is no jump, and fades the icon
        // out over the preview that has just been updated.
        yield return Tween.Over(SettleDuration, u => Pose(float.Lerp(SquashedScale, 1, u), alpha: 1 - u));
    }

    private void Pose(float scale, float alpha)
    {
        Rect.SetScale(scale);
        Group.Alpha = alpha;
    }
}
