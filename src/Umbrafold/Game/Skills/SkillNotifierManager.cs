/*
 * Turns repeated checks of whether each skill's next level can be had into badges, by comparing
 * every pass with what earlier passes found. UpdateSkillAvailability drives this; the queries only
 * read its last result. Clearing a badge leaves the remembered reach alone, so a seen skill isn't
 * badged again while it stays in reach.
 */
using Umbrafold.Game.Model;

namespace Umbrafold.Game.Skills;

/// <summary>
/// Keeps the badges of skills whose next level has just come within reach. A badge stays until the player has seen
/// it or the level is out of reach again.
/// </summary>
public sealed class SkillNotifierManager(GameDataModel model)
{
    private readonly Dictionary<SkillType, HashSet<string>> newlyAvailableSkills = EmptySets();
    private readonly Dictionary<SkillType, HashSet<string>> previouslyAvailableSkills = EmptySets();

    public void UpdateSkillAvailability()
    {
        var skills = model.GetAllSkills();
        for (var i = 0; i < skills.Count; i++)
            UpdateAvailabilityOf(skills[i]);
    }

    public bool HasNewlyAvailableSkills(SkillType type) => newlyAvailableSkills[type].Count > 0;

    public bool HasNewlyAvailableSkill(SkillType type, string skillId) => newlyAvailableSkills[type].Contains(skillId);

    /// <summary>
    /// A copy, so the caller can clear badges while looping over it.
    /// </summary>
    public HashSet<string> GetNewlyAvailableSkills(SkillType type) => [.. newlyAvailableSkills[type]];

    public void ClearNewlyAvailable(SkillType type) => newlyAvailableSkills[type].Clear();

    public void ClearSingleSkill(SkillType type, string skillId) => newlyAvailableSkills[type].Remove(skillId);

    private static Dictionary<SkillType, HashSet<string>> EmptySets() =>
        Enum.GetValues<SkillType>().ToDictionary(type => type, _ => new HashSet<string>());

    private void UpdateAvailabilityOf(SkillData skill)
    {
        var (type, id) = (skill.SkillType, skill.SkillId);
        // An unlearned skill has level 0, so this asks about level 1.
        if (!SkillUpgradeChecker.CanUpgrade(skill, model.SkillManager.GetSkillLevel(id) + 1, out _))
        {
            // Forgetting the id here lets a later return to reach count as new.
            previouslyAvailableSkills[type].Remove(id);
            newlyAvailableSkills[type].Remove(id);
        }
        else if (previouslyAvailableSkills[type].Add(id))
        {
            // Add was true, so the id was not in reach before.
            newlyAvailableSkills[type].Add(id);
        }
    }
}
