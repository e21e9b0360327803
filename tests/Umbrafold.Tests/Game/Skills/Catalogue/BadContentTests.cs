/*
 * Feeds the skill loader broken content and checks that the error tells a designer where to look.
 * The constructor writes a small set of skill files to a temporary folder, each test damages one
 * file, and LoadError loads the folder and returns the message. xUnit creates a new instance for
 * each case, so damage never carries over, and Dispose removes the folder.
 */
using Umbrafold.Engine.Storage;
using Umbrafold.Game.Skills.Catalogue;

namespace Umbrafold.Tests.Game.Skills.Catalogue;

public sealed class BadContentTests : IDisposable
{
    /// <summary>
    /// The pattern for all the skills written here. The slips are made by text replacement, so
    /// renaming or reformatting anything in it can stop a case from matching.
    /// </summary>
    private const string Drum = """
        {
          "skillId": "Drum", "skillName": "Drum", "icon": "skills/Drum", "skillType": "Altar",
          "levelRule": {
            "kind": "GenericProgression", "effectType": "RapidClickBoost",
            "descriptionTemplate": "{Duration} taps", "shortDescriptionTemplate": "{NextDuration} taps",
            "rules": [{ "targetField": "Duration", "progressionType": "Multiplier", "baseValue": 6, "coefficient": 1 }]
          }
        }
        """;

    /// <summary>Prices that grow for longer than the launch's checks of every figure look, and then fall.</summary>
    private const string FallingPrice = """
        "rules": [
          { "targetField": "Cost", "progressionType": "Linear", "baseValue": 10, "coefficient": 10,
            "hasEndLevel": true, "endLevel": 99 },
          { "targetField": "Cost", "baseValue": 5, "startLevel": 100 },
        """;

    /// <summary>
    /// Without a rule of its own the required building level equals the skill level, so it reaches
    /// 79 before this rule drops it to 5. Like the falling price, the fragment ends in a comma
    /// because the Duration rule follows it.
    /// </summary>
    private const string FallingBuilding = """
        "rules": [{ "targetField": "RequiredBuildingLevel", "baseValue": 5, "startLevel": 80 },
        """;

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("umbrafold-skills-");

    public BadContentTests()
    {
        folder.CreateSubdirectory("all");
        Write("databases.json", """{ "all": ["SoulPortal", "DarkAltar", "Drum"] }""");
        // The two buildings have to exist, or loading fails for want of them before the intended
        // slip matters. Replacing the word Drum changes the id, name and icon together.
        foreach (var id in new[] { "SoulPortal", "DarkAltar", "Drum" })
            Write($"all/{id}.json", Drum.Replace("Drum", id));
    }

    public void Dispose() => folder.Delete(recursive: true);

    [Theory]
    [InlineData("\"Altar\",", "\"Altar\"", "(line 3)")]
    [InlineData("baseValue", "baseVolume", "levelRule.rules[0].baseVolume")]
    [InlineData("\"Altar\"", "\"Temple\"", "skillType: \"Temple\" is not a known SkillType")]
    [InlineData("\"RapidClickBoost\"", "16", "levelRule.effectType")]
    [InlineData("GenericProgression", "Generic", "levelRule")]
    [InlineData("\"kind\": \"GenericProgression\",", "", "levelRule.kind: is missing")]
    [InlineData("\"baseValue\": 6", "\"baseValue\": 6, \"baseValue\": 7", "baseValue")]
    [InlineData("\"rules\": [", "\"rules\": [null, ", "levelRule.rules[0]: is missing")]
    [InlineData("\"skillName\": \"Drum\"", "\"skillName\": null", "skillName")]
    [InlineData("skills/Drum", "skills/Missing", "icon: there is no picture \"skills/Missing\"")]
    [InlineData("{Duration}", "{Limit}", "levelRule.descriptionTemplate: no rule fills {Limit} at level 1")]
    [InlineData("\"baseValue\"", "\"hasEndLevel\": true, \"endLevel\": 4, \"baseValue\"", "{NextDuration} at level 4")]
    [InlineData("\"baseValue\"", "\"maxValue\": 9, \"baseValue\"", "levelRule.rules[0].maxValue")]
    [InlineData("\"baseValue\": 6", "\"baseValue\": 1e999", "levelRule.rules[0]")]
    [InlineData("\"coefficient\": 1", "\"coefficient\": 1e100", "rules[0]: Duration is not finite at level 4")]
    [InlineData("\"baseValue\": 6", "\"baseValue\": 0", "needs a Duration above 0")]
    [InlineData("RapidClickBoost", "WitheringPact", "needs a Step above 0")]
    [InlineData("RapidClickBoost", "TriggerOnEvent", "levelRule.triggeredEffectAction: is missing")]
    [InlineData("\"rules\"", "\"triggeredEffectAction\": { \"eventId\": \"Fife\" }, \"rules\"", "no skill \"Fife\"")]
    [InlineData("\"rules\": [", FallingPrice, "levelRule.rules: Cost falls from 990 at level 99 to 5 at level 100")]
    [InlineData("\"rules\": [", FallingBuilding, "RequiredBuildingLevel falls from 79 at level 79 to 5 at level 80")]
    public void A_slip_in_a_skill_names_its_file_skill_and_field(string good, string bad, string named)
    {
        // If the text to replace is not found, the file stays valid and LoadError fails because
        // nothing is thrown, so a stale row cannot pass unnoticed.
        Write("all/Drum.json", Drum.Replace(good, bad));

        var message = LoadError();

        Assert.StartsWith("skills/all/Drum.json, skill \"Drum\": ", message);
        Assert.Contains(named, message);
        // Messages from the JSON parser can name .NET types, which would mean nothing to a
        // designer.
        Assert.DoesNotContain("Umbrafold.", message);
    }

    /// <summary>
    /// These faults lie between files: an unlisted file, a listed one that is absent, an id used
    /// twice. The repeated id is blamed on Drum.json because DarkAltar.json comes earlier in the
    /// list.
    /// </summary>
    [Theory]
    [InlineData("all/Drum.json", """{ "skillId": "Drum" }""", "levelRule")]
    [InlineData("all/Drum.json", "", "skills/all/Drum.json")]
    [InlineData("all/Fife.json", Drum, "does not list the skill in all/Fife.json")]
    [InlineData("all/DarkAltar.json", Drum, "skillId: is already used by all/DarkAltar.json")]
    [InlineData("databases.json", """{ "all": ["SoulPortal", "DarkAltar", "Drum", "Fife"] }""", "all/Fife.json")]
    [InlineData("databases.json", """{ "few": [] }""", "skills/databases.json: few")]
    [InlineData("databases.json", "{}", "no database holds the building \"SoulPortal\"")]
    public void Files_that_do_not_fit_together_are_named(string file, string text, string named)
    {
        Write(file, text);

        Assert.Contains(named, LoadError());
    }

    private void Write(string file, string text) => File.WriteAllText(Path.Combine(folder.FullName, file), text);

    /// <summary>
    /// Assert.Throws accepts exactly ContentException, so a raw parser or file error fails the
    /// test. Every picture but one is said to exist, which leaves the icon row as the only one to
    /// fail over its picture.
    /// </summary>
    private string LoadError() => Assert.Throws<ContentException>(
        () => SkillCatalogue.Load(folder.FullName, hasIcon: name => name != "skills/Missing")).Message;
}
