using System.Text.Json.Serialization;

namespace Umbrafold.Game.Skills.Rules;

/// <summary>Computes the price, requirements, effect and texts of any level of a skill.</summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind")]
[JsonDerivedType(typeof(SkillLevelRuleGenericProgression), "GenericProgression")]
[JsonDerivedType(typeof(SkillLevelRuleFibonacciTimeCost), "FibonacciTimeCost")]
public abstract class SkillLevelRule
{
    public abstract SkillData.SkillLevelData GetSkillLevelData(SkillData skill, int level, bool useCache);

    /// <summary>The template of the next-level text.</summary>
    public abstract string GetLevelDescriptionTemplate();

    /// <summary>
    /// What a level asks for, its price and the building level it needs, for checks that look at every level: a rule
    /// that can, tells it without building the level's texts and effect and without keeping it.
    /// </summary>
    internal virtual (double Cost, int RequiredBuildingLevel) GetDemands(SkillData skill, int level)
    {
        var data = GetSkillLevelData(skill, level, useCache: false);
        return (data.Cost, data.RequiredBuildingLevel);
    }
}
