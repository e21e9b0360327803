using Umbrafold.Game.Core;
using Umbrafold.Game.Model;
using Umbrafold.Game.Skills.Catalogue;
using Umbrafold.Scene;
using Umbrafold.Services;
using Umbrafold.Tutorial;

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
    /// <param name="tutorial">Without it, every hint counts as seen.</param>
    public static TestGame Launch(
        TestMachine? machine = null, Func<GameSetup, GameSetup>? adjust = null, bool tutorial = false)
    {
        var game = new TestGame(machine);
        if (!tutorial)
            SkipTutorial();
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
        (string Id, int Level)[]? skills = null,
        bool tutorial = false)
    {
        var game = Launch(machine, tutorial: tutorial);
        game.Advance(StartUpSeconds);
        if ((souls ?? fallenSouls ?? mana) is not null || skills is not null)
            game.Grant(souls, fallenSouls, mana, skills ?? []);
        return game;
    }

    private static void SkipTutorial()
    {
        foreach (var step in TutorialSteps.Create())
            StoredSettings.Current.SetInt(TutorialManager.SettingsKey(step.Id), 1);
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
