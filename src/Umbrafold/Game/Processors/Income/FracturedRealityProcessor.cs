/*
 * Takes each effect's share straight from RollBonus, which gives 0 while the cooldown is still
 * counting and on a lost roll, and does not look at the context's resource.
 */
using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.Income;

/// <summary>Rolls once per cooldown to multiply that second's income.</summary>
public sealed class FracturedRealityProcessor : IncomeModifierProcessor
{
    private readonly Random random = Dice.NewGenerator();

    protected override double ShareOf(PassiveEffectState state, SkillEffectContext? context) => state.RollBonus(random);

    protected override PassiveEffectState CreateState(SkillEffect effect) => new(effect, showsMultiplier: false);
}
