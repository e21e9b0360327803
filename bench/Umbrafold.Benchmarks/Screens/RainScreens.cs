/*
 * Shoots Soul Rain in two separate games: one taps, holds the blocker and catches souls, the other
 * takes the offer in a late game. Both add pending fallen souls and then top up the mana frame by
 * frame until the blocker is due. Within a game the waits add up, so changing one shifts the later
 * shots too.
 */
using Umbrafold.Playfield;
using Umbrafold.Testing;

namespace Umbrafold.Benchmarks.Screens;

/// <summary>Fast tapping, and a Soul Rain from its build-up to the catch or the reward.</summary>
internal static class RainScreens
{
    public static void Shoot(Studio studio)
    {
        Rain(studio);
        Reward(studio);
    }

    private static void Rain(Studio studio)
    {
        using var game = TestGame.Start(
            souls: 48_200, fallenSouls: 37, skills: [("SoulPortal", 12), ("DarkAltar", 14), ("ManaReservoir", 3)]);
        Tapping(studio, game);

        game.Rain.AddPendingFallenSouls(12);
        game.Rain.ReduceNextCooldown(100);
        KeepManaFull(game, seconds: 16);
        studio.Shoot(game, "rain-build-up");

        KeepManaFull(game, seconds: 5.1);
        studio.Shoot(game, "rain-blocker");
        // The button stays down for both the hold and the burst, shot 0.33 and 0.55 seconds after
        // the press.
        game.MouseDown(game.BlockerPoint);
        game.Advance(0.33);
        studio.Shoot(game, "rain-hold");
        game.Advance(0.22);
        studio.Shoot(game, "rain-burst");
        game.MouseUp(game.BlockerPoint);
        game.Advance(0.68);
        studio.Shoot(game, "rain-lightning");

        game.Advance(3.2);
        game.CatchSoul();
        game.Advance(0.6);
        game.CatchSoul();
        game.Advance(0.12);
        studio.Shoot(game, "rain-catch");

        game.Press("Portal");
        game.Advance(0.5);
        studio.Shoot(game, "rain-behind-a-tab");
    }

    /// <summary>The offer and the blocker among a late game's status icons, and the offer's reward.</summary>
    private static void Reward(Studio studio)
    {
        using var game = LateGame.Start();
        game.Tap(times: 30, gapSeconds: 0.1);
        game.Rain.AddPendingFallenSouls(24);
        // Looks once per second of game time, so the blocker may have been up for most of a second
        // when the tapping starts.
        while (!game.ShowsBlocker)
            KeepManaFull(game, seconds: 1);
        game.Tap(times: 30, gapSeconds: 0.1);
        studio.Shoot(game, "rain-crowded");

        game.Press("×2");
        game.AdvanceUntil(() => !game.ShowsBlocker);
        game.Advance(1);
        studio.Shoot(game, "rain-reward");
    }

    private static void KeepManaFull(TestGame game, double seconds)
    {
        // Sets the mana anew before each frame, so that what a frame spends is made up before the
        // next. A remainder shorter than a frame still takes a whole one.
        for (; seconds > 0; seconds -= game.FrameSeconds)
        {
            game.Model.SetMana(1.1 * game.Model.MaxManaValue);
            game.Step();
        }
    }

    private static void Tapping(Studio studio, TestGame game)
    {
        for (var tap = 0; tap < 10; tap++)
        {
            game.Click(new Vector2(560, 620) + Dice.InsideUnitCircle() * 200);
            // The fifth of ten taps sets this off, which makes the effect 0.6 seconds old in the
            // shot.
            if (tap == 4)
                ClickManager.Instance.TriggerEffectAtClick(Sprites.Get("skills/ThirteenthKnell"));
            game.Advance(0.1);
        }
        studio.Shoot(game, "tapping");
    }
}
