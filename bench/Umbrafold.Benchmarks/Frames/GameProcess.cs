using System.Diagnostics;
using Microsoft.Extensions.Time.Testing;
using Umbrafold.Testing;

namespace Umbrafold.Benchmarks.Frames;

/// <summary>A late game launched in a process of its own, as a player's would be.</summary>
internal static class GameProcess
{
    /// <summary>
    /// Launches the game on a data folder of its own with every skill learned, and returns once its first whole
    /// frame is shown.
    /// </summary>
    /// <param name="environment">Variables set for it, or taken away where null.</param>
    public static Child Start(params (string Name, string? Value)[] environment)
    {
        var folder = SaveLateGame(out var key);
        var start = new ProcessStartInfo(OwnProgram.Path, [FirstFrame.Command, folder])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["UMBRAFOLD_EncryptionKey"] = key;
        foreach (var (name, value) in environment)
        {
            if (value is null)
                start.Environment.Remove(name);
            else
                start.Environment[name] = value;
        }

        var game = new Child(Process.Start(start)!);
        // Its first line comes with its first whole frame.
        if (game.Process.StandardOutput.ReadLine() is null)
            throw new InvalidOperationException("The game ended before its first frame.");
        return game;
    }

    /// <summary>Every skill learned, saved under the key that the launched game is then given.</summary>
    private static string SaveLateGame(out string key)
    {
        var folder = Scratch.NewFolder();
        var machine = new TestMachine
        {
            SettingsPath = Path.Combine(folder, "settings.json"),
            Time = new FakeTimeProvider(DateTimeOffset.UtcNow),
        };
        key = machine.Settings["EncryptionKey"];
        using var game = LateGame.Start(machine);
        game.Quit();
        return folder;
    }
}
