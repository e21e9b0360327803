namespace Umbrafold.Game.Skills;

/// <summary>A group of skills, in the order in which their list shows them.</summary>
public sealed class SkillDatabase
{
    public required SkillData[] Skills { get; init; }
}
