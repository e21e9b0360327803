using System.Globalization;
using System.Text.RegularExpressions;
using Umbrafold.Game.Skills.Rules;
using static Umbrafold.Game.Skills.EffectType;

namespace Umbrafold.Game.Skills.Catalogue;

/// <summary>Builds a skill's levels at launch, so that a bad figure or text does not wait for hours of play.</summary>
internal static partial class LevelChecks
{
    /// <summary>Beyond any player's reach: this level of the Portal costs more than 1e23 souls.</summary>
    private const int LastLevel = 60;

    /// <summary>How far the growth of a skill without a last level in sight is followed.</summary>
    private const int MostLevelsFollowed = 100_000;

    public static IEnumerable<ContentFault> FaultsOf(SkillData skill) =>
        Enumerable.Range(1, LastLevel).SelectMany(level => FaultsOf(skill, level));

    /// <summary>
    /// A skill's last level is found by halving, which holds only while no level costs less, or needs a lower building
    /// level, than the one before it. That is followed to the last level, which needs the skill tied to its building.
    /// </summary>
    public static ContentFault? GrowthFaultOf(SkillData skill)
    {
        var last = Math.Min(skill.LastLevel, MostLevelsFollowed);
        var field = skill.LevelRule is SkillLevelRuleGenericProgression ? "rules" : "growthFactor";
        var before = skill.LevelRule.GetDemands(skill, 1);
        for (var level = 2; level <= last; level++)
        {
            var demands = skill.LevelRule.GetDemands(skill, level);
            var ((cost, building), (costBefore, buildingBefore)) = (demands, before);
            if (cost < costBefore)
                return new(field, Falls("Cost", costBefore, cost, level));
            if (building < buildingBefore)
                return new(field, Falls("RequiredBuildingLevel", buildingBefore, building, level));
            before = demands;
        }

        return null;
    }

    private static string Falls(string figure, double before, double after, int level) => string.Create(
        CultureInfo.InvariantCulture,
        $"{figure} falls from {before} at level {level - 1} to {after} at level {level}; it may only grow");

    private static IEnumerable<ContentFault> FaultsOf(SkillData skill, int level)
    {
        var data = skill.GetLevelData(level);
        if (skill.LevelRule is not SkillLevelRuleGenericProgression { Rules: var rules })
        {
            if (!(data.Cost >= 0 && IsFinite(data.Cost)))
                yield return new("growthFactor", $"with baseTimeSpent, gives no usable cost at level {level}");
            yield break;
        }

        foreach (var (i, rule) in rules.Index())
        {
            if (rule.AppliesAt(level) && !IsFinite(rule.GetValueForLevel(level, data.RequiredBuildingLevel)))
                yield return new($"rules[{i}]", $"{rule.TargetField} is not finite at level {level}");
        }

        var type = data.Effect.EffectType;
        if (data.Cost < 0)
            yield return new("rules", $"Cost is negative at level {level}");
        if (NeedsStep(type) && data.Effect.Step <= 0)
            yield return new("rules", $"{type} needs a Step above 0, and level {level} has none");
        if (NeedsDuration(type) && data.Effect.Duration <= 0)
            yield return new("rules", $"{type} needs a Duration above 0, and level {level} has none");
        if (Placeholder().Match(data.EffectDescription) is { Success: true } inText)
            yield return new("descriptionTemplate", $"no rule fills {inText} at level {level}");
        if (Placeholder().Match(data.NextLevelDescription) is { Success: true } inNextText)
            yield return new("shortDescriptionTemplate", $"no rule fills {inNextText} at level {level}");
    }

    /// <summary>A rule without a cap turns an infinite figure into the largest double.</summary>
    private static bool IsFinite(double figure) => Math.Abs(figure) < double.MaxValue;

    private static bool NeedsStep(EffectType type) => type
        is IncreaseByPercentageDynamical or BonusFromMissingManaPercent or ManaStabilityScalingBoost
        or ReduceSoulRainCooldown or ClickBurstBoost or WickedEcho or GhastlyClockwork
        or ReduceManaConsumptionDynamical or WitheringPact;

    private static bool NeedsDuration(EffectType type) => type
        is IncreaseByPercentageTimely or IncreaseByPercentageRandomly or ManaStabilityScalingBoost
        or PassiveTimelyRandomBoost or CollectPerPeriodRandomly or EveryNthClickBoost or RapidClickBoost
        or ClickBurstBoost or RapidHarvest or GhastlyClockwork or RitualOverflow or WrathEcho
        or HastenFallenSoulOnClick or BloodlineOverflow or WraithStrike or PortalOverload;

    [GeneratedRegex(@"\{[^{}]*\}?")]
    private static partial Regex Placeholder();
}
