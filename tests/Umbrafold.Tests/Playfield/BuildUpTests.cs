/*
 * Tests how pending souls and the rain clock build up while mana is full, and how both wait while
 * it is not. Each test moves simulated time with Advance or Step and then reads the pending count,
 * the two timer bars or a signal count from the game. Except for the first, they start from
 * RainyGame.Charged, and the expected numbers follow from about 5 seconds for the first soul and
 * 120 for the rain clock.
 */
using Umbrafold.Game.Core;
using Umbrafold.Testing;

namespace Umbrafold.Tests.Playfield;

public class BuildUpTests
{
    [Fact]
    public void Nothing_builds_up_on_the_starting_mana_bar()
    {
        // The ManaReservoir skill that Charged adds is absent here. Ten seconds would be enough
        // for a first soul in a charged game, so a zero count means that nothing was timed.
        using var game = TestGame.Start(mana: 100);

        game.Advance(10);

        Assert.Equal(0, game.Rain.PendingFallenSouls);
        Assert.Equal(0, game.Rain.SoulRainTimerBar.FillAmount);
    }

    [Fact]
    public void Each_pending_soul_takes_longer_and_the_bubble_counts_them_from_two()
    {
        using var game = RainyGame.Charged();
        var bubble = game.Rain.Bubble.Rect.Object;
        var count = bubble.FindAll<Label>().Single();
        (int, bool, bool) Seen() =>
            (game.Rain.PendingFallenSouls, bubble.IsActiveInScene, count.Object.IsActiveInScene);

        // The checks fall at 4.9, 5.1, 11.4 and 11.6 seconds. The first soul thus takes about 5
        // seconds and the second about 6.5, and a lone soul shows the bubble without its number.
        game.Advance(4.9);
        Assert.Equal((0, false, false), Seen());
        game.Advance(0.2);
        Assert.Equal((1, true, false), Seen());
        game.Advance(6.3);
        Assert.Equal((1, true, false), Seen());
        game.Advance(0.2);
        Assert.Equal((2, true, true), Seen());
        Assert.Equal("2", count.Text);
    }

    /// <summary>
    /// Four seconds fill the bar to 4/5 = 0.8, and it drains at the same pace: 2 seconds leave 0.4,
    /// while 4.5 seconds stop at 0. Only an emptied bar begins a new phase, hence the second start
    /// signal.
    /// </summary>
    [Theory]
    [InlineData(2, 0.4f, 1)]
    [InlineData(4.5, 0, 2)]
    public void Without_full_mana_the_bar_drains_and_the_rain_clock_waits(double seconds, float fill, int phases)
    {
        using var game = RainyGame.Charged();
        var started = GameSignals.OnPendingFallenSoulsProgressStarted.Count();
        game.Advance(4);

        game.Model.SetMana(0);
        game.Advance(seconds);
        game.Model.SetMana(game.Model.MaxManaValue);
        game.Step();

        Assert.Equal(fill, game.Rain.PendingSoulTimerBar.FillAmount, tolerance: 0.01f);
        Assert.Equal(4 / 120f, game.Rain.SoulRainTimerBar.FillAmount, tolerance: 0.001f);
        Assert.Equal(phases, started());
    }

    /// <summary>
    /// Three quarters of 120 seconds is 90. The checks at 89.5, 90.5 and 110.5 seconds stand
    /// further from that mark than one frame of 0.1.
    /// </summary>
    [Fact]
    public void The_notice_comes_once_at_three_quarters_of_the_clock()
    {
        using var game = RainyGame.Charged();
        game.FrameSeconds = 0.1;
        var notices = GameSignals.OnSoulRainProgressChanged.Count();

        game.Advance(89.5);
        Assert.Equal(0, notices());
        game.Advance(1);
        Assert.Equal(1, notices());
        game.Advance(20);
        Assert.Equal(1, notices());
    }

    [Fact]
    public void Skills_hasten_the_next_soul_and_the_rain_which_still_needs_a_soul()
    {
        using var game = RainyGame.Charged();
        game.Advance(1);

        // A cut of 500 far exceeds the 120-second clock, yet no blocker may rise while no soul is
        // pending. With the 1 second already run, the cut of 4 below makes the first soul due, and
        // the rain follows in the next frame.
        game.Rain.ReduceNextCooldown(500);
        game.Step();
        Assert.False(game.ShowsBlocker);

        game.Rain.ReducePendingTimer(4);
        game.Step();
        Assert.True(game.ShowsBlocker);
    }

    [Fact]
    public void A_longer_cooldown_delays_the_coming_rain_but_a_shorter_one_does_not_hasten_it()
    {
        using var game = RainyGame.Charged();
        game.Advance(12);

        // The next frame's fold of the skills takes the bonus away again.
        game.Model.UpdateSoulRainCooldownBonus(20);
        game.Advance(2);

        // The clock keeps the longer 120 + 20 = 140 seconds after the bonus is gone. Falling back
        // to 120 would give 14/120 = 0.117, well outside the tolerance.
        Assert.Equal(14 / 140f, game.Rain.SoulRainTimerBar.FillAmount, tolerance: 0.001f);
    }
}
