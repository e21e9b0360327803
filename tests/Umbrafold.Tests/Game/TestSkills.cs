using Umbrafold.Game.Skills;
using Umbrafold.Game.Skills.Rules;

namespace Umbrafold.Tests.Game;

/// <summary>Builds small skills in code, so that the economy's tests do not depend on the shipped content.</summary>
internal static class TestSkills
{
    /// <summary>
    /// A skill with the same effect and price at every level up to <paramref name="lastLevel"/>; after it the price
    /// is the largest double, as a curve's is that has run past every number. Without conditions it is passive.
    /// </summary>
    public static SkillData Skill(
        string id,
        SkillEffect effect,
        double cost = 0,
        CurrencyType currency = CurrencyType.Souls,
        int buildingLevel = 0,
        SkillType type = SkillType.Portal,
        SkillCondition[]? conditions = null,
        int lastLevel = int.MaxValue) => new()
        {
            SkillId = id,
            Icon = "skills/SoulPortal",
            SkillType = type,
            Passive = conditions is null,
            LevelRule = new FlatRule(level =>
            {
                var copy = new SkillEffect();
                copy.CopyFrom(effect);
                copy.Id = $"{id}_{level}";
                return new SkillData.SkillLevelData
                {
                    Effect = copy,
                    Cost = level > lastLevel ? double.MaxValue : cost,
                    CurrencyType = currency,
                    RequiredBuildingLevel = buildingLevel,
                    Condition = conditions,
                };
            }),
        };

    public static SkillData Portal(double sps, double cost = 0, int lastLevel = int.MaxValue) =>
        Skill(SkillManager.PortalSkillId, new() { SpsBonus = sps }, cost, lastLevel: lastLevel);

    public static SkillData Altar(double perTap) =>
        Skill(SkillManager.AltarSkillId, new() { ClickBonus = perTap }, type: SkillType.Altar);

    public static SkillCondition ManaAbove(double percent) =>
        new(SkillCondition.SkillConditionType.ManaAbovePercent, percent);

    public static SkillCondition SoulsAbove(double amount) =>
        new(SkillCondition.SkillConditionType.SoulsAboveAmount, amount);

    private sealed class FlatRule(Func<int, SkillData.SkillLevelData> make) : SkillLevelRule
    {
        private readonly Dictionary<int, SkillData.SkillLevelData> levels = [];

        public override SkillData.SkillLevelData GetSkillLevelData(SkillData skill, int level, bool useCache) =>
            levels.TryGetValue(level, out var data) ? data : levels[level] = make(level);

        public override string GetLevelDescriptionTemplate() => "";
    }
}
