/*
 * Checks one skill that has already been read: first its own texts and icon, then the rule list if
 * it uses generic progression, and finally its computed levels through LevelChecks. The iterators
 * are chained lazily, so a caller that stops at the first fault never computes levels from a rule
 * list already found faulty.
 */
using Umbrafold.Game.Skills.Rules;

namespace Umbrafold.Game.Skills.Catalogue;

/// <summary>Finds the mistakes in a skill that well-formed JSON can still hold.</summary>
internal static class SkillChecks
{
    /// <summary>Faults come lazily and each check relies on those before it, so take only the first.</summary>
    public static IEnumerable<ContentFault> FaultsOf(
        SkillData skill, Func<string, bool> hasIcon, Func<string, bool> hasSkill)
    {
        if (string.IsNullOrWhiteSpace(skill.SkillId))
            yield return new("skillId", "is empty");
        if (string.IsNullOrWhiteSpace(skill.SkillName))
            yield return new("skillName", "is missing");
        if (!hasIcon(skill.Icon))
            yield return new("icon", $"there is no picture \"{skill.Icon}\"");

        var ruleFaults = skill.LevelRule is SkillLevelRuleGenericProgression rule ? FaultsOf(rule, hasSkill) : [];
        foreach (var fault in ruleFaults.Concat(LevelChecks.FaultsOf(skill)))
            yield return fault with { Field = $"levelRule.{fault.Field}" };
    }

    private static IEnumerable<ContentFault> FaultsOf(
        SkillLevelRuleGenericProgression levelRule, Func<string, bool> hasSkill)
    {
        if (levelRule is { EffectType: EffectType.TriggerOnEvent, TriggeredEffectAction: null })
            yield return new("triggeredEffectAction", "is missing");
        // hasSkill must know the skills of all databases by now, or a valid reference to a later
        // one would be reported.
        if (levelRule.TriggeredEffectAction is { } action && !hasSkill(action.EventId))
            yield return new("triggeredEffectAction.eventId", $"there is no skill \"{action.EventId}\"");
        if (levelRule.Rules.Count == 0)
            yield return new("rules", "is missing");

        foreach (var (i, rule) in levelRule.Rules.Index())
        {
            // JSON can put a null in the list, so this test comes before those that read the rule.
            // A maxValue of 5 without hasMaxValue is a fault, while 0 passes because it equals the
            // value of a field left out.
            if (rule is null)
                yield return new($"rules[{i}]", "is missing");
            else if (!rule.HasMaxValue && rule.MaxValue != 0)
                yield return new($"rules[{i}].maxValue", "counts only together with hasMaxValue");
            else if (!rule.HasEndLevel && rule.EndLevel != 0)
                yield return new($"rules[{i}].endLevel", "counts only together with hasEndLevel");
        }
    }
}
