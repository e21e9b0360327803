namespace Umbrafold.Game.Skills;

/// <summary>The list that shows a skill, and the building whose level unlocks it.</summary>
public enum SkillType
{
    Portal = 0,
    Altar = 1,
}
