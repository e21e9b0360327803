/*
 * Answers the ad interface with two views of the game itself, a banner object and a full-screen
 * panel. Create wraps the banner for AdFormat.Banner and the panel for the other formats, which
 * therefore share it. Loading is a short wait that sets IsReady and raises OnLoaded; a shown panel
 * finishes in End, which reports the outcome and loads again.
 */
namespace Umbrafold.Services.Ads.House;

/// <summary>The game's own ads, for things of its own world. No network is involved and nothing is tracked.</summary>
public sealed class HouseAdService(SceneObject banner, RewardedPanel panel) : IAdService
{
    /// <summary>In density-independent points.</summary>
    public const int BannerHeight = 50;

    private static readonly TimeSpan AnswerDelay = TimeSpan.FromSeconds(0.1);
    private static readonly TimeSpan RestAfterShowing = TimeSpan.FromSeconds(2);

    public void CheckIntegration()
    {
        if (banner.IsActive || panel.Object.IsActive)
            Log.Warning("The house ads must be built hidden, or they are seen before they have been asked for.");
    }

    /// <summary>
    /// Ignores both arguments and answers yes after 0.1 seconds.
    /// </summary>
    public async Task<bool> InitializeAsync(string appKey, params AdFormat[] formats)
    {
        await Clock.WaitAsync(AnswerDelay);
        return true;
    }

    public Ad Create(AdFormat format, string unitId, string? placement = null) =>
        format == AdFormat.Banner ? new Banner(banner) { Height = BannerHeight } : new FullScreen(panel);

    public void SetPaused(bool isPaused) => panel.IsPaused = isPaused;

    private abstract class HouseAd : Ad
    {
        public override void Load() => LoadAsync(AnswerDelay).Detach();

        protected async Task LoadAsync(TimeSpan delay)
        {
            await Clock.WaitAsync(delay);
            IsReady = true;
            OnLoaded.Raise();
        }
    }

    private sealed class Banner(SceneObject view) : HouseAd
    {
        public override void Show()
        {
            view.Activate();
            OnDisplayed.Raise();
        }

        public override void Destroy() => view.Deactivate();
    }

    /// <summary>It leads nowhere, so it never reports a click, which would count as the reward.</summary>
    private sealed class FullScreen(RewardedPanel panel) : HouseAd
    {
        public override void Show()
        {
            // Not ready while on screen; the reload in End makes it ready again 2 seconds after
            // the ad has ended.
            IsReady = false;
            panel.Show(End);
            OnDisplayed.Raise();
        }

        public override void Destroy() => IsReady = false;

        /// <summary>
        /// The reward is reported before the close, because AdsManager lets the first report
        /// decide: the other way round, a watched ad would count as merely closed.
        /// </summary>
        private void End(bool wasWatched)
        {
            LoadAsync(RestAfterShowing).Detach();
            if (wasWatched)
                OnRewarded.Raise();
            OnClosed.Raise();
        }
    }
}
