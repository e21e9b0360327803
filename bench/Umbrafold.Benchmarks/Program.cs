using Umbrafold.Benchmarks.Frames;
using Umbrafold.Benchmarks.Pacing;
using Umbrafold.Benchmarks.Ranks;
using Umbrafold.Benchmarks.Screens;
using Umbrafold.Benchmarks.Soak;

if (args is [FirstFrame.Command, .. var dataFolder])
{
    FirstFrame.Show(dataFolder.FirstOrDefault());
    return 0;
}

if (args is [NewcomerCrowd.Command, .. var crowd])
    return NewcomerCrowd.Serve(crowd);

if (args is [SavingCrowd.Command, .. var savers])
    return SavingCrowd.Serve(savers);

if (args is [IdleConnections.Command, .. var share])
    return IdleConnections.Serve(share);

// Each mode is told whether to run in its short form, which only shows that it still works.
Dictionary<string, Action<bool>> modes = new()
{
    ["frames"] = FramesBenchmark.Run,
    ["pacing"] = PacingBenchmark.Run,
    ["ranks"] = RanksBenchmark.Run,
    ["screens"] = ScreenTour.Run,
    ["soak"] = SoakBenchmark.Run,
};

// The shared server's form runs against the PostgreSQL and Redis that the tests use.
if (args is ["ranks", "--cluster", .. var rest] && rest is [] or ["--short"])
{
    ClusterBenchmark.Run(rest is ["--short"]);
    return 0;
}

if (args is not ([_] or [_, "--short"]) || !modes.TryGetValue(args[0], out var run))
{
    Console.Error.WriteLine($"Usage: Umbrafold.Benchmarks {string.Join('|', modes.Keys)} [--short]");
    Console.Error.WriteLine("       Umbrafold.Benchmarks ranks --cluster [--short]");
    return 2;
}

run(args is [_, "--short"]);
return 0;
