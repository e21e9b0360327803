using Umbrafold.Game.Model;
using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.Income;

/// <summary>Saves a share of the income's mana cost for every full step of a live figure.</summary>
public sealed class ReduceManaConsumptionDynamicalProcessor : IncomeModifierProcessor
{
    protected override double ShareOf(PassiveEffectState state, SkillEffectContext? context)
    {
        var effect = state.Effect;
        var resource = context?.ResourceType ?? SkillResourceType.Mana;
        if (resource != SkillResourceType.Mana || effect.ResourceType != resource)
            return 0;

        var steps = effect.StepsIn(GameDataModel.Instance.GetDynamicSourceValue(effect.SourceStat));
        return -state.Adopt(effect.BonusPerStep * steps);
    }
}
