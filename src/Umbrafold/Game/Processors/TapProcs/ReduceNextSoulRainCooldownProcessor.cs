/*
 * Rolls once per effect on each tap, with the chance passed through ApplyStaminaRatio, and
 * shortens the wait for the next Soul Rain by the effect's cooldown.
 */
using Umbrafold.Game.Model;
using Umbrafold.Game.Skills;
using Umbrafold.Playfield;

namespace Umbrafold.Game.Processors.TapProcs;

/// <summary>By chance, a tap brings the next Soul Rain sooner.</summary>
public sealed class ReduceNextSoulRainCooldownProcessor : PlainProcessor
{
    private readonly Random random = Dice.NewGenerator();

    public override void Process(SkillEffectContext? context = null)
    {
        foreach (var state in States)
        {
            // Effects roll separately, so two wins on one tap shorten it twice.
            if (random.NextDouble() < GameDataModel.Instance.ApplyStaminaRatio(state.Effect.Chance))
                FallenSoulManager.InstanceOrNull?.ReduceNextCooldown((float)state.Effect.Cooldown);
        }
    }
}
