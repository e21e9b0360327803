using Umbrafold.Game.Core;
using Umbrafold.Game.Model;
using Umbrafold.Scene.Field;
using Umbrafold.Scene.Ranks;
using Umbrafold.Scene.Shell;
using Umbrafold.Scene.Skills;
using Umbrafold.Services;

namespace Umbrafold.Scene;

/// <summary>
/// The game's one scene. Components are created, and then called each frame, in the order in which they are built here.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>A portrait column from 9:16 to 9:21, as wide as a phone of 360 density-independent points.</summary>
    public static ScreenShape Shape { get; } =
        new(Width: 1080, MinHeight: 1920, MaxHeight: 2520, CameraSize: 4, Dpi: 480);

    /// <summary>
    /// The night landscape without the gate, for a window to show around the screen: its pictures back to front, each
    /// centred across the screen, with its centre that high above the screen's centre, with the share of its width, from
    /// its left edge, that is repeated further out, and the share of its height, along the top or bottom edge of the
    /// tallest screen that it meets, that is repeated beyond that edge.
    /// </summary>
    public static (string Sprite, float Y, float Share, float Beyond)[] Surround => Hillside.StillPictures();

    /// <summary>The pictures of the first screen, for a renderer to have ready before the first frame.</summary>
    public static string[] FirstPictures => WaitScreen.Pictures;

    /// <summary>Loads the scene into the current runtime.</summary>
    public static void Launch(GameSetup setup)
    {
        BuildSettings.Current = setup.Settings;
        Log.Expect(ExpectedFailures.Include);
        Stage.Current.DefineScene(Name, root => Build(root, setup));
        Stage.Current.LoadScene(Name);
    }

    private static void Build(SceneObject root, GameSetup setup)
    {
        var layers = new Layers(root);
        var saveSignal = new GameSaveSignalSo();
        Camera.Main.Watch(layers.World);

        layers.Systems.Child("SoundManager").Add(new SoundManager(setup.Sounds));

        var startSignal = new GameStartSignalSO();
        layers.Systems.Child("GameDataModel").Add(new GameDataModel(setup.Skills, saveSignal));
        layers.Systems.Child("GameController")
            .Add(new GameController(startSignal, saveSignal, WaitScreen.Build(layers)));

        ServicesSystems.Build(layers, setup, startSignal, saveSignal);

        var main = MainScreen.Build(layers, setup.Settings.StoreUrl);
        FieldScreen.Build(layers, main.Manager);

        var rain = RainScreen.Build(layers, main, saveSignal);

        SkillListScreen.Build(layers, main);
        StatusBarScreen.Build(layers, main.Top.StatusBar);

        var ranks = RanksScreen.Build(layers, main, setup.PlayerClient);

        TutorialScreen.Build(layers, main, rain, ranks);

        // Every panel but the tooltip, which lies beneath them, is a dialog that dims the screen.
        UnsavedProgressScreen.Build(
            layers.Warnings, [.. layers.Panels.Children.Where(panel => panel.Name != StatusBarScreen.TooltipAreaName)]);
    }
}
