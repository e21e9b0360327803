/*
 * Tests the offer to watch an ad and receive double the pending souls in place of the rain. Every
 * test starts from NearRain, where the offer is due and the rain is half a second away, so that
 * the ad, the payout and the blocker compete for the same souls. They then check that the souls
 * are either paid out or fall, and never both. Sounds serve as counters for souls that fall and
 * for steps of the payout.
 */
using Umbrafold.Game.Core;
using Umbrafold.Playfield;
using Umbrafold.Services.Ads;
using Umbrafold.Services.Ads.House;
using Umbrafold.Testing;

namespace Umbrafold.Tests.Playfield;

public class RewardOfferTests
{
    private const string Offer = "×2";

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void The_offer_takes_ten_pending_souls(int souls, bool isOffered)
    {
        using var game = NearRain(souls);

        Assert.Equal(isOffered, game.Shows(Offer));
    }

    [Fact]
    public void Watching_the_ad_pays_every_pending_soul_twice_even_behind_another_tab()
    {
        using var game = NearRain(souls: 20);
        var saves = game.Rain.SaveSignal.OnRaised.Count();

        game.Press(Offer);
        // Waits for the first payment of 2, so that the change of tab falls in the middle of the
        // payout.
        game.AdvanceUntil(() => game.Model.FallenSouls > 0);
        Assert.Equal(2, game.Model.FallenSouls);
        Assert.False(game.Shows(Offer));
        game.Press("Shop");
        game.Advance(4);

        // 20 souls at 2 each make 40, nothing stays pending, and the whole payout is saved once
        // rather than once per soul.
        Assert.Equal((40, 0, 1), (game.Model.FallenSouls, game.Rain.PendingFallenSouls, saves()));
        Assert.False(game.Rain.IsPaused);
    }

    [Fact]
    public void Closing_the_ad_early_pays_nothing_and_the_rain_still_comes()
    {
        using var game = NearRain(souls: 10);

        game.Press(Offer);
        game.Advance(2);
        // Only half a second was left on the clock, so two seconds without a blocker show that it
        // stands still during the ad.
        Assert.False(game.ShowsBlocker);
        game.Click(game.Find<RewardedPanel>().CloseButton.Object);
        game.AdvanceUntil(() => game.ShowsBlocker, withinSeconds: 2);
        game.Advance(0.5);
        game.HoldBlocker();
        game.WaitOutRain();

        Assert.False(game.Shows(Offer));
        // No reward was paid and nobody caught a soul, so the total is 0; the start sound plays
        // once for each of the 10 that fall.
        Assert.Equal((0, 10), (game.Model.FallenSouls, game.Audio.CountOf(SoundNames.StartSpawnFallenSoul)));
    }

    [Fact]
    public void A_reward_withdraws_the_waiting_blocker_and_the_next_rain_falls_once()
    {
        using var game = NearRain(souls: 10);
        game.AdvanceUntil(() => game.ShowsBlocker);

        game.Press(Offer);
        // Holding where the blocker stands, both during the ad and after its withdrawal, must not
        // start a rain. The payment of 20 and the absence of falling sounds confirm it.
        game.HoldBlocker();
        game.AdvanceUntil(() => !game.ShowsBlocker);
        game.HoldBlocker();
        game.WaitOutRain();
        Assert.Equal((20, 0), (game.Model.FallenSouls, game.Audio.CountOf(SoundNames.StartSpawnFallenSoul)));

        game.SummonBlocker(souls: 2);
        // Read after the wait for the blocker, since more souls may have built up by then. The
        // equal sound count below shows that each falls once.
        var pending = game.Rain.PendingFallenSouls;
        game.HoldBlocker();
        game.WaitOutRain();

        Assert.Equal(pending, game.Audio.CountOf(SoundNames.StartSpawnFallenSoul));
    }

    [Fact]
    public void No_blocker_rises_over_souls_that_are_being_paid_out()
    {
        using var game = NearRain(souls: 10);
        game.Press(Offer);
        // Two steps into the payout of ten souls, so most of them are still pending when the tab
        // changes.
        game.AdvanceUntil(() => game.Audio.CountOf(SoundNames.FallenSoulDecrease) == 2);

        // Opening the tapping tab lets the rain clock run again.
        game.Press("Shop");
        game.Press("Gather");
        // Far longer than the half second left on the clock, so a blocker would have risen if the
        // payout did not hold it back.
        game.Advance(5);

        Assert.Equal(0, game.Audio.CountOf(SoundNames.SoulRainPrepared));
    }

    [Fact]
    public void The_offer_covers_none_of_a_crowded_status_bar()
    {
        using var game = NearRain(souls: 10);
        for (var level = 1; level <= 17; level++)
            game.StartEffect("ManaDrift", level: level);
        game.Advance(1);

        var offer = game.Find<PendingSoulsRewardAdController>().RewardAdButton.Rect.ScreenBounds;
        // Compared in screen coordinates, because the icons and the button may have different
        // parents.
        Assert.DoesNotContain(game.StatusIcons, icon => icon.Rect.ScreenBounds.Overlaps(offer));
    }

    [Fact]
    public void The_offer_ends_when_the_rain_begins()
    {
        using var game = NearRain(souls: 10);
        game.AdvanceUntil(() => game.ShowsBlocker);
        // The waiting blocker does not end the offer; only the completed hold that starts the rain
        // does.
        Assert.True(game.Shows(Offer));

        game.HoldBlocker();

        Assert.False(game.Shows(Offer));
    }

    /// <summary>The rain clock has just passed three quarters, and has half a second to go.</summary>
    private static TestGame NearRain(int souls)
    {
        var game = RainyGame.Charged();
        // The offer depends on a loaded ad, so the clock is moved forward only when one is ready.
        game.AdvanceUntil(() => AdStatus.IsRewardedVideoReady);
        game.Rain.AddPendingFallenSouls(souls);
        // Cutting 116 of the 120 seconds passes the notice mark at 90 and leaves 4, of which the
        // next line uses 3.5. That is also less than the 5 seconds a soul needs, which keeps the
        // pending count at the number asked for.
        game.Rain.ReduceNextCooldown(116);
        game.Advance(3.5);
        return game;
    }
}
