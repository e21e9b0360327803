/*
 * Estimates, with one class per effect type, what a learned skill adds to income during an
 * absence. OfflineIncomeManager finds the class through IOfflineProcessor.GetProcessor, passes it
 * the mana at the start of the absence, and sums the results of the skills whose mana limit is
 * met. The classes hold no state, so one instance can serve many skills. A figure that a class
 * does not override stays zero through the interface's defaults.
 */
using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Offline;

/// <summary>
/// Stands in for effect types without an estimator, so that they add nothing.
/// </summary>
internal sealed class EmptyProcessor : IOfflineProcessor;

internal sealed class IncreaseByValueOfflineProcessor : IOfflineProcessor
{
    public double GetBaseValue(SkillEffect effect) => effect.SpsBonus;

    public double GetSoulsPerMana(SkillEffect effect) => effect.SoulsPerManaBonus;
}

internal sealed class IncreaseByPercentageOfflineProcessor : IOfflineProcessor
{
    public double GetPercentageBonus(SkillEffect effect, double currentMana, double maxMana) => effect.SpsBonus;
}

internal sealed class IncreaseByPercentageDynamicalOfflineProcessor : IOfflineProcessor
{
    /// <summary>
    /// With 90 of 100 mana, a step of 0.1 and 0.05 per step, half the mana fills four whole steps
    /// and gives 0.2.
    /// </summary>
    public double GetPercentageBonus(SkillEffect effect, double currentMana, double maxMana) =>
        effect.AverageStepBonus(currentMana, maxMana);
}

internal sealed class IncreaseByPercentageTimelyOfflineProcessor : IOfflineProcessor
{
    /// <summary>
    /// The bonus is weighted by its share of the cooldown: 0.5 for 10 of every 40 seconds averages
    /// 0.125.
    /// </summary>
    public double GetPercentageBonus(SkillEffect effect, double currentMana, double maxMana) =>
        effect is { Cooldown: > 0, Duration: > 0, SpsBonus: > 0 }
            ? effect.PerCooldown(effect.Duration) * effect.SpsBonus
            : 0;
}

internal sealed class IncreaseByPercentageRandomlyOfflineProcessor : IOfflineProcessor
{
    public double GetPercentageBonus(SkillEffect effect, double currentMana, double maxMana) =>
        effect.SpsBonus * effect.Chance;
}

internal sealed class BonusFromMissingManaPercentOfflineProcessor : IOfflineProcessor
{
    /// <summary>
    /// Passes the missing mana instead, so an absence that starts with a full bar earns no bonus.
    /// </summary>
    public double GetPercentageBonus(SkillEffect effect, double currentMana, double maxMana) =>
        effect.AverageStepBonus(maxMana - currentMana, maxMana);
}

internal sealed class PassiveBoostOfflineProcessor : IOfflineProcessor
{
    public double GetPercentageBonus(SkillEffect effect, double currentMana, double maxMana) =>
        effect.ResourceType switch
        {
            SkillResourceType.Mana => effect.AverageStepBonus(currentMana, maxMana),
            SkillResourceType.Souls => effect.PerCooldown(effect.BonusPerStep * effect.Chance),
            _ => 0,
        };

    /// <summary>
    /// Enlarges a divisor, so 0.25 cuts the mana spent per second to 1/1.25 and the mana lasts
    /// longer.
    /// </summary>
    public double GetManaConsumptionModifier(SkillEffect effect) => effect.ManaConsumptionModifier;
}

internal sealed class EchoPulseOfflineProcessor : IOfflineProcessor
{
    public double GetPercentageBonus(SkillEffect effect, double currentMana, double maxMana) => effect.BonusPerStep;
}

internal sealed class PassiveTimelyRandomBoostOfflineProcessor : IOfflineProcessor
{
    public double GetPercentageBonus(SkillEffect effect, double currentMana, double maxMana) =>
        effect.PerCooldown(effect.Duration * effect.Chance);
}

internal sealed class CollectPerPeriodRandomlyOfflineProcessor : IOfflineProcessor
{
    public double GetPercentageBonus(SkillEffect effect, double currentMana, double maxMana) =>
        effect.Duration * effect.Chance;
}

internal sealed class TriggerOnEventOfflineProcessor : IOfflineProcessor
{
    public double GetPercentageBonus(SkillEffect effect, double currentMana, double maxMana)
    {
        // The bonus depends on another skill's effect, so it is zero until that skill is learned.
        if (effect.TriggeredEffectAction is not { } action
            || SkillManager.Instance.FindLearned(action.EventId)?.LevelData.Effect is not { } target)
        {
            return 0;
        }

        return action.ActionType switch
        {
            ActionType.ExtendEffectivenessWithChance =>
                target.PerCooldown((effect.SpsBonus + 1) * effect.Chance * target.Duration * target.SpsBonus),
            ActionType.ExtendDurationWithChance =>
                target.Chance * (effect.Duration + 1) * effect.Chance * target.Duration,
            _ => 0,
        };
    }
}
