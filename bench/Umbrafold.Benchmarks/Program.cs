using Umbrafold.Benchmarks.Pacing;
using Umbrafold.Benchmarks.Ranks;
using Umbrafold.Benchmarks.Screens;

// Each mode is told whether to run in its short form, which only shows that it still works.
Dictionary<string, Action<bool>> modes = new()
{
    ["pacing"] = PacingBenchmark.Run,
    ["ranks"] = RanksBenchmark.Run,
    ["screens"] = ScreenTour.Run,
};

if (args is not ([_] or [_, "--short"]) || !modes.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine($"Usage: Umbrafold.Benchmarks {string.Join('|', modes.Keys)} [--short]");
    return 2;
}

run(args is [_, "--short"]);
return 0;
