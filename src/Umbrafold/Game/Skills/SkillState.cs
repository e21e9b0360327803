namespace Umbrafold.Game.Skills;

/// <summary>The skills that the player has revealed in the skill lists.</summary>
public sealed class SkillState
{
    private readonly HashSet<string> unlockedSkillSet = [];

    /// <summary>The saved part, in the order of unlocking. After it was read from a save, call Init.</summary>
    public List<string> UnlockedSkillIds { get; set; } = [];

    public void Init()
    {
        unlockedSkillSet.Clear();
        unlockedSkillSet.UnionWith(UnlockedSkillIds);
    }

    public bool IsUnlocked(string skillId) => unlockedSkillSet.Contains(skillId);

    /// <summary>Gives false when the skill was unlocked before.</summary>
    public bool Unlock(string skillId)
    {
        if (!unlockedSkillSet.Add(skillId))
            return false;

        UnlockedSkillIds.Add(skillId);
        return true;
    }

    public void Clear()
    {
        UnlockedSkillIds.Clear();
        unlockedSkillSet.Clear();
    }
}
