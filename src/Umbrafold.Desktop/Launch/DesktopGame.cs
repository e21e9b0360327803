using Umbrafold.Desktop.Rendering;
using Umbrafold.Desktop.Windowing;
using Umbrafold.Scene;
using Umbrafold.UI.Dialogs;

namespace Umbrafold.Desktop.Launch;

/// <summary>One launch of the game in its window, from the command line to the last save.</summary>
public static class DesktopGame
{
    private const float IconPixelsPerUnit = 0.5f;

    /// <param name="onFirstFrame">Called once the first frame is on the screen with all its art.</param>
    /// <returns>Why the last save failed, when it did; null when the game quit with its progress saved.</returns>
    public static Exception? Run(Options options, Action? onFirstFrame = null)
    {
        using var signals = new StopSignals();
        using var data = new DataFolder(options.DataFolder);
        using var file = new FileLog(data.FileNamed("umbrafold.log"));
        using var log = new RepeatCountingLog(file, TimeProvider.System);

        // Opening the window mostly waits for the graphics driver, so the content is read and the scene built
        // meanwhile, on threads of their own.
        var art = Task.Run(Setup.LoadArt);
        var loading = Task.Run(() => Setup.LoadAsync(art, data));
        var font = Task.Run(() => new Typeface());
        Task.Run(() => Bitmaps.WarmUp(GameScene.FirstPictures.Select(art.Result.Get))).Detach();
        var speakers = new Speakers(log);
        var device = new DesktopDevice();
        var building = BuildScene(() => new Platform
        {
            Time = TimeProvider.System,
            NewRandom = () => new Random(),
            Log = log,
            Settings = data.ReadSettings(log),
            Audio = speakers,
            Device = device,
            Sprites = art.Result,
            Font = font.Result,
        }, loading);
        using var window = OpenWindow(options, building);
        using var renderer = new Renderer(window, art.Result, font.Result, log, GameScene.Surround);
        renderer.BeginArt(GameScene.Shape, window.Pixels, GameScene.FirstPictures);
        renderer.WarmUpDriver();

        // A launch that can't go on, for a bad setting or content file, says so and nothing else.
        loading.GetAwaiter().GetResult();
        speakers.Open();
        var (runtimeBuilt, setup) = building.GetAwaiter().GetResult();
        using var playerClient = setup.PlayerClient;
        using var runtime = runtimeBuilt;
        runtime.MakeCurrent();
        window.Fit(runtime.Screen);

        var events = new EventPump(window, renderer, runtime, device);
        var loop = new GameLoop(window, renderer, runtime, events, speakers);
        try
        {
            window.Show();
            loop.OnArtShown = onFirstFrame;
            loop.RunFrame();

            // All that can wait does: code compiled on other threads slows the first frame down too.
            setup.Sounds.WarmUpAsync().Detach();
            ShowIconAsync(window, Sprites.Get("ui/app-icon")).Detach();
            DesktopDevice.WatchForGamepads();
            loop.Run(signals.Token);
            SayWhetherSaved(runtime, loop);
        }
        finally
        {
            runtime.Quit();
        }

        return runtime.Platform.Settings.LastFailure;
    }

    /// <summary>A quit whose last save fails shows why for a moment, minimised or not.</summary>
    private static void SayWhetherSaved(Runtime runtime, GameLoop loop)
    {
        // Time spent minimised is settled first, as the quit would, or this save would write it off.
        runtime.Resume();
        if (UnsavedProgressNotice.InstanceOrNull?.SaveBeforeQuitting() == true)
            loop.Linger(UnsavedProgressNotice.QuitLinger);
    }

    private static async Task ShowIconAsync(GameWindow window, Sprite icon)
    {
        using var bitmap = await Task.Run(() => Bitmaps.Rasterise(icon, IconPixelsPerUnit));
        window.SetIcon(bitmap);
    }

    /// <summary>
    /// Makes the runtime and loads the scene into it on a thread of its own, for the main thread to take over. The
    /// thread ends with the scene built; what the scene's own work posts back runs in the runtime's frames.
    /// </summary>
    private static Task<(Runtime Runtime, GameSetup Setup)> BuildScene(Func<Platform> platform, Task<GameSetup> loading)
    {
        var built = new TaskCompletionSource<(Runtime, GameSetup)>(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            try
            {
                var setup = loading.GetAwaiter().GetResult();
                var runtime = new Runtime(platform(), GameScene.Shape);
                GameScene.Launch(setup);
                built.SetResult((runtime, setup));
            }
            catch (Exception failure)
            {
                built.SetException(failure);
            }
        })
        { IsBackground = true, Name = "Scene" }.Start();
        return built.Task;
    }

    private static GameWindow OpenWindow(Options options, Task building)
    {
        try
        {
            return new GameWindow(options.WindowSize);
        }
        catch (LaunchException)
        {
            // A bad setting or content file is the more useful news, and can then be checked without a display.
            building.GetAwaiter().GetResult();
            throw;
        }
    }
}

