using Umbrafold.Testing;
using Umbrafold.Testing.Pacing;

namespace Umbrafold.Benchmarks.Soak;

/// <summary>Plays the late game for a simulated day, online and offline, and watches the heap and the log.</summary>
internal static class SoakBenchmark
{
    /// <summary>The part of each hour that goes on wandering through the interface; the rest is steady play.</summary>
    private const double WanderingShare = 0.1;

    public static void Run(bool isShort)
    {
        var (hours, hour) = isShort ? (2, TimeSpan.FromMinutes(2)) : (24, TimeSpan.FromHours(1));
        var online = Soak("online", isOnline: true, hours, hour);
        var offline = Soak("offline", isOnline: false, hours, hour);
        Report.Figure("heap_growth_percent", Math.Max(online.GrowthPercent, offline.GrowthPercent));
        Report.Figure("errors_logged", online.Errors + offline.Errors);
    }

    private static (double GrowthPercent, int Errors) Soak(string name, bool isOnline, int hours, TimeSpan hour)
    {
        using var game = LateGame.Start(new TestMachine { Line = { IsDown = !isOnline } });

        // Finding the services down at launch is rightly an error, once.
        if (!isOnline)
            game.Log.ExpectError("Services initialization failed");

        var monkey = new Monkey(game, seed: 1);
        var player = new SteadyPlayer(game);
        var (rains, errors, firstBytes, lastBytes) = (0, 0, 0L, 0L);
        game.Rain.SoulBlocker.OnSoulReleased.Subscribe(() => rains++);
        for (var played = 1; played <= hours; played++)
        {
            monkey.Play(hour * WanderingShare);
            game.ReturnToField();
            while (player.Seconds < (played * hour * (1 - WanderingShare)).TotalSeconds)
                player.Step();

            errors += TakeRecordings(game);
            lastBytes = GC.GetTotalMemory(forceFullCollection: true);
            if (played == 1)
                firstBytes = lastBytes;
        }

        var growthPercent = 100.0 * (lastBytes - firstBytes) / firstBytes;
        Report.Figure($"rains_{name}", rains);
        Report.Figure($"heap_megabytes_{name}", lastBytes / 1e6);
        Report.Figure($"heap_growth_percent_{name}", growthPercent);
        return (growthPercent, errors);
    }

    /// <summary>Empties what the test doubles have noted, which is no part of the game's heap.</summary>
    /// <returns>How many errors there were.</returns>
    private static int TakeRecordings(TestGame game)
    {
        var errors = game.Log.Errors.Count;
        foreach (var error in game.Log.Errors.Distinct())
            Console.Error.WriteLine(error);

        Empty(game.Log.Errors);
        Empty(game.Log.Warnings);
        Empty(game.Audio.Played);
        Empty(game.Machine.Device.Vibrations);
        return errors;
    }

    private static void Empty<T>(List<T> recording)
    {
        recording.Clear();
        recording.TrimExcess();
    }
}
