/*
 * Splits by the resource of the call: soul effects roll for a bonus, mana effects give a standing
 * saving, and effects for another resource add 0.
 */
using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.Income;

/// <summary>By chance raises a second's income, or steadily lowers its mana cost.</summary>
public sealed class PassiveEffectProcessor : IncomeModifierProcessor
{
    private readonly Random random = Dice.NewGenerator();

    protected override double ShareOf(PassiveEffectState state, SkillEffectContext? context)
    {
        // Without a context the call counts as soul income.
        var resource = context?.ResourceType ?? SkillResourceType.Souls;
        if (state.Effect.ResourceType != resource)
            return 0;

        // The saving is negated because the base multiplies by one plus the sum: a modifier of 0.2
        // leaves 0.8 of the cost.
        return resource switch
        {
            SkillResourceType.Souls => state.RollBonus(random),
            SkillResourceType.Mana => -state.Adopt(state.Effect.ManaConsumptionModifier),
            _ => 0,
        };
    }
}
