namespace Umbrafold.Game.Skills;

/// <summary>A skill that the player has learned, at its current level.</summary>
public sealed class PlayerSkill(SkillData skillData, int level)
{
    private int? playedLevel;
    private SkillData.SkillLevelData? levelData;

    public string SkillId => SkillData.SkillId;

    public SkillData SkillData { get; } = skillData;

    public int Level
    {
        get;
        set
        {
            field = value;
            (playedLevel, levelData) = (null, null);
        }
    } = level;

    /// <summary>The level whose figures are in force: the held one, or the last one for a level saved beyond it.</summary>
    public int PlayedLevel => playedLevel ??= SkillData.PlayedLevel(Level);

    /// <summary>The figures in force. Kept here because the effect tick asks on every frame, and not every level rule caches.</summary>
    public SkillData.SkillLevelData LevelData => levelData ??= SkillData.GetLevelData(PlayedLevel);
}
