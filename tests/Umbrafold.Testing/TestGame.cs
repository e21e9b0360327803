using Umbrafold.Game.Core;
using Umbrafold.Game.Model;
using Umbrafold.Game.Skills.Catalogue;
using Umbrafold.Scene;
using Umbrafold.Services;

namespace Umbrafold.Testing;

/// <summary>The real game in its real scene, without a window.</summary>
public sealed class TestGame : TestHost
{
    /// <summary>Long enough for the wait screen to have faded.</summary>
    private const double StartUpSeconds = 3;

    private TestGame(TestMachine? machine)
        : base(machine)
    {
    }

    public static SoundData Sounds { get; } = SoundData.Load(Path.Combine(GameSetup.ContentFolder, "sounds"));

    /// <summary>This launch's model. Asking for it also makes this launch the current one.</summary>
    public GameDataModel Model
    {
        get
        {
            Runtime.MakeCurrent();
            return GameDataModel.Instance;
        }
    }

    /// <summary>Loads the scene and runs no frame yet.</summary>
    public static TestGame Launch(TestMachine? machine = null, Func<GameSetup, GameSetup>? adjust = null)
    {
        var game = new TestGame(machine);
        var skills = SkillCatalogue.Load(Path.Combine(GameSetup.ContentFolder, "skills"), Sprites.Has);
        var setup = new GameSetup
        {
            Settings = new BuildSettings(game.Machine.Settings.GetValueOrDefault),
            PlayerClient = game.Machine.CreateClient(),
            Browser = game.Machine.Browser,
            Sounds = Sounds,
            Skills = skills,
        };
        GameScene.Launch(adjust?.Invoke(setup) ?? setup);
        return game;
    }

    /// <summary>A game that is ready to be played by an owner of what is given, with the skills in force.</summary>
    public static TestGame Start(
        TestMachine? machine = null,
        double? souls = null,
        double? fallenSouls = null,
        double? mana = null,
        (string Id, int Level)[]? skills = null)
    {
        var game = Launch(machine);
        game.Advance(StartUpSeconds);
        if ((souls ?? fallenSouls ?? mana) is not null || skills is not null)
            game.Grant(souls, fallenSouls, mana, skills ?? []);
        return game;
    }

    private void Grant(double? souls, double? fallenSouls, double? mana, (string Id, int Level)[] skills)
    {
        var record = Model.ToPlayerSavedData("");
        record.Souls = souls ?? record.Souls;
        record.FallenSouls = fallenSouls ?? record.FallenSouls;
        record.Mana = mana ?? record.Mana;
        foreach (var (id, level) in skills)
        {
            if (Model.GetSkillData(id) is null)
                throw new ArgumentException($"The catalogue has no skill \"{id}\".", nameof(skills));
            record.SkillLevels.Add(new(id, level));
            record.SkillState.Unlock(id);
        }

        Model.ApplySavedData(record);
        Model.Init();
        Step(seconds: 0);
    }
}
