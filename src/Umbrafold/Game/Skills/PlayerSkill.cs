namespace Umbrafold.Game.Skills;

/// <summary>A skill that the player has learned, at its current level.</summary>
public sealed class PlayerSkill(SkillData skillData, int level)
{
    private SkillData.SkillLevelData? levelData;

    public string SkillId => SkillData.SkillId;

    public SkillData SkillData { get; } = skillData;

    public int Level
    {
        get;
        set
        {
            field = value;
            levelData = null;
        }
    } = level;

    /// <summary>The figures in force. Kept here because the effect tick asks on every frame, and not every level rule caches.</summary>
    public SkillData.SkillLevelData LevelData => levelData ??= SkillData.GetLevelData(SkillData.PlayedLevel(Level));
}
