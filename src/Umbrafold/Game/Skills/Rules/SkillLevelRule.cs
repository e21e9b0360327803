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
}
