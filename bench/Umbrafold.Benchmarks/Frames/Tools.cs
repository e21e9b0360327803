using System.Diagnostics;

namespace Umbrafold.Benchmarks.Frames;

/// <summary>The programs of the desktop that a measurement starts, or asks about the windows.</summary>
internal static class Tools
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    public static Child Start(string program, params string[] arguments) =>
        new(Process.Start(new ProcessStartInfo(program, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!);

    public static bool Succeeds(string program, params string[] arguments) =>
        TryRun(program, arguments, out _) is null;

    /// <summary>Runs a tool to its end, and tells what it printed.</summary>
    public static string Run(string program, params string[] arguments) =>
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
}
