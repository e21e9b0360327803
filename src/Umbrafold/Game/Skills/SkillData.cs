using Umbrafold.Game.Skills.Rules;

namespace Umbrafold.Game.Skills;

/// <summary>A skill as the designer authors it. Its figures for each level come from its level rule.</summary>
public sealed class SkillData
{
    private int? lastLevel;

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

    /// <summary>
    /// The building whose level this skill's levels need: the Soul Portal for Portal skills, the Dark Altar for Altar
    /// skills. None for the buildings themselves, and none for a skill whose catalogue lacks its building.
    /// </summary>
    public SkillData? Building
    {
        get;
        internal set
        {
            field = value;
            lastLevel = null;
        }
    }

    /// <summary>The highest level that exists; 0 when not even the first one does.</summary>
    public int LastLevel => lastLevel ??= HasLevel(1) ? PlayedLevel(int.MaxValue) : 0;

    /// <summary>The shared data of one level; level 1 is the first one bought.</summary>
    public SkillLevelData GetLevelData(int level) => LevelRule.GetSkillLevelData(this, level, useCache: true);

    /// <summary>
    /// Whether the level exists, to be offered, bought and played. Its price must be a finite number: a price that
    /// has overflowed (a capped curve stops at the largest double) stands for a level that no game could pay for, and
    /// whose figures may have overflowed too. And the building level it needs must exist, or no game could reach it.
    /// Levels start at 1, which also turns away the level after the largest integer, as that wraps round.
    /// </summary>
    public bool HasLevel(int level)
    {
        if (level < 1)
            return false;

        // Only the price and the building level count, so the level's texts and effect aren't built for the asking:
        // finding the last level asks about levels far past any that is played.
        var (cost, buildingLevel) = LevelRule.GetDemands(this, level);
        return Math.Abs(cost) < double.MaxValue && (Building is null || buildingLevel <= Building.LastLevel);
    }

    /// <summary>
    /// The level whose figures a held level plays with: itself, or for a saved level beyond the last one, the last.
    /// The saved number stays as it is. Prices and building levels only grow, so the last level is found by halving.
    /// </summary>
    public int PlayedLevel(int held)
    {
        if (HasLevel(held) || !HasLevel(1))
            return held;

        var (last, beyond) = (1, held);
        while (beyond - last > 1)
        {
            var middle = last + (beyond - last) / 2;
            if (HasLevel(middle))
                last = middle;
            else
                beyond = middle;
        }

        return last;
    }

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
