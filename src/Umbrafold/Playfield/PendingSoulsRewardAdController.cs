/*
 * Shows the ad button when the manager signals that the rain is near, provided an ad is ready and
 * enough souls are pending. A click pauses the manager and requests the ad. The reward starts the
 * manager's payout routine, while closing lifts the pause; both hide the button.
 */
using Umbrafold.Game.Core;
using Umbrafold.Services.Ads;

namespace Umbrafold.Playfield;

/// <summary>Offers to pay every pending soul twice over for an ad, when a large rain is near.</summary>
public sealed class PendingSoulsRewardAdController(FallenSoulManager manager) : Component
{
    public const string ShowedFlag = "Showed";
    public const int RewardMultiplier = 2;

    public required SceneObject RewardAdButton { get; init; }

    public required FlagAnimator Animator { get; init; }

    public required CanvasGroup CanvasGroup { get; init; }

    public void OnRewardAdButtonClicked()
    {
        if (!AdStatus.IsRewardedVideoReady)
        {
            HideButton();
            return;
        }

        // Holds the soul count and the rain clock still while the ad is up.
        manager.IsPaused = true;
        AdEvents.RaiseRewardedAd(OnRewarded, OnClosed);
    }

    protected override void OnFirstFrame()
    {
        HideButton();
        Listen(manager.OnRainHalfwayReached, OfferIfWorthwhile);
        // The signal comes at both the start and the end of a rain, so IsSpawning tells them
        // apart.
        Listen(manager.OnSpawningFallenSoulsChanged, () =>
        {
            if (manager.IsSpawning)
                HideButton();
        });
    }

    private void OfferIfWorthwhile()
    {
        if (!AdStatus.IsRewardedVideoReady
            || manager.PendingFallenSouls < GameConfig.MIN_PENDING_FALLEN_SOULS_TO_DOUBLE)
            return;

        Platform.Current.Device.Vibrate();
        RewardAdButton.Activate();
        CanvasGroup.Alpha = 0;
        Animator.Set(ShowedFlag, true);
    }

    private void OnRewarded()
    {
        // Runs on this component because the payout calls ForceStopRain, which stops the manager's
        // own routines.
        StartRoutine(manager.CollectPendingFallenSouls(RewardMultiplier));
        HideButton();
    }

    private void OnClosed()
    {
        manager.IsPaused = false;
        HideButton();
    }

    private void HideButton()
    {
        Animator.Set(ShowedFlag, false);
        RewardAdButton.Deactivate();
    }
}
