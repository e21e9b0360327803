/*
 * Starts each figure at its ModelConfig value and passes it through every effect in turn, each
 * result being the next effect's input. Of is the way in: it sorts the effects, then has Include
 * apply them one by one. The order matters: from 10, a flat 5 and then 20% give 18, while the
 * reverse gives 17.
 */
using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Model;

/// <summary>The statistics that result from folding effects, one after the other, into the base figures.</summary>
internal struct BonusFold()
{
    public double Sps { get; private set; } = ModelConfig.SOULS_PER_SECOND;
    public double ClickSoulValue { get; private set; } = ModelConfig.SOULS_PER_CLICK;
    public double ManaPerClick { get; private set; } = ModelConfig.MANA_PER_CLICK_VALUE;
    public double MaxMana { get; private set; } = ModelConfig.MAX_MANA;
    public double SoulsPerMana { get; private set; } = ModelConfig.SOULS_PER_MANA;
    public double FallenSoulChance { get; private set; } = ModelConfig.SOULS_PER_CLICK_CHANCE_TO_GENERATE_FALLEN_SOUL;
    public int FallenSoulPerClick { get; private set; } = ModelConfig.FALLEN_SOUL_PER_CLICK;
    public int SoulRainCooldown { get; private set; } = ModelConfig.SOUL_RAIN_COOLDOWN;
    public int SoulRainCooldownBonus { get; private set; } = ModelConfig.SOUL_RAIN_COOLDOWN_BONUS;
    public int FallenSoulAccumulation { get; private set; } = ModelConfig.FALLEN_SOUL_ACCUMULATION;

    /// <summary>Sorts the effects by type, which puts flat bonuses before percentages, and folds them.</summary>
    public static BonusFold Of(List<ISkillEffectHandler> effects)
    {
        // This reorders the caller's own list. The sort is not stable, so effects of equal type
        // may change places.
        effects.Sort(static (a, b) => a.EffectType - b.EffectType);
        // The constructor call is needed for the base figures; a default value of the struct would
        // hold zeros.
        var fold = new BonusFold();
        foreach (var effect in effects)
            fold.Include(effect);
        return fold;
    }

    // Going through single precision keeps a product like 89.99999999999999 from losing a whole point.
    private static int Floor(double value) => (int)MathF.Floor((float)value);

    /// <summary>
    /// Each result overwrites its figure, so an effect must hand back unchanged what it does not
    /// affect.
    /// </summary>
    private void Include(ISkillEffectHandler effect)
    {
        Sps = effect.ApplySpsBonus(Sps);
        ClickSoulValue = effect.ApplyClickBonus(ClickSoulValue);
        ManaPerClick = effect.ApplyManaPerClickBonus(ManaPerClick);
        MaxMana = effect.ApplyMaxManaBonus(MaxMana);
        SoulsPerMana = effect.ApplySoulsPerManaBonus(SoulsPerMana);
        FallenSoulChance = effect.ApplyChanceToGenerateFallenSoulPerClickBonus(FallenSoulChance);
        // Whole figures are floored after each effect, so fractions never add up: 1 raised by 50%
        // twice stays 1.
        FallenSoulPerClick = Floor(effect.ApplyFallenSoulPerClickBonus(FallenSoulPerClick));
        SoulRainCooldown = Floor(effect.ApplySoulRainCooldown(SoulRainCooldown));
        SoulRainCooldownBonus = Floor(effect.ApplySoulRainCooldownBonus(SoulRainCooldownBonus));
        FallenSoulAccumulation = Floor(effect.ApplyFallenSoulAccumulationBonus(FallenSoulAccumulation));
    }
}
