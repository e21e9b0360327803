/*
 * Runs the banner and the rewarded ad on top of an IAdService. The first frame starts the
 * initialization and begins to listen for AdEvents.OnShowRewardedAd; once the service agrees, the
 * ads are created and wired. ShowRewardedAd stores a request's two callbacks, and the ad's reports
 * reach Settle, which runs one kind and drops the other.
 */
namespace Umbrafold.Services.Ads;

/// <summary>The game's only contact with the ad service: keeps the banner up and a rewarded ad on offer.</summary>
public sealed class AdsManager(IAdService service, AdKeys keys) : Singleton<AdsManager>
{
    private const string BannerPlacement = "Game_Screen";

    /// <summary>
    /// Filled in step with onClosedActions by ShowRewardedAd, and emptied together with it by
    /// Settle.
    /// </summary>
    private readonly List<Action> onRewardedActions = [];
    private readonly List<Action> onClosedActions = [];
    private Ad? bannerAd;
    private Ad? rewardedAd;
    private Ad? interstitialAd;

    public bool IsRewardedAdReady => rewardedAd is { IsReady: true };

    public void PassOnPause(bool isPaused) => service.SetPaused(isPaused);

    protected override void OnCreate()
    {
        if (PublishIfFirst())
            Object.KeepAcrossScenes();
    }

    protected override void OnFirstFrame()
    {
        service.CheckIntegration();
        InitializeAsync().Detach();
        Listen(AdEvents.OnShowRewardedAd, ShowRewardedAd);
    }

    protected override void OnPause(bool isPaused) => PassOnPause(isPaused);

    protected override void OnDisable()
    {
        bannerAd?.Destroy();
        interstitialAd?.Destroy();
    }

    private async Task InitializeAsync()
    {
        // The manager may have been destroyed during the wait, hence Exists. When the service
        // declines, rewardedAd stays null and ShowRewardedAd closes requests at once.
        if (!await service.InitializeAsync(keys.AppKey, AdFormat.Rewarded, AdFormat.Banner, AdFormat.Interstitial)
            || !Exists)
            return;

        rewardedAd = service.Create(AdFormat.Rewarded, keys.RewardedUnit);
        Listen(rewardedAd.OnRewarded, () => Settle(onRewardedActions));
        Listen(rewardedAd.OnClicked, () => Settle(onRewardedActions));
        Listen(rewardedAd.OnClosed, () => Settle(onClosedActions));
        Listen(rewardedAd.OnDisplayFailed, () => Settle(onClosedActions));

        bannerAd = service.Create(AdFormat.Banner, keys.BannerUnit, BannerPlacement);
        Listen(bannerAd.OnLoaded, bannerAd.Show);
        Listen(bannerAd.OnDisplayed, () => AdEvents.RaiseBannerDisplayed(bannerAd.Height));

        interstitialAd = service.Create(AdFormat.Interstitial, keys.InterstitialUnit);

        // Loading comes after the wiring above, so that no early report goes unheard.
        bannerAd.Load();
        rewardedAd.Load();
    }

    private void ShowRewardedAd(Action onRewarded, Action onClosed)
    {
        if (rewardedAd is not { IsReady: true })
        {
            onClosed();
            return;
        }

        onRewardedActions.Add(onRewarded);
        onClosedActions.Add(onClosed);
        rewardedAd.Show();
    }

    /// <summary>The first report of an ad decides every open request; later ones find none.</summary>
    private void Settle(List<Action> outcome)
    {
        // Copied first, because outcome is one of the two lists cleared next, and an action may
        // open a new request. After a reward, the closed report finds an empty list and runs
        // nothing.
        Action[] actions = [.. outcome];
        onRewardedActions.Clear();
        onClosedActions.Clear();
        foreach (var action in actions)
            action();
    }
}
