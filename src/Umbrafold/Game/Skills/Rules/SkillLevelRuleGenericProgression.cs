namespace Umbrafold.Game.Skills.Rules;

/// <summary>
/// Builds a level from a list of rules, one for each figure, and fills the figures into the skill's texts. A level
/// is built once and then shared, since the effect tick asks for it on every frame.
/// </summary>
public sealed class SkillLevelRuleGenericProgression : SkillLevelRule
{
    /// <summary>Marks a placeholder of the next-level text as one for the next level's figure.</summary>
    public const string NextPrefix = "Next";

    private readonly Dictionary<(string SkillId, int Level), SkillData.SkillLevelData> cachedSkillLevelData = [];

    public EffectType EffectType { get; init; }
    public GameEventType GameEventType { get; init; }
    public SkillResourceType ResourceType { get; init; }
    public TriggeredEffectAction? TriggeredEffectAction { get; init; }

    /// <summary>The effect text, with placeholders such as "{SpsBonus}".</summary>
    public string DescriptionTemplate { get; init; } = "";

    /// <summary>The next-level text, with placeholders such as "{NextSpsBonus}" and "{SpsBonus}".</summary>
    public string ShortDescriptionTemplate { get; init; } = "";

    /// <summary>Applied in order: a custom curve sees the building level that earlier rules have set.</summary>
    public IReadOnlyList<ProgressionRule> Rules { get; init; } = [];

    public override SkillData.SkillLevelData GetSkillLevelData(SkillData skill, int level, bool useCache)
    {
        var key = (skill.SkillId, level);
        if (useCache && cachedSkillLevelData.TryGetValue(key, out var cached))
            return cached;
        return cachedSkillLevelData[key] = Build(skill, level);
    }

    public override string GetLevelDescriptionTemplate() => ShortDescriptionTemplate;

    internal override (double Cost, int RequiredBuildingLevel) GetDemands(SkillData skill, int level)
    {
        var (cost, building) = (0.0, level);
        for (var i = 0; i < Rules.Count; i++)
        {
            // In list order, as a level is built: a custom price may follow the building level set before it.
            var rule = Rules[i];
            if (!rule.AppliesAt(level))
                continue;
            if (rule.TargetField == TargetField.Cost)
                cost = LevelFigures.AddCost(cost, rule.GetValueForLevel(level, building));
            else if (rule.TargetField == TargetField.RequiredBuildingLevel)
                building = LevelFigures.BuildingLevel(rule.GetValueForLevel(level, building));
        }

        return (cost, building);
    }

    private SkillData.SkillLevelData Build(SkillData skill, int level)
    {
        var data = new SkillData.SkillLevelData
        {
            RequiredBuildingLevel = level,
            Effect = new SkillEffect
            {
                Id = $"{skill.SkillId}_{level}",
                EffectType = EffectType,
                EventType = GameEventType,
                ResourceType = ResourceType,
                TriggeredEffectAction = TriggeredEffectAction,
            },
        };

        var texts = new Dictionary<string, string>();
        foreach (var rule in Rules.Where(rule => rule.AppliesAt(level)))
        {
            var value = rule.GetValueForLevel(level, data.RequiredBuildingLevel);
            LevelFigures.Apply(data, rule, value);
            texts[rule.TargetField.ToString()] = rule.Describe(value);
        }

        data.EffectDescription = data.Effect.EffectDescription = Fill(DescriptionTemplate, texts);
        if (string.IsNullOrWhiteSpace(ShortDescriptionTemplate))
            return data;

        foreach (var rule in Rules.Where(rule => rule.AppliesAt(level + 1)))
        {
            var value = rule.GetValueForLevel(level + 1, data.RequiredBuildingLevel);
            texts[NextPrefix + rule.TargetField] = rule.Describe(value);
        }

        data.NextLevelDescription = Fill(ShortDescriptionTemplate, texts);
        return data;
    }

    private static string Fill(string template, Dictionary<string, string> texts) =>
        texts.Aggregate(template, (text, figure) => text.Replace($"{{{figure.Key}}}", figure.Value));
}
