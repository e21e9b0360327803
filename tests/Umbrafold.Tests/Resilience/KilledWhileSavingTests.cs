using System.Diagnostics;
using Umbrafold.Testing;

namespace Umbrafold.Tests.Resilience;

public sealed class KilledWhileSavingTests
{
    private const int Kills = 200;
    private const int Folders = 4;
    private const int LongestRunMilliseconds = 20;

    [Fact]
    public Task After_every_kill_the_next_launch_loads_the_last_save() => Task.WhenAll(
        Enumerable.Range(0, Folders).Select(seed => Task.Factory.StartNew(
            () => KillAgainAndAgain(new Random(seed)), TaskCreationOptions.LongRunning)));

    private static void KillAgainAndAgain(Random random)
    {
        var settingsPath = Path.Combine(Scratch.NewFolder(), "settings.json");
        var lastReported = 0;

        // The first launch follows no kill, so there is one more of them.
        for (var launch = 0; launch <= Kills / Folders; launch++)
        {
            var souls = SaveUntilKilled(settingsPath, random.Next(LongestRunMilliseconds));

            // A save may have reached the disk just before the kill, without being reported.
            Assert.InRange(souls[0], lastReported, lastReported + 1);
            lastReported = souls[^1];
        }
    }

    /// <returns>The souls that the process loaded, then those of each save that it finished.</returns>
    private static int[] SaveUntilKilled(string settingsPath, int milliseconds)
    {
        var start = new ProcessStartInfo(
            Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
            [Path.Combine(AppContext.BaseDirectory, "Umbrafold.Saver.dll"), settingsPath])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,

            // A killed process would leave its diagnostics socket behind.
            Environment = { ["DOTNET_EnableDiagnostics"] = "0" },
        };
        foreach (var (name, value) in new TestMachine().Settings)
            start.Environment[name] = value;

        using var saver = Process.Start(start)!;
        var output = saver.StandardOutput;
        var loadAndFirstSave = $"{output.ReadLine()}\n{output.ReadLine()}\n";
        saver.WaitForExit(milliseconds);
        saver.Kill();
        saver.WaitForExit();

        Assert.Equal("", saver.StandardError.ReadToEnd());
        return [.. (loadAndFirstSave + output.ReadToEnd()).TrimEnd().Split('\n').Select(int.Parse)];
    }
}
