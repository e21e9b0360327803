namespace Umbrafold.Services.Ads;

/// <summary>How the game asks for ads and hears of them.</summary>
public static class AdEvents
{
    /// <summary>Carries the reward callback and the closed callback, of which exactly one will run.</summary>
    public static Signal<Action, Action> OnShowRewardedAd { get; } = new(perRuntime: true);

    /// <summary>Carries the banner's height in density-independent points.</summary>
    public static Signal<int> OnAdBannerDisplayed { get; } = new(perRuntime: true);

    public static void RaiseRewardedAd(Action onRewarded, Action onClosed) =>
        OnShowRewardedAd.Raise(onRewarded, onClosed);

    public static void RaiseBannerDisplayed(int height) => OnAdBannerDisplayed.Raise(height);
}
