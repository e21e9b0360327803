using System.Diagnostics;
using static Umbrafold.Benchmarks.Frames.Tools;

namespace Umbrafold.Benchmarks.Frames;

/// <summary>
/// The CPU of a late game left alone while nobody can see its window: wholly covered by another window, and unmapped.
/// The game runs in a process of its own under a window manager, as a player's would.
/// </summary>
internal static class CoveredWindow
{
    /// <summary>Whatever the game does for the first seconds after its first frame is over by then.</summary>
    private const double SettlingSeconds = 3;

    /// <summary>Long enough for the window manager and the game to have heard of a change.</summary>
    private const double ChangeSeconds = 1;

    public static void Measure(double seconds)
    {
        // Where a window manager runs already, this one leaves at once and that one serves.
        using var windowManager = Start("openbox");
        Eventually(() => Succeeds("xdotool", "get_num_desktops"));
        using var game = GameProcess.Start();
        var window = Run("xdotool", "search", "--sync", "--onlyvisible", "--name", "^Umbrafold$").Split('\n')[0];
        Wait(SettlingSeconds);

        double covered;
        var screen = Run("xdotool", "getdisplaygeometry").Trim().Replace(' ', 'x');
        using (Start("xmessage", "-geometry", $"{screen}+0+0", "-center", "Umbrafold lies under this window."))
        {
            Wait(ChangeSeconds);
            covered = CoresOf(game, seconds);
        }

        Run("xdotool", "windowunmap", "--sync", window);
        Wait(ChangeSeconds);
        var unmapped = CoresOf(game, seconds);
        Run("xdotool", "windowmap", "--sync", window);

        Report.Figure("covered_cores", Math.Max(covered, unmapped));
    }

    /// <summary>The CPU that the process takes over that many seconds, in cores.</summary>
    private static double CoresOf(Child game, double seconds)
    {
        var cores = game.CountCores();
        Wait(seconds);
        return cores();
    }

    private static void Eventually(Func<bool> condition)
    {
        var patience = Stopwatch.StartNew();
        while (!condition())
        {
            if (patience.Elapsed > Tools.Patience)
                throw new TimeoutException("The window manager never started.");
            Wait(0.1);
        }
    }

    private static void Wait(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));
}
