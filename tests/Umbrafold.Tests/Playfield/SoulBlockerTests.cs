/*
 * Tests the blocker, the soul that must be held down before a rain begins. RainyGame.Blocked or
 * SummonBlocker raises it, the tests press at its screen point, and OnSoulReleased or ShowsBlocker
 * tells whether the hold counted. They cover holds that are too short, in the wrong place, or made
 * while an ad or another tab is in front, as well as a change of window size.
 */
using Umbrafold.Game.Core;
using Umbrafold.Services.Ads;
using Umbrafold.Testing;

namespace Umbrafold.Tests.Playfield;

public class SoulBlockerTests
{
    [Fact]
    public void Only_a_full_hold_on_the_soul_releases_it_and_only_once()
    {
        using var game = RainyGame.Blocked(souls: 1);
        var releases = game.Rain.SoulBlocker.OnSoulReleased.Count();
        var ring = game.Rain.SoulBlocker.ProgressRing;

        // A long press beside the soul comes first and must add nothing to the ring.
        game.MouseDown(PlayingTheField.FieldPoint);
        game.Advance(1);
        game.MouseUp(PlayingTheField.FieldPoint);
        game.MouseDown(game.BlockerPoint);
        game.Advance(0.3);
        // A ring at 0.6 after 0.3 seconds means that a full hold takes 0.5. Letting go early
        // empties it, so short holds do not add up.
        Assert.Equal(0.6f, ring.FillAmount, tolerance: 0.05f);
        game.MouseUp(game.BlockerPoint);
        game.Advance(1);
        Assert.Equal((0, 0), (releases(), ring.FillAmount));

        // Four times the needed length, and still a single release; the hold after it finds no
        // blocker.
        game.HoldBlocker(seconds: 2);
        game.HoldBlocker();

        Assert.Equal(1, releases());
        Assert.False(game.ShowsBlocker);
    }

    [Fact]
    public void A_soul_that_stood_low_in_a_tall_window_stays_clear_of_the_bars_in_a_short_one()
    {
        using var game = RainyGame.Blocked(souls: 1);
        var (soul, area) = (game.Rain.SoulBlocker.SoulRect, game.Rain.SoulBlocker.SpawnArea);
        game.Runtime.Screen.FitInto(new Vector2(1080, 2520));
        game.Step();
        // Puts the soul at the very edge of the tall window's area, which lies outside the area of
        // the shorter one. The resize must move it back to the nearest allowed edge.
        soul.Position = area.Bounds.Min;

        game.Runtime.Screen.FitInto(new Vector2(1080, 1920));
        game.Step();

        Assert.Equal(area.ScreenBounds.Min.Y, game.BlockerPoint.Y, tolerance: 1f);
    }

    [Fact]
    public void A_hold_on_an_ad_for_something_else_does_not_start_the_rain_behind_it()
    {
        using var game = RainyGame.Blocked(souls: 1);
        var isAdOver = false;
        // Both callbacks set the same flag, so the test goes on however the ad ends.
        AdEvents.RaiseRewardedAd(() => isAdOver = true, () => isAdOver = true);

        // Twice the needed time, pressed exactly where the blocker stands behind the ad.
        game.HoldBlocker(seconds: 1);
        game.AdvanceUntil(() => isAdOver);
        game.Advance(1);
        Assert.True(game.ShowsBlocker);

        game.HoldBlocker(seconds: 1);
        Assert.False(game.ShowsBlocker);
    }

    [Fact]
    public void The_blocker_calls_the_player_back_from_another_tab_and_cannot_be_held_through_one()
    {
        using var game = RainyGame.Charged();
        var releases = game.Rain.SoulBlocker.OnSoulReleased.Count();
        game.Press("Shop");

        game.SummonBlocker(souls: 1);
        Assert.Contains((SoundNames.SoulRainPrepared, 0.5f), game.Audio.Played);
        // The input target at that point is the blocker's grip although the shop was open, so the
        // game has gone back to the field by itself.
        Assert.Same(game.Rain.SoulBlocker.Grip, game.Runtime.Input.TargetAt(game.BlockerPoint));

        game.Press("Shop");
        game.HoldBlocker();
        // The blocker is still waiting but covered by the shop, so the hold does not reach it; the
        // same hold counts once the field is open again.
        Assert.Equal(0, releases());

        game.Press("Gather");
        game.HoldBlocker();
        Assert.Equal(1, releases());
    }
}
