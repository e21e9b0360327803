/*
 * Plays the rain of souls from end to end in a simulated game: a blocker appears, holding it
 * starts the rain, and each soul that falls is either caught or missed. Every test has a game of
 * its own, and most begin with RainyGame.Blocked, after which HoldBlocker can follow at once. Time
 * passes as the tests step or advance the game, so waits can be pinned down by checking just
 * before and just after. Where a skill depends on chance, the test queues the roll right before
 * the catch that should use it.
 */
using Umbrafold.Game.Core;
using Umbrafold.Playfield;
using Umbrafold.Playfield.Effects;
using Umbrafold.Testing;

namespace Umbrafold.Tests.Playfield;

public class SoulRainTests
{
    [Fact]
    public void A_player_fills_the_mana_waits_holds_the_blocker_and_catches_some_of_the_rain()
    {
        using var game = TestGame.Start(mana: 140, skills: [RainyGame.Reservoir]);
        // Both counters are set up before the first tap and read by calling them at the end, so
        // they cover the whole round.
        var missed = game.Model.OnFallenSoulMissed.Count();
        var saves = game.Rain.SaveSignal.OnRaised.Count();

        game.Tap(times: 10);
        // The blocker is absent at 119 seconds and present at 121, which pins the wait down to two
        // seconds.
        game.Advance(119);
        Assert.False(game.ShowsBlocker);
        game.Advance(2);
        Assert.True(game.ShowsBlocker);
        Assert.Equal(10, game.Rain.PendingFallenSouls);

        game.HoldBlocker();
        game.CatchSoul();
        // A catch isn't credited at once: the count is still 0 here and comes to 3 only after the
        // rain has been waited out.
        Assert.Equal(0, game.Model.FallenSouls);
        game.CatchSoul();
        game.CatchSoul();
        game.WaitOutRain();

        // Caught and missed must add up to the ten pending souls, 3 + 7, with one save for the
        // whole rain.
        Assert.Equal((3, 7, 1), (game.Model.FallenSouls, missed(), saves()));
        Assert.Equal(10, game.Audio.CountOf(SoundNames.StartSpawnFallenSoul));
        Assert.Equal(3, game.Machine.Device.Vibrations.Count(span => span == TimeSpan.FromMilliseconds(50)));
        Assert.False(game.ShowsBlocker);
    }

    [Fact]
    public void The_next_rain_takes_the_whole_cooldown_and_five_seconds_more()
    {
        using var game = RainyGame.Blocked(souls: 1);
        game.HoldBlocker();
        game.AdvanceUntil(() => !game.Rain.IsSpawning);
        Assert.Equal(0, game.Rain.PendingFallenSouls);

        // Longer frames keep this wait of two minutes down to about 1,250 steps.
        game.FrameSeconds = 0.1;
        // The wait runs from the end of spawning and ends between 124.5 and 125.5 seconds, which
        // is a cooldown of 120 and the five more.
        game.Advance(124.5);
        Assert.False(game.ShowsBlocker);
        game.Advance(1);
        Assert.True(game.ShowsBlocker);
    }

    [Fact]
    public void The_rain_goes_on_out_of_reach_behind_another_tab()
    {
        using var game = RainyGame.Blocked(souls: 12);
        var missed = game.Model.OnFallenSoulMissed.Count();
        game.HoldBlocker();
        game.CatchSoul();

        game.Press("Shop");
        game.Advance(2);
        // The soul caught before the switch is still credited while the other tab is open.
        Assert.Equal(1, game.Model.FallenSouls);
        Assert.NotEmpty(game.FallingSouls);
        // The souls are still in the scene, but a press at the place of any of them must reach
        // something else.
        Assert.All(game.FallingSouls, soul =>
            Assert.NotSame(soul, game.Runtime.Input.TargetAt(soul.Rect.ScreenPosition)));

        game.Press("Gather");
        game.CatchSoul();
        game.WaitOutRain();

        // Two are caught, one on each visit to the field, and the other ten of the twelve are
        // missed, so hiding the field neither pauses nor loses any.
        Assert.Equal((2, 10), (game.Model.FallenSouls, missed()));
    }

