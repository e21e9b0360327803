namespace Umbrafold.Game.Skills;

/// <summary>What the player has of the skills.</summary>
public sealed class PlayerData
{
    /// <summary>In the order in which they were learned or restored.</summary>
    public List<PlayerSkill> LearnedSkills { get; } = [];

    public SkillState SkillState { get; set; } = new();
}
