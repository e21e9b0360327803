using Umbrafold.Desktop.Windowing;
using static Umbrafold.Benchmarks.Frames.Tools;

namespace Umbrafold.Benchmarks.Frames;

/// <summary>
/// The CPU of a late game at rest with as many rasteriser threads as it chooses, over that of the same game with the
/// rasteriser's default of one a core. Both run at once in processes of their own, side by side on the screen, so that
/// both meet the same load of the machine.
/// </summary>
internal static class DefaultThreads
{
    /// <summary>Whatever the game does for the first seconds after its first frame is over by then.</summary>
    private const double SettlingSeconds = 3;

    /// <summary>What the software rasteriser names its threads, each followed by its number.</summary>
    private const string ThreadName = "llvmpipe-";

    /// <param name="playersThreads">The count that whoever runs this set, or null.</param>
    public static void Measure(string? playersThreads, int rounds, double seconds)
    {
        using var chosen = GameProcess.Start((RasteriserThreads.Variable, playersThreads));
        // Set to nothing, the variable is the player's own, and leaves the rasteriser its default.
        using var byDefault = GameProcess.Start((RasteriserThreads.Variable, ""));
        var left = 0;
        foreach (var game in new[] { chosen, byDefault })
        {
            var window = Run(
                "xdotool", "search", "--sync", "--onlyvisible", "--pid", $"{game.Process.Id}", "--name", "^Umbrafold$");
            Run("xdotool", "windowmove", window.Split('\n')[0], $"{left}", "0");
            left += FramesBenchmark.WindowSize.Width;
        }

        Thread.Sleep(TimeSpan.FromSeconds(SettlingSeconds));
        var (spent, spentByDefault) = (0.0, 0.0);
        for (var round = 1; round <= rounds; round++)
        {
            var (cores, coresByDefault) = (chosen.CountCores(), byDefault.CountCores());
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            var (mine, theirs) = (cores(), coresByDefault());
            Console.Error.WriteLine($"At rest, round {round}: {mine:0.###} cores, and {theirs:0.###} by default");
            (spent, spentByDefault) = (spent + mine, spentByDefault + theirs);
        }

        Console.Error.WriteLine(
            $"The rasteriser runs {chosen.ThreadsNamed(ThreadName)} threads in the game, and "
            + $"{byDefault.ThreadsNamed(ThreadName)} by default");
        Report.Figure("rest_cores_over_default_threads", spent / spentByDefault);
    }
}
