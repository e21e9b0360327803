using Umbrafold.Desktop.Rendering;
using Umbrafold.Desktop.Windowing;
using Umbrafold.Scene;

namespace Umbrafold.Desktop.Launch;

/// <summary>One launch of the game in its window, from the command line to the last save.</summary>
public static class DesktopGame
{
    /// <param name="onFirstFrame">Called once the first frame is on the screen.</param>
    public static void Run(Options options, Action? onFirstFrame = null)
    {
        using var signals = new StopSignals();
        using var data = new DataFolder(options.DataFolder);
        using var log = new FileLog(data.FileNamed("umbrafold.log"));

        // Opening the window mostly waits for the graphics driver, so the content is read meanwhile.
        var art = Task.Run(() => new SpriteLibrary(Path.Combine(GameSetup.ContentFolder, "art")));
        var loading = Task.Run(async () => Setup.Load(await art, data));
        var font = Task.Run(() => new Typeface());
        using var window = OpenWindow(options, loading);
        var setup = loading.GetAwaiter().GetResult();
        using var playerClient = setup.PlayerClient;
        var speakers = new Speakers(log);
        var device = new DesktopDevice();

        using var runtime = new Runtime(
            new Platform
            {
                Time = TimeProvider.System,
                NewRandom = () => new Random(),
                Log = log,
                Settings = data.ReadSettings(log),
                Audio = speakers,
                Device = device,
                Sprites = art.Result,
                Font = font.Result,
            },
            GameScene.Shape);
        using var renderer = new Renderer(window, art.Result, font.Result, log);
        window.Fit(runtime.Screen);
        setup.Sounds.WarmUpAsync().Detach();
        GameScene.Launch(setup);

        var loop = new GameLoop(window, renderer, runtime, new EventPump(window, runtime, device), speakers);
        try
        {
            window.Show();
            loop.RunFrame();
            onFirstFrame?.Invoke();
            window.SetIcon(Sprites.Get("ui/app-icon"));
            DesktopDevice.WatchForGamepads();
            loop.Run(signals.Token);
        }
        finally
        {
            runtime.Quit();
        }
    }

    private static GameWindow OpenWindow(Options options, Task loading)
    {
        try
        {
            return new GameWindow(options.WindowSize);
        }
        catch (LaunchException)
        {
            // A bad setting or content file is the more useful news, and can then be checked without a display.
            loading.GetAwaiter().GetResult();
            throw;
        }
    }
}
