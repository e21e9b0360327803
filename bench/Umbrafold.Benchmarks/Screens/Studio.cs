using Umbrafold.Desktop.Rendering;
using Umbrafold.Desktop.Windowing;
using Umbrafold.Scene;
using Umbrafold.Testing;

namespace Umbrafold.Benchmarks.Screens;

/// <summary>Takes pictures of scripted games with the real renderer, in a window of one size.</summary>
internal sealed class Studio(int width, int height, string folder) : IDisposable
{
    private readonly GameWindow window = new((width, height), vsync: false);
    private Renderer? renderer;

    /// <summary>Runs one more frame of the game and writes it to a PNG of that name.</summary>
    public void Shoot(TestHost game, string name)
    {
        var (platform, screen) = (game.Runtime.Platform, game.Runtime.Screen);
        renderer ??= new Renderer(window, platform.Sprites, (Typeface)platform.Font, game.Log, GameScene.Surround);
        window.Show();
        window.Fit(screen);
        renderer.WaitForArt(screen);
        game.Step();
        renderer.Prepare(game.Runtime.Draw(), screen);

        var path = Path.Combine(folder, $"{name}.png");
        renderer.SavePicture(path);
        Console.WriteLine($"{path}: {renderer.DrawCalls} draw calls");
    }

    public void Dispose()
    {
        renderer?.Dispose();
        window.Dispose();
    }
}
