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
        // The first window chooses the rasteriser's thread count as the game's does, and the others keep it.
        var playersThreads = Environment.GetEnvironmentVariable(RasteriserThreads.Variable);
        var busiest = MeasureBusiest(seconds: isShort ? 1 : 30, warmUpSeconds: isShort ? 1 : 15);
        MeasureIdle(seconds: isShort ? 1 : 60);
        MeasureRestCpu(seconds: isShort ? 3 : 60);
        DefaultThreads.Measure(playersThreads, rounds: isShort ? 1 : 6, seconds: isShort ? 2 : 10);
        Report.Figure("busiest_frame_ms_chosen_threads", busiest);
        Report.Figure("rasteriser_threads", RasteriserThreads.InForce ?? Environment.ProcessorCount);
        FirstFrame.Measure(launches: isShort ? 1 : 7);
        CoveredWindow.Measure(seconds: isShort ? 2 : 20);
    }

    /// <returns>The mean frame's milliseconds.</returns>
    private static double MeasureBusiest(int seconds, int warmUpSeconds)
    {
        using var game = LateGame.Start();
        using var window = new GameWindow(WindowSize, vsync: false);
        using var renderer = OpenRenderer(window, game);
        Console.Error.WriteLine($"Drawn by {window.Drawer}");
        var player = new BusiestPlayer(game);
        var (logic, whole, floor) = (new List<double>(), 0.0, 0.0);
        var (drawCalls, quads, resident, pixels) = (0, 0, 0L, 0.0);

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
            pixels = Math.Max(pixels, renderer.CoveredPixels);
            if (frame % FramesPerSecond == 0)
                resident = Math.Max(resident, Environment.WorkingSet);
        }

        Report.Figure("busiest_frame_ms", whole / logic.Count);
        Report.Figure("busiest_frame_over_floor", whole / floor);
        Report.Figure("busiest_logic_p99_ms", logic.Order().ElementAt(logic.Count * 99 / 100));
        Report.Figure("busiest_quads", quads);
        Report.Figure("busiest_draw_calls", drawCalls);
        Report.Figure("busiest_pixels_over_window", pixels / WindowArea(window));
        Report.Figure("resident_megabytes", resident / (double)(1 << 20));
        return whole / logic.Count;
    }

    private static void MeasureIdle(int seconds)
    {
        const int SettlingSeconds = 20;

        var realFile = Path.Combine(Scratch.NewFolder(), "settings.json");
        using var game = LateGame.Start(new TestMachine { SettingsPath = realFile });
        using var window = new GameWindow(WindowSize, vsync: false);
        using var renderer = OpenRenderer(window, game);
        var (before, pixels) = (0L, 0.0);
        for (var frame = -SettlingSeconds * FramesPerSecond; frame < seconds * FramesPerSecond; frame++)
        {
            if (frame == 0)
                before = GC.GetTotalAllocatedBytes(precise: true);
            game.Step();
            renderer.Prepare(game.Runtime.Draw(), game.Runtime.Screen);
            if (frame >= 0)
                pixels = Math.Max(pixels, renderer.CoveredPixels);
        }

        double allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        Report.Figure("idle_bytes_per_frame", allocated / (seconds * FramesPerSecond));
        Report.Figure("rest_pixels_over_window", pixels / WindowArea(window));
    }

    /// <summary>
    /// The CPU time of a late game left alone in its window at the display's pace, over that of an empty window
    /// showing as many frames at the same pace, and over that of a window that copies one picture of its size each
    /// frame. A software rasteriser spreads an empty frame over all its threads, so the first ratio moves with their
    /// number, which is told further on; the copy's window has as many as the game's, so the second compares across
    /// machines.
    /// </summary>
    private static void MeasureRestCpu(int seconds)
    {
        const int SettlingSeconds = 20;

        var frames = seconds * FramesPerSecond;
        TimeSpan floor;
        using (var empty = new GameWindow(WindowSize, vsync: false))
        {
            empty.Show();
            floor = CpuTimeOf(frames, empty.PresentEmpty);
        }

        using var game = LateGame.Start();
        using var window = new GameWindow(WindowSize, vsync: false);
        using var renderer = OpenRenderer(window, game);
        using var plain = new GameWindow(WindowSize, vsync: false);
        using var copy = new OneWindowCopy(plain);
        plain.Show();
        game.Advance(SettlingSeconds);

        // The game and the copy take turns a second at a time, so that both meet the same load of the machine.
        var (spent, oneWindow) = (TimeSpan.Zero, TimeSpan.Zero);
        for (var second = 0; second < seconds; second++)
        {
            spent += CpuTimeOf(FramesPerSecond, () =>
            {
                window.Fit(game.Runtime.Screen);
                game.Step();
                renderer.Prepare(game.Runtime.Draw(), game.Runtime.Screen);
                renderer.Present();
            });
            oneWindow += CpuTimeOf(FramesPerSecond, copy.Present);
        }

        Report.Figure("rest_cpu_over_floor", spent / floor);
        Report.Figure("rest_cpu_over_one_window", spent / oneWindow);
    }

    /// <summary>Runs that many frames at the display's pace, and tells the CPU time that the process took.</summary>
    private static TimeSpan CpuTimeOf(int frames, Action frame)
    {
        var period = TimeSpan.FromSeconds(1.0 / FramesPerSecond);
        var process = Process.GetCurrentProcess();
        var (began, cpu) = (Stopwatch.GetTimestamp(), process.TotalProcessorTime);
        for (var i = 1; i <= frames; i++)
        {
            frame();
            var left = i * period - Stopwatch.GetElapsedTime(began);
            if (left > TimeSpan.Zero)
                Thread.Sleep(left);
        }

        process.Refresh();
        return process.TotalProcessorTime - cpu;
    }

    private static double WindowArea(GameWindow window) => window.Pixels.X * window.Pixels.Y;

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
