using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Model;

// The statistics that the bonus fold computes from the effects in force.
public sealed partial class GameDataModel
{
    private const double ClickValueTolerance = 0.01;

    /// <summary>Souls per second.</summary>
    public double Sps { get; private set; } = ModelConfig.SOULS_PER_SECOND;

    public double ClickSoulValue { get; private set; } = ModelConfig.SOULS_PER_CLICK;

    public double ManaPerClickValue { get; private set; } = ModelConfig.MANA_PER_CLICK_VALUE;

    public double MaxManaValue
    {
        get;
        private set
        {
            field = value;
            manaOverflowManager.UpdateMaxMana(value);
        }
    } = ModelConfig.MAX_MANA;

    /// <summary>The souls of per-second income that one point of mana pays for.</summary>
    public double SoulsPerManaValue { get; private set; } = ModelConfig.SOULS_PER_MANA;

    public double ChanceToGenerateFallenSoulPerClick { get; private set; } =
        ModelConfig.SOULS_PER_CLICK_CHANCE_TO_GENERATE_FALLEN_SOUL;

    public int FallenSoulPerClick { get; private set; } = ModelConfig.FALLEN_SOUL_PER_CLICK;

    /// <summary>In seconds, before the bonus is taken off.</summary>
    public int SoulRainCooldown { get; private set; } = ModelConfig.SOUL_RAIN_COOLDOWN;

    public int SoulRainCooldownBonus { get; private set; } = ModelConfig.SOUL_RAIN_COOLDOWN_BONUS;

    /// <summary>The pending fallen souls that one build-up step adds.</summary>
    public int FallenSoulAccumulation { get; private set; } = ModelConfig.FALLEN_SOUL_ACCUMULATION;

    public Signal OnClickSoulValueChanged { get; } = new();

    /// <summary>Raised by every fold, so on every frame, whether or not the figure changed.</summary>
    public Signal OnMaxManaValueChanged { get; } = new();

    /// <summary>Raised by every fold, so on every frame, whether or not the figure changed.</summary>
    public Signal OnSoulRainCooldownBonusChanged { get; } = new();

    /// <summary>Computes all statistics anew from the effects in force, sorting the list in place.</summary>
    public void SetSkillEffects(List<ISkillEffectHandler> effects)
    {
        var fold = BonusFold.Of(effects);
        SetSps(fold.Sps);
        SetClickSoulValue(fold.ClickSoulValue);
        ManaPerClickValue = fold.ManaPerClick;
        UpdateMaxManaValue(fold.MaxMana);
        SoulsPerManaValue = fold.SoulsPerMana;
        ChanceToGenerateFallenSoulPerClick = fold.FallenSoulChance;
        FallenSoulPerClick = fold.FallenSoulPerClick;
        FallenSoulAccumulation = fold.FallenSoulAccumulation;
        SoulRainCooldown = fold.SoulRainCooldown;
        UpdateSoulRainCooldownBonus(fold.SoulRainCooldownBonus);
    }

    public void SetSps(double value) => Sps = value;

    public void SetClickSoulValue(double value)
    {
        if (Math.Abs(ClickSoulValue - value) > ClickValueTolerance)
        {
            ClickSoulValue = value;
            OnClickSoulValueChanged.Raise();
        }
    }

    public void UpdateMaxManaValue(double value)
    {
        MaxManaValue = value;
        OnMaxManaValueChanged.Raise();
    }

    public void UpdateSoulRainCooldownBonus(int seconds)
    {
        SoulRainCooldownBonus = seconds;
        OnSoulRainCooldownBonusChanged.Raise();
    }
}
