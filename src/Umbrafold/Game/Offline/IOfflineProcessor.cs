using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Offline;

/// <summary>Estimates what one type of effect is worth, on average, while the game is closed.</summary>
public interface IOfflineProcessor
{
    private static readonly Dictionary<EffectType, IOfflineProcessor> EffectsMapper = new()
    {
        [EffectType.IncreaseByValue] = new IncreaseByValueOfflineProcessor(),
        [EffectType.IncreaseByPercentage] = new IncreaseByPercentageOfflineProcessor(),
        [EffectType.IncreaseByPercentageDynamical] = new IncreaseByPercentageDynamicalOfflineProcessor(),
        [EffectType.IncreaseByPercentageTimely] = new IncreaseByPercentageTimelyOfflineProcessor(),
        [EffectType.IncreaseByPercentageRandomly] = new IncreaseByPercentageRandomlyOfflineProcessor(),
        [EffectType.BonusFromMissingManaPercent] = new BonusFromMissingManaPercentOfflineProcessor(),
        [EffectType.PassiveBoost] = new PassiveBoostOfflineProcessor(),
        [EffectType.EchoPulse] = new EchoPulseOfflineProcessor(),
        [EffectType.PassiveTimelyRandomBoost] = new PassiveTimelyRandomBoostOfflineProcessor(),
        [EffectType.CollectPerPeriodRandomly] = new CollectPerPeriodRandomlyOfflineProcessor(),
        [EffectType.TriggerOnEvent] = new TriggerOnEventOfflineProcessor(),
    };

    static IOfflineProcessor GetProcessor(EffectType type) =>
        EffectsMapper.GetValueOrDefault(type) ?? new EmptyProcessor();

    /// <summary>Flat souls per second.</summary>
    double GetBaseValue(SkillEffect effect) => 0;

    /// <summary>The bonus on the souls per second, as a fraction, given the mana at the start of the absence.</summary>
    double GetPercentageBonus(SkillEffect effect, double currentMana, double maxMana) => 0;

    /// <summary>The addition to the souls that one point of mana pays for.</summary>
    double GetSoulsPerMana(SkillEffect effect) => 0;

    /// <summary>The addition to the divisor of the mana spent per second.</summary>
    double GetManaConsumptionModifier(SkillEffect effect) => 0;
}
