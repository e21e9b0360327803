using SDL;
using Umbrafold.Desktop.Windowing;
using static SDL.SDL3;

namespace Umbrafold.Desktop.Rendering;

/// <summary>
/// Draws the engine's quads into the window, with the portrait column centred on a dark ground and the surround, if
/// given, on either side of it.
/// </summary>
/// <param name="surround">Pictures of the sprite library to show still around the column, back to front, each
/// centred across the screen, with its centre that many points above the screen's centre, with the share of its
/// width, from its left edge, that is repeated further out, and the share of its height, along the edge of the tallest
/// column that it meets, that is repeated beyond that edge.</param>
public sealed unsafe class Renderer(
    GameWindow window,
    SpriteLibrary sprites,
    Typeface typeface,
    ILogSink log,
    (string Sprite, float Y, float Share, float Beyond)[] surround)
    : IDisposable
{
    private static readonly Color Ground = Color.Hex(0x05040D);

    private readonly TextureStore textures = new(window.Renderer, sprites, typeface, log);
    private readonly Batches batches = new(Blending.For(window.Renderer));
    private readonly Surround sides = new(
        window.Renderer,
        Blending.For(window.Renderer),
        Array.ConvertAll(surround, piece => (sprites.Get(piece.Sprite), piece.Y, piece.Share, piece.Beyond)));

    private readonly StillLayers still = new(window.Renderer, Blending.For(window.Renderer));
    private readonly Occlusion occlusion = new();
    private readonly CoverMask covers = new();
    private readonly HashSet<Sprite> missing = [];
    private Pieces pieces = new();
    private Pieces earlierPieces = new();
    private Region?[] regions = [];
    private Region?[] earlierRegions = [];
    private Box[] shown = [];
    private bool hasShownArt;
    private Matrix3x2 toWindow;

    /// <summary>How many draw calls the prepared frame takes.</summary>
    public int DrawCalls => batches.Count;

    /// <summary>How many pixels the prepared frame's quads cover, counting each time one is drawn over.</summary>
    public double CoveredPixels => batches.CoveredPixels;

    /// <summary>Whether some of the prepared frame's pictures were left out, their pixels not being ready yet.</summary>
    public bool LacksArt { get; private set; }

    /// <summary>
    /// Begins to draw the named pictures for a window of this many pixels, such as while the rest of the launch goes
    /// on. The rest of the art follows once a frame has shown all of its own.
    /// </summary>
    public void BeginArt(ScreenShape shape, Vector2 windowPixels, IEnumerable<string> first) =>
        textures.Begin(Screen.PixelsPerPointIn(shape, windowPixels), [.. first.Select(sprites.Get)]);

    /// <summary>
    /// Draws one clear quad, which changes no pixel, and has it carried out. A driver that compiles its shaders when
    /// they are first used, as a software one does, then has them ready by the first frame.
    /// </summary>
    public void WarmUpDriver()
    {
        var pixel = new Box(0, 0, 1, 1);
        var clear = new Quad
        {
            Points = new Corners(pixel),
            Source = new Corners(Box.Unit),
            Clip = pixel,
            Color = Color.Black.WithAlpha(0),
        };
        batches.Clear();
        batches.Add(clear, textures.Find(clear, pixelsPerUnit: 1)!, Matrix3x2.Identity);
        batches.Submit(window.Renderer, Matrix3x2.Identity);
        batches.Clear();
        SDL_FlushRenderer(window.Renderer);
    }

    /// <summary>Without this, art that is still being drawn in the background is left out of the frames.</summary>
    public void WaitForArt(Screen screen) => textures.Complete(screen.PixelsPerPoint);

    /// <summary>Turns the quads into vertices.</summary>
    public void Prepare(DrawList frame, Screen screen)
    {
        var scale = screen.PixelsPerPoint;
        // The column is centred, so its distance from the window's top is that from the bottom.
        toWindow = new Matrix3x2(scale, 0, 0, -scale, screen.Viewport.Min.X, screen.Viewport.Max.Y);
        textures.Update(scale, mayDrawAll: hasShownArt);
        batches.Clear();
        sides.AddTo(batches, screen, window.Pixels, toWindow, textures);
        var quads = frame.Quads;
        FindPixels(quads, screen);
        if (!hasShownArt && LacksArt)
        {
            // The first frame waits for its own few pictures, rather than show the screen without them.
            textures.Await(missing);
            FindPixels(quads, screen);
        }

        // From the front, so that each quad is cut by what lies in front of it.
        covers.Clear(screen.Size);
        (pieces, earlierPieces) = (earlierPieces, pieces);
        pieces.Clear(quads.Length);
        for (var i = quads.Length - 1; i >= 0; i--)
        {
            if (regions[i] is not { } region || !IsShown(i))
                continue;

            pieces.Begin(i);
            InkGrid.Cut(Occlusion.Trim(quads[i], shown[i]), region, screen.Size, covers, pieces);
            pieces.End(i);
            InkGrid.Cover(quads[i], region, shown[i], screen.Size, 1 / screen.PixelsPerPoint, covers);
        }

        still.AddTo(
            batches, pieces, regions, earlierPieces, earlierRegions, window.Pixels, screen.Viewport, toWindow, Ground);
        if (earlierRegions.Length < regions.Length)
            earlierRegions = new Region?[regions.Length];
        Array.Copy(regions, earlierRegions, quads.Length);
    }

    /// <summary>Draws the prepared frame and shows it.</summary>
    public void Present()
    {
        Submit();
        SDL_RenderPresent(window.Renderer);
        hasShownArt |= !LacksArt;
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
        ForgetDrawnPictures();
        textures.Clear();
    }

    /// <summary>
    /// For when the graphics device has lost what was drawn into textures, as some do when the window is resized, while
    /// it kept the art: the still runs and the surround are drawn afresh.
    /// </summary>
    public void ForgetDrawnPictures()
    {
        still.Forget();
        sides.Forget();
    }

    public void Dispose() => ForgetTextures();

    /// <summary>Finds each quad's pixels, and which quads others hide.</summary>
    private void FindPixels(ReadOnlySpan<Quad> quads, Screen screen)
    {
        if (regions.Length < quads.Length)
            (regions, shown) = (new Region?[2 * quads.Length], new Box[2 * quads.Length]);

        missing.Clear();
        for (var i = 0; i < quads.Length; i++)
            regions[i] = textures.Find(quads[i], screen.PixelsPerPoint);

        occlusion.Find(quads, regions, shown, screen.Size, 1 / screen.PixelsPerPoint);
        for (var i = 0; i < quads.Length; i++)
        {
            if (IsShown(i) && regions[i] is null && quads[i].Picture is Sprite sprite)
                missing.Add(sprite);
        }

        LacksArt = missing.Count > 0;
    }

    private bool IsShown(int quad) => shown[quad].Width > 0 && shown[quad].Height > 0;

    private void Submit()
    {
        SDL_SetRenderDrawColorFloat(window.Renderer, Ground.R, Ground.G, Ground.B, 1);
        SDL_RenderClear(window.Renderer);
        batches.Submit(window.Renderer, toWindow);
    }
}
