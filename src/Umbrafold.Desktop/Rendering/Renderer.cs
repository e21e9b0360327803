using SDL;
using Umbrafold.Desktop.Windowing;
using static SDL.SDL3;

namespace Umbrafold.Desktop.Rendering;

/// <summary>
/// Draws the engine's quads into the window, with the portrait column centred on a dark ground and the surround, if
/// given, on either side of it.
/// </summary>
/// <param name="surround">Pictures of the sprite library to show still beside the column, back to front, each
/// centred across the screen and with its centre that many points above the screen's centre.</param>
public sealed unsafe class Renderer(
    GameWindow window, SpriteLibrary sprites, Typeface typeface, ILogSink log, (string Sprite, float Y)[] surround)
    : IDisposable
{
    private static readonly Color Ground = Color.Hex(0x05040D);

    private readonly TextureStore textures = new(window.Renderer, sprites, typeface, log);
    private readonly Batches batches = new(Blending.For(window.Renderer));
    private readonly Surround sides = new(
        window.Renderer,
        Blending.For(window.Renderer),
        Array.ConvertAll(surround, piece => (sprites.Get(piece.Sprite), piece.Y)));

    private Matrix3x2 toWindow;

    /// <summary>How many draw calls the prepared frame takes.</summary>
    public int DrawCalls => batches.Count;

    /// <summary>How many pixels the prepared frame's quads cover, counting each time one is drawn over.</summary>
    public double CoveredPixels => batches.CoveredPixels;

    /// <summary>Whether some of the prepared frame's pictures were left out, their pixels not being ready yet.</summary>
    public bool LacksArt { get; private set; }

    /// <summary>Without this, art that is still being drawn in the background is left out of the frames.</summary>
    public void WaitForArt(Screen screen) => textures.Complete(screen.PixelsPerPoint);

    /// <summary>Turns the quads into vertices.</summary>
    public void Prepare(DrawList frame, Screen screen)
    {
        var scale = screen.PixelsPerPoint;
        // The column is centred, so its distance from the window's top is that from the bottom.
        toWindow = new Matrix3x2(scale, 0, 0, -scale, screen.Viewport.Min.X, screen.Viewport.Max.Y);
        textures.Update(scale);
        batches.Clear();
        sides.AddTo(batches, screen, window.Pixels, toWindow, textures);
        LacksArt = false;
        foreach (ref readonly var quad in frame.Quads)
        {
            if (textures.Find(quad, scale) is { } region)
                batches.Add(quad, region, toWindow);
            else
                LacksArt = true;
        }
    }

    /// <summary>Draws the prepared frame and shows it.</summary>
    public void Present()
    {
        Submit();
        SDL_RenderPresent(window.Renderer);
    }

    /// <summary>Draws the prepared frame into a PNG file.</summary>
    public void SavePicture(string path)
    {
        Submit();
        var surface = SDL_RenderReadPixels(window.Renderer, null);
        var isSaved = surface != null && SDL_SavePNG(surface, path);
        SDL_DestroySurface(surface);
        if (!isSaved)
            throw new IOException($"{path}: {SDL_GetError()}");
    }

    /// <summary>For when the graphics device has lost them; the next frame has everything drawn afresh.</summary>
    public void ForgetTextures()
    {
        sides.Forget();
        textures.Clear();
    }

    public void Dispose() => ForgetTextures();

    private void Submit()
    {
        SDL_SetRenderDrawColorFloat(window.Renderer, Ground.R, Ground.G, Ground.B, 1);
        SDL_RenderClear(window.Renderer);
        batches.Submit(window.Renderer, toWindow);
    }
}
