using Umbrafold.Game.Core;
using Umbrafold.Scene;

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

    /// <summary>Loads the scene and runs no frame yet.</summary>
    public static TestGame Launch(TestMachine? machine = null)
    {
        var game = new TestGame(machine);
        GameScene.Launch(new GameSetup { Sounds = Sounds });
        return game;
    }

    /// <summary>A game that is ready to be played.</summary>
    public static TestGame Start(TestMachine? machine = null)
    {
        var game = Launch(machine);
        game.Advance(StartUpSeconds);
        return game;
    }
}
