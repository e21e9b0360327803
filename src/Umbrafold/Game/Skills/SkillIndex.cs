namespace Umbrafold.Game.Skills;

/// <summary>
/// Finds the skills of the catalogue by id and by type, in the order of their databases, and ties each skill to the
/// building whose level it needs.
/// </summary>
public sealed class SkillIndex
{
    private readonly Dictionary<string, SkillData> allSkills;
    private readonly Dictionary<SkillType, SkillData[]> skillsByType;

    public SkillIndex(IEnumerable<SkillDatabase> databases)
    {
        All = [.. databases.SelectMany(database => database.Skills)];
        allSkills = All.ToDictionary(skill => skill.SkillId);
        skillsByType = Enum.GetValues<SkillType>()
            .ToDictionary(type => type, type => All.Where(skill => skill.SkillType == type).ToArray());

        foreach (var skill in All)
        {
            var building = BuildingId(skill.SkillType);
            skill.Building = skill.SkillId == building ? null : Find(building);
        }
    }

    public IReadOnlyList<SkillData> All { get; }

    public SkillData? Find(string skillId) => allSkills.GetValueOrDefault(skillId);

    public IReadOnlyList<SkillData> OfType(SkillType type) => skillsByType[type];

    private static string BuildingId(SkillType type) =>
        type == SkillType.Portal ? SkillManager.PortalSkillId : SkillManager.AltarSkillId;
}
