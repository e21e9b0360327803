using System.Diagnostics;
using Umbrafold.Desktop.Rendering;
using Umbrafold.Desktop.Windowing;
using Umbrafold.Scene;
using Umbrafold.Testing;

namespace Umbrafold.Benchmarks.Frames;

/// <summary>What a frame costs at the game's busiest and at rest, and how soon the first one shows.</summary>
internal static class FramesBenchmark
{
    public static readonly (int Width, int Height) WindowSize = (540, 960);

    private const int FramesPerSecond = 60;

    public static void Run(bool isShort)
    {
        MeasureBusiest(seconds: isShort ? 1 : 30, warmUpSeconds: isShort ? 1 : 15);
        MeasureIdle(seconds: isShort ? 1 : 60);
        FirstFrame.Measure(launches: isShort ? 1 : 7);
    }

    private static void MeasureBusiest(int seconds, int warmUpSeconds)
    {
        using var game = LateGame.Start();
        using var window = new GameWindow(WindowSize, vsync: false);
        using var renderer = OpenRenderer(window, game);
        var player = new BusiestPlayer(game);
        var (logic, whole, floor) = (new List<double>(), 0.0, 0.0);
        var (drawCalls, quads, resident) = (0, 0, 0L);

        for (var frame = -warmUpSeconds * FramesPerSecond; frame < seconds * FramesPerSecond; frame++)
        {
            var began = Stopwatch.GetTimestamp();
            player.Step();
            var list = game.Runtime.Draw();
            var logicEnded = Stopwatch.GetTimestamp();
            renderer.Prepare(list, game.Runtime.Screen);
            renderer.Present();
            var frameEnded = Stopwatch.GetTimestamp();
            // The floor is SDL alone, given the very same vertices again.
            renderer.Present();
            if (frame < 0)
                continue;

            floor += Stopwatch.GetElapsedTime(frameEnded).TotalMilliseconds;
            whole += Stopwatch.GetElapsedTime(began, frameEnded).TotalMilliseconds;
            logic.Add(Stopwatch.GetElapsedTime(began, logicEnded).TotalMilliseconds);
            (drawCalls, quads) = (Math.Max(drawCalls, renderer.DrawCalls), Math.Max(quads, list.Quads.Length));
            if (frame % FramesPerSecond == 0)
                resident = Math.Max(resident, Environment.WorkingSet);
        }

        Report.Figure("busiest_frame_ms", whole / logic.Count);
        Report.Figure("busiest_frame_over_floor", whole / floor);
        Report.Figure("busiest_logic_p99_ms", logic.Order().ElementAt(logic.Count * 99 / 100));
        Report.Figure("busiest_quads", quads);
        Report.Figure("busiest_draw_calls", drawCalls);
        Report.Figure("resident_megabytes", resident / (double)(1 << 20));
    }

    private static void MeasureIdle(int seconds)
    {
        const int SettlingSeconds = 20;

        var realFile = Path.Combine(Scratch.NewFolder(), "settings.json");
        using var game = LateGame.Start(new TestMachine { SettingsPath = realFile });
        using var window = new GameWindow(WindowSize, vsync: false);
        using var renderer = OpenRenderer(window, game);
        var before = 0L;
        for (var frame = -SettlingSeconds * FramesPerSecond; frame < seconds * FramesPerSecond; frame++)
        {
            if (frame == 0)
                before = GC.GetTotalAllocatedBytes(precise: true);
            game.Step();
            renderer.Prepare(game.Runtime.Draw(), game.Runtime.Screen);
        }

        double allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        Report.Figure("idle_bytes_per_frame", allocated / (seconds * FramesPerSecond));
    }

    /// <summary>Also readies what the real launch readies in the background, so that its memory is counted.</summary>
    private static Renderer OpenRenderer(GameWindow window, TestGame game)
    {
        var platform = game.Runtime.Platform;
        var renderer = new Renderer(window, platform.Sprites, (Typeface)platform.Font, game.Log, GameScene.Surround);
        window.Show();
        window.Fit(game.Runtime.Screen);
        TestGame.Sounds.WarmUpAsync().Wait();
        renderer.WaitForArt(game.Runtime.Screen);
        return renderer;
    }
}
