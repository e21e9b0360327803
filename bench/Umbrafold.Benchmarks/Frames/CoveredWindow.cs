using System.Diagnostics;
using Microsoft.Extensions.Time.Testing;
using Umbrafold.Testing;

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

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    public static void Measure(double seconds)
    {
        // Where a window manager runs already, this one leaves at once and that one serves.
        using var windowManager = Start("openbox");
        Eventually(() => Succeeds("xdotool", "get_num_desktops"));
        var folder = SaveLateGame(out var key);
        using var game = StartGame(folder, key);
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

    private static Child StartGame(string folder, string key)
    {
        var program = Path.Combine(AppContext.BaseDirectory, typeof(CoveredWindow).Assembly.GetName().Name!);
        var start = new ProcessStartInfo(program, [FirstFrame.Command, folder])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["UMBRAFOLD_EncryptionKey"] = key;
        var game = new Child(Process.Start(start)!);
        // Its first line comes with its first whole frame.
        if (game.Process.StandardOutput.ReadLine() is null)
            throw new InvalidOperationException("The game ended before its first frame.");
        return game;
    }

    /// <summary>The CPU that the process takes over that many seconds, in cores.</summary>
    private static double CoresOf(Child child, double seconds)
    {
        var process = child.Process;
        process.Refresh();
        var (began, cpu) = (Stopwatch.GetTimestamp(), process.TotalProcessorTime);
        Wait(seconds);
        process.Refresh();
        return (process.TotalProcessorTime - cpu) / Stopwatch.GetElapsedTime(began);
    }

    private static void Eventually(Func<bool> condition)
    {
        var patience = Stopwatch.StartNew();
        while (!condition())
        {
            if (patience.Elapsed > Patience)
                throw new TimeoutException("The window manager never started.");
            Wait(0.1);
        }
    }

    private static void Wait(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    private static Child Start(string program, params string[] arguments) =>
        new(Process.Start(new ProcessStartInfo(program, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!);

    private static bool Succeeds(string program, params string[] arguments) =>
        TryRun(program, arguments, out _) is null;

    /// <summary>Runs a tool to its end, and tells what it printed.</summary>
    private static string Run(string program, params string[] arguments) =>
        TryRun(program, arguments, out var said) is { } failure
            ? throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed: {failure}")
            : said;

    /// <returns>Null when the tool succeeded, or else what it said of its failure.</returns>
    private static string? TryRun(string program, string[] arguments, out string said)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill();
            said = "";
            return "it took too long";
        }

        said = output.Result;
        return process.ExitCode == 0 ? null : errors.Result;
    }

    /// <summary>A process that ends with the measurement.</summary>
    private sealed class Child : IDisposable
    {
        public Child(Process process)
        {
            Process = process;
            // What it says on the terminal is no figure, and a full pipe would stop it.
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
        }

        public Process Process { get; }

        public void Dispose()
        {
            if (!Process.HasExited)
                Process.Kill();
            Process.WaitForExit();
            Process.Dispose();
        }
    }
}
