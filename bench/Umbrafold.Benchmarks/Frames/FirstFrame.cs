using System.Diagnostics;
using Umbrafold.Desktop.Launch;
using Umbrafold.Desktop.Windowing;
using Umbrafold.Testing;

namespace Umbrafold.Benchmarks.Frames;

/// <summary>
/// Times new processes from their launch to their first frame: the game, and an empty window as the floor.
/// </summary>
internal static class FirstFrame
{
    /// <summary>The first argument of this program when it is such a process.</summary>
    public const string Command = "--first-frame";

    private const string Shown = "shown";

    public static void Measure(int launches)
    {
        var folder = Scratch.NewFolder();
        var times = Enumerable.Range(0, launches).Select(_ => (Game: Time(folder), Empty: Time())).ToList();
        var game = times.Select(time => time.Game).Order().ElementAt(launches / 2);
        var empty = times.Select(time => time.Empty).Order().ElementAt(launches / 2);
        Report.Figure("first_frame_ms", game);
        Report.Figure("first_frame_over_floor", game / empty);
    }

    /// <summary>The launched process: the game on a data folder, or without one an empty window.</summary>
    public static void Show(string? dataFolder)
    {
        if (dataFolder is not null)
        {
            var options = new Options(dataFolder) { WindowSize = FramesBenchmark.WindowSize };
            DesktopGame.Run(options, onFirstFrame: () => Console.WriteLine(Shown));
            return;
        }

        using var window = new GameWindow(FramesBenchmark.WindowSize);
        window.Show();
        window.PresentEmpty();
        Console.WriteLine(Shown);
    }

    private static double Time(params string[] arguments)
    {
        var began = Stopwatch.GetTimestamp();
        using var process = Process.Start(new ProcessStartInfo(OwnProgram.Path, [Command, .. arguments])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        var answer = process.StandardOutput.ReadLine();
        var milliseconds = Stopwatch.GetElapsedTime(began).TotalMilliseconds;
        process.Kill();
        process.WaitForExit();
        return answer == Shown ? milliseconds : throw new InvalidOperationException(process.StandardError.ReadToEnd());
    }
}
