/*
 * Drives one game, started without mana, through rising incomes and shoots the gate at each stage.
 * The shots share that game, so each begins from the state that the earlier ones left, and their
 * order matters. Earn feeds in souls between shots, while the effects are set off directly on
 * their controllers.
 */
using Umbrafold.Playfield.Effects.Gate;
using Umbrafold.Playfield.Effects.Harbinger;
using Umbrafold.Testing;

namespace Umbrafold.Benchmarks.Screens;

/// <summary>The gate from cold stone to a full stream of souls, and the effects that skills set off at it.</summary>
internal static class FieldScreens
{
    public static void Shoot(Studio studio)
    {
        using var game = TestGame.Start(mana: 0, skills: [("SoulPortal", 1)]);
        game.Advance(3);
        studio.Shoot(game, "field-cold");

        Earn(game, efficiency: 2, seconds: 6);
        studio.Shoot(game, "field-idle");

        GateEffectController.Instance.ActivateSpread(true);
        game.Advance(0.7);
        studio.Shoot(game, "field-spread");

        // Stays on through the three seconds of earning and is turned off only after its shot, so
        // that the later ones are taken without it.
        GateEffectController.Instance.ActivateDownUp(true);
        Earn(game, efficiency: 2, seconds: 3);
        studio.Shoot(game, "field-overload");
        GateEffectController.Instance.ActivateDownUp(false);

        Earn(game, efficiency: 16, seconds: 7);
        studio.Shoot(game, "field-glow");

        Earn(game, efficiency: 200, seconds: 7);
        studio.Shoot(game, "field-full-stream");

        FXSpawner.Instance.SpawnHarbingerExplosion();
        game.Advance(0.33);
        studio.Shoot(game, "field-harbinger-opens");
        game.Advance(0.48);
        studio.Shoot(game, "field-harbinger-pulls");
    }

    /// <summary>Tops the portal's own income up to that many times as much.</summary>
    private static void Earn(TestGame game, double efficiency, int seconds)
    {
        // At an efficiency of 16, each second adds 15 times the portal's rate on top of its own.
        for (var second = 0; second < seconds; second++)
        {
            game.Model.SetMana(game.Model.MaxManaValue / 2);
            game.Model.AddSouls((efficiency - 1) * game.Model.SoulsPerSecondProducedByPortal);
            game.Advance(1);
        }
    }
}
