using Umbrafold.Desktop.Windowing;
using static Umbrafold.Benchmarks.Frames.Tools;

namespace Umbrafold.Benchmarks.Frames;

/// <summary>
/// The CPU of a late game at rest with as many rasteriser threads as it chooses, over that of the same game with the
/// rasteriser's default of one a core. Both run in processes of their own, but only one shows its window at a time and
/// the other, unseen, draws nothing: two games drawing at once would compete for the same cores, and the one with
/// more threads would lose more to that. They take turns, each going first in every other round, so that both meet
/// the machine's other work as it comes and goes.
/// </summary>
internal static class DefaultThreads
{
    /// <summary>Whatever the game does for the first seconds after its first frame is over by then.</summary>
    private const double SettlingSeconds = 3;

    /// <summary>Long enough for the game to have heard that its window is shown again, and to be drawing.</summary>
    private const double ChangeSeconds = 1;

    /// <summary>What the software rasteriser names its threads, each followed by its number.</summary>
    private const string ThreadName = "llvmpipe-";

    /// <param name="playersThreads">The count that whoever runs this set, or null.</param>
    public static void Measure(string? playersThreads, int rounds, double seconds)
    {
        using var chosen = GameProcess.Start((RasteriserThreads.Variable, playersThreads));
        // Set to nothing, the variable is the player's own, and leaves the rasteriser its default.
        using var byDefault = GameProcess.Start((RasteriserThreads.Variable, ""));
        var (window, windowByDefault) = (WindowOf(chosen), WindowOf(byDefault));
        Run("xdotool", "windowunmap", "--sync", windowByDefault);
        Thread.Sleep(TimeSpan.FromSeconds(SettlingSeconds));

        var (spent, spentByDefault) = (0.0, 0.0);
        for (var round = 1; round <= rounds; round++)
        {
            var chosenFirst = round % 2 == 1;
            double mine = 0, theirs = 0;
            foreach (var ours in chosenFirst ? new[] { true, false } : [false, true])
            {
                var (shown, hidden) = ours ? (window, windowByDefault) : (windowByDefault, window);
                Run("xdotool", "windowunmap", "--sync", hidden);
                Run("xdotool", "windowmap", "--sync", shown);
                Thread.Sleep(TimeSpan.FromSeconds(ChangeSeconds));
                var cores = (ours ? chosen : byDefault).CountCores();
                Thread.Sleep(TimeSpan.FromSeconds(seconds));
                (mine, theirs) = ours ? (cores(), theirs) : (mine, cores());
            }

            Console.Error.WriteLine($"At rest, round {round}: {mine:0.###} cores, and {theirs:0.###} by default");
            (spent, spentByDefault) = (spent + mine, spentByDefault + theirs);
        }

        Console.Error.WriteLine(
            $"The rasteriser runs {chosen.ThreadsNamed(ThreadName)} threads in the game, and "
            + $"{byDefault.ThreadsNamed(ThreadName)} by default");
        Report.Figure("rest_cores_over_default_threads", spent / spentByDefault);
    }

    private static string WindowOf(Child game) =>
        Run("xdotool", "search", "--all", "--sync", "--pid", $"{game.Process.Id}", "--name", "^Umbrafold$")
            .Split('\n')[0];
}
