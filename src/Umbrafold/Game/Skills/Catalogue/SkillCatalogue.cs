/*
 * Load works in stages, each relying on the one before. It reads the index, then each database's
 * skill files through SkillJson, gathering the skills by id in one dictionary that spans the
 * databases. SkillChecks runs only once that dictionary is full, because a skill may name another
 * from any database. Building a SkillIndex comes next, and LevelChecks follows each skill's growth
 * last. The first fault at any stage ends the load with a ContentException.
 */
using Umbrafold.Engine.Storage;

namespace Umbrafold.Game.Skills.Catalogue;

/// <summary>
/// Loads the skills from their folder: an index of databases, and for each database a folder with one file for each
/// skill. Levels hold live figures, so every launch loads a catalogue of its own.
/// </summary>
public static class SkillCatalogue
{
    private const string IndexFile = "databases.json";

    private static readonly string[] BuildingIds = [SkillManager.PortalSkillId, SkillManager.AltarSkillId];

    /// <exception cref="ContentException">The first fault found, with its file, skill and field.</exception>
    public static SkillDatabase[] Load(string folder, Func<string, bool> hasIcon)
    {
        var index = SkillJson.Read<OrderedDictionary<string, string[]?>>(Path.Combine(folder, IndexFile), IndexError);
        var files = new Dictionary<string, SkillFile>();
        // Spreading into an array runs the lazy Select here, so files is complete before the
        // checks below ask it for ids.
        SkillDatabase[] databases = [.. index.Select(entry => ReadDatabase(folder, entry.Key, entry.Value, files))];

        foreach (var file in files.Values)
        {
            if (SkillChecks.FaultsOf(file.Skill, hasIcon, files.ContainsKey).FirstOrDefault() is { } fault)
                throw SkillError(file.Name, file.Skill.SkillId, fault);
        }

        if (BuildingIds.FirstOrDefault(id => !files.ContainsKey(id)) is { } building)
            throw IndexError(new ContentFault("$", $"no database holds the building \"{building}\""));

        // A skill's last level comes from its building's, and the index ties the two.
        _ = new SkillIndex(databases);
        foreach (var file in files.Values)
        {
            // The check names a field within the level rule, so growthFactor is reported as
            // levelRule.growthFactor.
            if (LevelChecks.GrowthFaultOf(file.Skill) is { } fault)
                throw SkillError(file.Name, file.Skill.SkillId, fault with { Field = $"levelRule.{fault.Field}" });
        }

        return databases;
    }

    private static SkillDatabase ReadDatabase(
        string folder, string database, string[]? names, Dictionary<string, SkillFile> filesById)
    {
        var directory = new DirectoryInfo(Path.Combine(folder, database));
        if (names is null || !directory.Exists)
            throw IndexError(new ContentFault(database, "needs a list of skills and a folder of the same name"));

        // Only files missing from the list are caught here. A listed name without a file fails
        // later, when SkillJson cannot read it.
        var present = directory.EnumerateFiles("*.json").Select(file => Path.GetFileNameWithoutExtension(file.Name));
        if (present.Except(names).FirstOrDefault() is { } unlisted)
            throw IndexError(new ContentFault(database, $"does not list the skill in {database}/{unlisted}.json"));

        return new SkillDatabase { Skills = [.. names.Select(ReadSkill)] };

        SkillData ReadSkill(string name)
        {
            var file = $"{database}/{name}.json";
            var skill = SkillJson.Read<SkillData>(Path.Combine(folder, file), fault => SkillError(file, name, fault));
            // The key is the id inside the file, not the file's name, so two files with different
            // names, even in different databases, still clash when they share an id.
            if (filesById.TryAdd(skill.SkillId, new SkillFile(file, skill)))
                return skill;

            var twice = new ContentFault("skillId", $"is already used by {filesById[skill.SkillId].Name}");
            throw SkillError(file, skill.SkillId, twice);
        }
    }

    private static ContentException IndexError(ContentFault fault) => new($"skills/{IndexFile}: {fault}");

    private static ContentException SkillError(string file, string skill, ContentFault fault) =>
        new($"skills/{file}, skill \"{skill}\": {fault}");

    private sealed record SkillFile(string Name, SkillData Skill);
}
