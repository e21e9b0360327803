/*
 * Pairs bonus figures with default methods that fold them into a running value, so an implementer
 * supplies only the figures. They all go through ApplyModifier, where the effect type decides
 * between adding and multiplying: a modifier of 0.5 turns 10 into 10.5 for IncreaseByValue and
 * into 15 for a multiplying type. Effects of both kinds on one statistic therefore give different
 * results in a different order. Being default interface methods, they are called through a
 * reference of the interface type.
 */
namespace Umbrafold.Game.Skills;

/// <summary>What the model needs of an effect to fold its bonuses into the player's statistics.</summary>
public interface ISkillEffectHandler
{
    EffectType EffectType { get; }
    string Id { get; }
    double ChanceToGenerateFallenSoulPerClickBonus { get; }
    int FallenSoulPerClickBonus { get; }
    double SpsBonus { get; }
    double ClickBonus { get; }
    double ManaPerSoulBonus { get; }
    double MaxManaBonus { get; }
    double SoulsPerManaBonus { get; }
    double SoulRainCooldownBonus { get; }
    double SoulRainCooldown { get; }
    double FallenSoulAccumulationBonus { get; }
    double BonusPerStep { get; }
    SourceStat SourceStat { get; }

    /// <summary>A modifier of 0 changes nothing under either rule, so any effect folds into any statistic.</summary>
    double ApplyModifier(double value, double modifier) =>
        EffectType is EffectType.IncreaseByValue or EffectType.ReduceSoulRainCooldown
            ? value + modifier
            : value * (1 + modifier);

    double ApplyChanceToGenerateFallenSoulPerClickBonus(double value) =>
        ApplyModifier(value, ChanceToGenerateFallenSoulPerClickBonus);

    /// <summary>
    /// The whole number widens to a double; under a multiplying type, a bonus of 2 triples the
    /// value.
    /// </summary>
    double ApplyFallenSoulPerClickBonus(double value) => ApplyModifier(value, FallenSoulPerClickBonus);
    double ApplySpsBonus(double value) => ApplyModifier(value, SpsBonus);
    double ApplyClickBonus(double value) => ApplyModifier(value, ClickBonus);
    double ApplyManaPerClickBonus(double value) => ApplyModifier(value, ManaPerSoulBonus);
    double ApplyMaxManaBonus(double value) => ApplyModifier(value, MaxManaBonus);
    double ApplySoulsPerManaBonus(double value) => ApplyModifier(value, SoulsPerManaBonus);
    double ApplySoulRainCooldownBonus(double value) => ApplyModifier(value, SoulRainCooldownBonus);
    double ApplySoulRainCooldown(double value) => ApplyModifier(value, SoulRainCooldown);
    double ApplyFallenSoulAccumulationBonus(double value) => ApplyModifier(value, FallenSoulAccumulationBonus);
}
