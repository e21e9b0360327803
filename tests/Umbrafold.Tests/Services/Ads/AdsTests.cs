/*
 * Tests rewarded ads and the banner from the request to its outcome. Most tests run a whole game
 * with its own ads and let time pass; the last puts an AdsManager on an ObligingService, so that
 * the test itself decides what the ad reports and in which order. Request adds one word to
 * outcomes for each callback, so the list shows both which one ran and how often.
 */
using Umbrafold.Services.Ads;
using Umbrafold.Services.Ads.House;
using Umbrafold.Testing;

namespace Umbrafold.Tests.Services.Ads;

public sealed class AdsTests
{
    private readonly List<string> outcomes = [];

    [Fact]
    public void The_banner_comes_up_and_until_then_a_request_is_closed_at_once()
    {
        using var game = TestGame.Launch();
        var height = 0;
        AdEvents.OnAdBannerDisplayed.Subscribe(dp => height = dp);
        game.Step();

        Assert.False(AdStatus.IsRewardedVideoReady);
        Request();
        // No ad is ready yet, so the request is answered on the spot instead of waiting for one.
        Assert.Equal(["closed"], outcomes);

        game.Advance(3);
        // The event reports 50 dp while the banner measures 150 on the screen, three to each dp.
        Assert.Equal((50, 150), (height, game.Find<BannerCarousel>().Rect.ScreenBounds.Size.Y));
        Assert.True(game.Shows("Ad") && AdStatus.IsRewardedVideoReady);
    }

    [Fact]
    public void Only_five_seconds_of_watching_earn_the_reward_and_the_ad_then_comes_back()
    {
        using var game = TestGame.Start();
        Request();

        // Neither taps, a click on the ad nor a minute away may shorten the wait, and the taps
        // must not gather souls behind it.
        game.Tap(times: 5);
        game.Click(new Vector2(540, 1200));
        game.StayAway(TimeSpan.FromMinutes(1));
        game.AdvanceUntil(() => game.Shows("Reward in 1"));
        game.Advance(0.9);
        Assert.Empty(outcomes);
        Assert.Equal(0, game.Model.Souls);

        // 0.9 seconds after the last count began was too early; 1.4 is enough.
        game.Advance(0.5);
        Assert.Equal(["rewarded"], outcomes);
        Assert.False(game.Shows("The Night Ferry") || AdStatus.IsRewardedVideoReady);
        game.AdvanceUntil(() => AdStatus.IsRewardedVideoReady, withinSeconds: 3);
    }

    [Fact]
    public void Closing_early_earns_nothing()
    {
        using var game = TestGame.Start();
        Request();
        game.Advance(4.9);

        game.Click(game.Find<RewardedPanel>().CloseButton.Object);
        // Runs well past the five seconds, so a reward timer that outlived the panel would show up
        // as a second outcome.
        game.Advance(6);

        Assert.Equal(["closed"], outcomes);
    }

    [Theory]
    [InlineData("clicked rewarded closed", "rewarded")]
    [InlineData("closed rewarded", "closed")]
    [InlineData("failed clicked", "closed")]
    public void The_first_report_settles_every_open_request(string reports, string outcome)
    {
        // In "clicked rewarded closed" the click settles nothing, the reward settles both
        // requests, and the closing comes too late to add anything.
        using var host = new TestHost();
        var service = new ObligingService();
        host.Root.Child("Ads").Add(new AdsManager(service, new("", "", "", "")));
        host.Step();
        Request();
        Request();

        var ad = service.Rewarded;
        var signals = new Dictionary<string, Signal>
        {
            ["clicked"] = ad.OnClicked,
            ["rewarded"] = ad.OnRewarded,
            ["closed"] = ad.OnClosed,
            ["failed"] = ad.OnDisplayFailed,
        };
        foreach (var report in reports.Split(' '))
            signals[report].Raise();

        Assert.Equal([outcome, outcome], outcomes);
    }

    private void Request() => AdEvents.RaiseRewardedAd(() => outcomes.Add("rewarded"), () => outcomes.Add("closed"));

    private sealed class ObligingService : IAdService
    {
        public Ad Rewarded { get; } = new AlwaysReady();

        public Task<bool> InitializeAsync(string appKey, params AdFormat[] formats) => Task.FromResult(true);

        /// <summary>
        /// Hands out the one ad whose signals the test raises.
        /// </summary>
        public Ad Create(AdFormat format, string unitId, string? placement) =>
            format == AdFormat.Rewarded ? Rewarded : new AlwaysReady();

        public void CheckIntegration()
        {
        }

        public void SetPaused(bool isPaused)
        {
        }
    }

    private sealed class AlwaysReady : Ad
    {
        public override void Load() => IsReady = true;

        /// <summary>
        /// Reports only that the ad is displayed, leaving the request open until the test raises an
        /// outcome.
        /// </summary>
        public override void Show() => OnDisplayed.Raise();

        public override void Destroy() => IsReady = false;
    }
}
