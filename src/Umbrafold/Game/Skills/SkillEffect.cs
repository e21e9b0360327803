namespace Umbrafold.Game.Skills;

/// <summary>
/// The effect of one level of a skill. Every reader of that level gets the same object, and some processors write
/// their live bonus into it; one that needs figures of its own takes a copy with <see cref="CopyFrom"/>.
/// </summary>
public class SkillEffect : ISkillEffectHandler
{
    /// <summary>The skill's id, "_" and the level. Processors keep their state by it.</summary>
    public string Id { get; set; } = "";

    public EffectType EffectType { get; set; }
    public GameEventType EventType { get; set; }
    public SkillResourceType ResourceType { get; set; }
    public TriggeredEffectAction? TriggeredEffectAction { get; set; }

    // Bonuses, each folded into the statistic of the same name.
    public double SpsBonus { get; set; }
    public double ClickBonus { get; set; }

    /// <summary>The bonus to the mana that a tap restores.</summary>
    public double ManaPerSoulBonus { get; set; }

    public double MaxManaBonus { get; set; }
    public double SoulsPerManaBonus { get; set; }
    public double SoulRainCooldown { get; set; }
    public double SoulRainCooldownBonus { get; set; }
    public double ChanceToGenerateFallenSoulPerClickBonus { get; set; }
    public int FallenSoulPerClickBonus { get; set; }
    public double FallenSoulAccumulationBonus { get; set; }

    // Parameters, whose meaning is up to the processor of the effect's type.
    public double Duration { get; set; }
    public double Cooldown { get; set; }
    public double Chance { get; set; }
    public double Limit { get; set; }
    public double Step { get; set; }
    public double BonusPerStep { get; set; }
    public SourceStat SourceStat { get; set; }
    public double ManaConsumptionModifier { get; set; }

    public string EffectDescription { get; set; } = "";

    /// <summary>The skill that the effect belongs to, set before the effect reaches a processor.</summary>
    public SkillData? SkillData { get; set; }

    public void CopyFrom(SkillEffect other)
    {
        Id = other.Id;
        EffectType = other.EffectType;
        EventType = other.EventType;
        ResourceType = other.ResourceType;
        TriggeredEffectAction = other.TriggeredEffectAction;
        SpsBonus = other.SpsBonus;
        ClickBonus = other.ClickBonus;
        ManaPerSoulBonus = other.ManaPerSoulBonus;
        MaxManaBonus = other.MaxManaBonus;
        SoulsPerManaBonus = other.SoulsPerManaBonus;
        SoulRainCooldown = other.SoulRainCooldown;
        SoulRainCooldownBonus = other.SoulRainCooldownBonus;
        ChanceToGenerateFallenSoulPerClickBonus = other.ChanceToGenerateFallenSoulPerClickBonus;
        FallenSoulPerClickBonus = other.FallenSoulPerClickBonus;
        FallenSoulAccumulationBonus = other.FallenSoulAccumulationBonus;
        Duration = other.Duration;
        Cooldown = other.Cooldown;
        Chance = other.Chance;
        Limit = other.Limit;
        Step = other.Step;
        BonusPerStep = other.BonusPerStep;
        SourceStat = other.SourceStat;
        ManaConsumptionModifier = other.ManaConsumptionModifier;
        EffectDescription = other.EffectDescription;
        SkillData = other.SkillData;
    }
}