    /// <summary>
    /// Both top speeds fit 4 + 0.015 × level: 4.015 at level 1 and 5.35 at level 90. The slowest
    /// souls keep to the same range at either level.
    /// </summary>
    [Theory]
    [InlineData(1, 4.015f)]
    [InlineData(90, 5.35f)]
    public void A_greater_altar_lets_some_souls_fall_faster(int altarLevel, float topSpeed)
    {
        using var game = RainyGame.Blocked(souls: 60, ("DarkAltar", altarLevel));
        game.HoldBlocker();
        game.FrameSeconds = 0.25;
        var speeds = new List<float>();

        while (game.Rain.IsSpawning)
        {
            // Heights are noted before the step, so a soul that spawns during it has no earlier
            // height and isn't measured.
            var heights = game.FallingSouls.ToDictionary(soul => soul, soul => soul.Position.Y);
            game.Step();
            speeds.AddRange(heights.Select(before => (before.Value - before.Key.Position.Y) / 0.25f));
        }

        Assert.InRange(speeds.Min(), 1.5f, 2);
        Assert.InRange(speeds.Max(), topSpeed - 0.5f, topSpeed);
    }

    [Fact]
    public void Two_presses_in_one_frame_catch_a_soul_once()
    {
        using var game = RainyGame.Blocked(souls: 1);
        game.HoldBlocker();
        game.Advance(2);
        var point = game.FallingSouls.Single().Rect.ScreenPosition;

        // All four events go into one Send, so the second press arrives before a frame has passed
        // since the first.
        game.Send(InputEvent.Down(point), InputEvent.Up(point), InputEvent.Down(point), InputEvent.Up(point));
        game.WaitOutRain();

        Assert.Equal(1, game.Model.FallenSouls);
    }

    [Fact]
    public void A_harvest_surge_silently_drags_in_every_other_falling_soul()
    {
        using var game = RainyGame.Blocked(souls: 3, ("HarvestSurge", 1));
        game.HoldBlocker();
        game.AdvanceUntil(() => game.FallingSouls.Length == 3);

        // A roll of 0 makes the level 1 skill succeed on the next catch.
        game.Rolls.Enqueue(0);
        game.CatchSoul();

        Assert.Empty(game.FallingSouls);
        // The caught soul and the two dragged in all fly to the counter, yet the ordinary catch
        // sound is heard only once.
        Assert.Equal(3, game.Root.FindAll<FlySoul>().Count());
        Assert.Equal(1, game.Audio.CountOf(SoundNames.CollectAllFallingSouls));
        Assert.Equal(1, game.Audio.CountOf(SoundNames.CollectFallenSoul));
        game.WaitOutRain();
        Assert.Equal(3, game.Model.FallenSouls);
    }

    [Fact]
    public void A_soul_with_another_clinging_to_it_flies_and_counts_as_two()
    {
        using var game = RainyGame.Blocked(souls: 1, ("SpecterCollector", 1));
        game.HoldBlocker();

        game.Rolls.Enqueue(0);
        game.CatchSoul();

        // One soul fell, but two icons fly, and the count of 2 below comes from their arrival.
        Assert.Equal(2, game.Root.FindAll<FlySoul>().Count());
        Assert.Equal(1, game.Audio.CountOf(SoundNames.CollectFallenSouls));
        game.WaitOutRain();
        Assert.Equal(2, game.Model.FallenSouls);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_storm_breaks_hangs_and_clears(bool isSoundOn, int thunderclaps)
    {
        using var game = RainyGame.Blocked(souls: 4);
        var storm = game.Find<SoulRainLightningEffect>();
        // The setting may silence only the thunder: the flash, cloud and camera checks are the
        // same for both rows.
        SoundManager.Instance.EnableSoulRain(isSoundOn);

        game.HoldBlocker();
        // The camera leaving its origin marks the moment the storm breaks, when the flash and the
        // thunder are due as well.
        game.AdvanceUntil(() => Camera.Main.Position != Vector2.Zero, withinSeconds: 0.6);
        Assert.Equal(1, storm.LightningFlashImage.Color.R);
        Assert.Equal(thunderclaps, game.Audio.Played.Count(sound => sound == (SoundNames.SoulRainStarted, 0.5f)));

        // A second later the shake is over, the flash has settled into a half-clear black, and the
        // cloud stays within 5% of full size.
        game.Advance(1);
        Assert.Equal(Color.Black.WithAlpha(0.5f), storm.LightningFlashImage.Color);
        Assert.InRange(storm.CloudImage.Rect.Scale.X, 0.95f, 1.05f);
        Assert.Equal(Vector2.Zero, Camera.Main.Position);

        game.WaitOutRain();
        Assert.Equal((0, 0), (storm.LightningFlashImage.Alpha, storm.CloudImage.Rect.Scale.X));
    }
}
