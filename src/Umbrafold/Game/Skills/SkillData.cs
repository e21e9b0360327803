using Umbrafold.Game.Skills.Rules;

namespace Umbrafold.Game.Skills;

/// <summary>A skill as the designer authors it. Its figures for each level come from its level rule.</summary>
public sealed class SkillData
{
    public SkillType SkillType { get; init; }

    /// <summary>The skill's key in the catalogue and in saves.</summary>
    public required string SkillId { get; init; }

    public string SkillName { get; init; } = "";

    /// <summary>The name of the skill's sprite, such as "skills/SoulPortal".</summary>
    public string Icon { get; init; } = "";

    /// <summary>A passive skill is in force whatever its conditions say, even without mana.</summary>
    public bool Passive { get; init; }

    public required SkillLevelRule LevelRule { get; init; }

    public string Description { get; init; } = "";

    public string FlavorText { get; init; } = "";

    /// <summary>The shared data of one level; level 1 is the first one bought.</summary>
    public SkillLevelData GetLevelData(int level) => LevelRule.GetSkillLevelData(this, level, useCache: true);

    /// <summary>The price, requirements, texts and effect of one level of a skill.</summary>
    public sealed class SkillLevelData
    {
        public string EffectDescription { get; set; } = "";

        /// <summary>The mana that the effect needs, in percent of the maximum; 0 when it needs none.</summary>
        public int ManaRequired { get; set; }

        public int RequiredBuildingLevel { get; set; }

        public double Cost { get; set; }

        public CurrencyType CurrencyType { get; set; }

        public required SkillEffect Effect { get; init; }

        public SkillCondition[]? Condition { get; set; }

        public string NextLevelDescription { get; set; } = "";
    }
}
