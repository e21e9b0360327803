namespace Umbrafold.Game.Skills;

/// <summary>What must hold for the effect of a skill that is not passive to be in force.</summary>
public sealed record SkillCondition(SkillCondition.SkillConditionType ConditionType, double Threshold)
{
    public enum SkillConditionType
    {
        None = 0,
        ManaAbovePercent = 1,
        SoulsAboveAmount = 2,
    }
}
