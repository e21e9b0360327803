using Umbrafold.Game.Skills;
using Umbrafold.Game.Skills.Catalogue;
using Umbrafold.Scene;

namespace Umbrafold.Testing;

/// <summary>A game in which every skill has been learned.</summary>
public static class LateGame
{
    private const int BuildingLevel = 34;
    private const int SkillLevel = 5;

    public static (string Id, int Level)[] Skills { get; } =
    [
        .. SkillCatalogue.Load(Path.Combine(GameSetup.ContentFolder, "skills"), _ => true)
            .SelectMany(database => database.Skills)
            .Select(skill => (skill.SkillId, IsBuilding(skill) ? BuildingLevel : SkillLevel)),
    ];

    /// <summary>Starts with mana at nine tenths, where most effects are in force.</summary>
    public static TestGame Start(TestMachine? machine = null)
    {
        var game = TestGame.Start(machine, souls: 1e12, fallenSouls: 500, skills: Skills);
        game.Model.SetMana(0.9 * game.Model.MaxManaValue);
        return game;
    }

    private static bool IsBuilding(SkillData skill) =>
        skill.SkillId is SkillManager.PortalSkillId or SkillManager.AltarSkillId;
}
