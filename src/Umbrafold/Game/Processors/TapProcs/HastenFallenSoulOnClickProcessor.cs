/*
 * Rolls once per effect on each tap, with the chance passed through ApplyStaminaRatio, and on a
 * win takes the effect's duration off the pending soul's timer.
 */
using Umbrafold.Game.Model;
using Umbrafold.Game.Skills;
using Umbrafold.Playfield;

namespace Umbrafold.Game.Processors.TapProcs;

/// <summary>By chance, a tap brings the next pending fallen soul sooner.</summary>
public sealed class HastenFallenSoulOnClickProcessor : PlainProcessor
{
    private readonly Random random = Dice.NewGenerator();

    public override void Process(SkillEffectContext? context = null)
    {
        foreach (var state in States)
        {
            // The roll lies in [0, 1), so an adjusted chance of 0 never wins.
            if (random.NextDouble() >= GameDataModel.Instance.ApplyStaminaRatio((float)state.Effect.Chance))
                continue;

            FallenSoulManager.InstanceOrNull?.ReducePendingTimer((float)state.Effect.Duration);
            state.Show();
        }
    }
}
