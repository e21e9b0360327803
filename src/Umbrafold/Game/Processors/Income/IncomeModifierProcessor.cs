using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.Income;

/// <summary>Scales a second's income, or its mana cost, by one plus the sum of its effects' shares.</summary>
public abstract class IncomeModifierProcessor : StatefulProcessor<PassiveEffectState>
{
    public sealed override double Apply(double value, SkillEffectContext? context = null)
    {
        var sum = 0.0;
        foreach (var state in States)
            sum += ShareOf(state, context);
        return Math.Max(1 + sum, 0) * value;
    }

    /// <summary>What one effect adds this second: positive for a bonus, negative for a saving.</summary>
    protected abstract double ShareOf(PassiveEffectState state, SkillEffectContext? context);

    protected override PassiveEffectState CreateState(SkillEffect effect) => new(effect, showsMultiplier: true);
}
