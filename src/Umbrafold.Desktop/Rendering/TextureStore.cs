using System.Diagnostics;
using SDL;

namespace Umbrafold.Desktop.Rendering;

/// <summary>
/// Finds the pixels for each quad, and has everything drawn afresh when the window's density changes.
/// </summary>
internal sealed unsafe class TextureStore(
    SDL_Renderer* renderer, SpriteLibrary sprites, Typeface typeface, ILogSink log)
{
    private const int PagePixelsAtFullDensity = 4096;
    private const int GlyphSizes = 20;

    /// <summary>A window being dragged to a new size keeps its old textures until it has come to rest.</summary>
    private static readonly TimeSpan ResizeSettles = TimeSpan.FromSeconds(0.3);

    private readonly List<Atlas> atlases = [];
    private ArtLoader? loader;
    private bool isPartial;
    private (float PixelsPerUnit, long Since) density;

    private Atlas Atlas => atlases[^1];

    /// <summary>
    /// Takes in whatever art has been finished since the last frame. Work on new art begins a frame late, when the
    /// quads have shown which of it is wanted first.
    /// </summary>
    /// <param name="mayDrawAll">False holds the rest of the art back while the few pictures begun first are drawn.</param>
    public void Update(float pixelsPerUnit, bool mayDrawAll = true)
    {
        if (pixelsPerUnit != density.PixelsPerUnit)
            density = (pixelsPerUnit, Stopwatch.GetTimestamp());
        var hasSettled = Stopwatch.GetElapsedTime(density.Since) > ResizeSettles;
        if (loader is null || (isPartial && (mayDrawAll || loader.IsDone))
            || (hasSettled && pixelsPerUnit != loader.PixelsPerUnit))
        {
            Reload(pixelsPerUnit);
        }
        else
        {
            Receive(TimeSpan.Zero);
        }
    }

    /// <summary>
    /// Begins to draw only these sprites at this density on other threads, so that the rest of the launch isn't
    /// slowed by the rest of the art.
    /// </summary>
    public void Begin(float pixelsPerUnit, IReadOnlyCollection<Sprite> first)
    {
        Reload(pixelsPerUnit, first);
        loader!.EnsureStarted();
    }

    /// <summary>Blocks until all the art is there at this density.</summary>
    public void Complete(float pixelsPerUnit)
    {
        if (isPartial || pixelsPerUnit != loader?.PixelsPerUnit)
            Reload(pixelsPerUnit);
        Receive(Timeout.InfiniteTimeSpan);
    }

    /// <summary>Blocks until these sprites, and whatever else comes first, are there.</summary>
    public void Await(IReadOnlyCollection<Sprite> wanted)
    {
        if (wanted.Count > 0)
            Receive(Timeout.InfiniteTimeSpan, () => wanted.All(sprite => sprite.RendererData is Region[]));
    }

    /// <summary>Null while the quad's sprite is still being drawn.</summary>
    public Region? Find(in Quad quad, float pixelsPerUnit)
    {
        if (quad.Picture is null)
            return Atlas.White;

        // How many pixels the whole picture would cover on the screen, across and up.
        var pixels = Sides(quad.Points) * pixelsPerUnit / Sides(quad.Source);
        return quad.Picture is Glyph glyph
            ? Find(glyph, pixels.Y / glyph.Bounds.Height)
            : Find((Sprite)quad.Picture, pixels);
    }

    public void Clear()
    {
        loader?.Dispose();
        loader = null;
        atlases.ForEach(atlas => atlas.Dispose());
        atlases.Clear();
        foreach (var sprite in sprites.All)
            sprite.RendererData = null;
    }

    private static Vector2 Sides(in Corners corners) =>
        new(Vector2.Distance(corners[0], corners[1]), Vector2.Distance(corners[1], corners[2]));

    private Region? Find(Sprite sprite, Vector2 pixels)
    {
        if (sprite.RendererData is not Region[] levels)
        {
            loader!.Hurry(sprite);
            return null;
        }

        // Pieces of one sliced picture must all come from the same level, or their seams would show.
        var level = 0;
        while (sprite.Border == default && level + 1 < levels.Length
               && levels[level + 1].Pixels.X >= pixels.X && levels[level + 1].Pixels.Y >= pixels.Y)
        {
            level++;
        }

        return levels.Length > 0 ? levels[level] : null;
    }

    /// <summary>
    /// Glyphs are drawn when first needed, on a ladder of sizes that doubles every second rung. Small type takes the
    /// rung above its own, since shrinking a glyph keeps it sharp wherever it falls between pixels.
    /// </summary>
    private Region Find(Glyph glyph, float typePixels)
    {
        const float SmallTypePixels = 48;

        if (glyph.RendererData is not GlyphRegions regions || regions.Atlas != Atlas)
            glyph.RendererData = regions = new GlyphRegions(Atlas, new Region?[GlyphSizes]);

        var rung = (int)MathF.Ceiling(2 * MathF.Log2(Math.Max(1, typePixels)) - 0.01f);
        rung = Math.Min(typePixels < SmallTypePixels ? rung + 1 : rung, GlyphSizes - 1);
        if (regions.BySize[rung] is { } known)
            return known;

        var size = glyph.Bounds.Size * MathF.Pow(2, rung / 2f);
        using var bitmap = typeface.Rasterise(glyph, Bitmaps.Pixels(size.X), Bitmaps.Pixels(size.Y));
        using var rimmed = Bitmaps.WithRim(bitmap);
        return regions.BySize[rung] = Atlas.Add(rimmed, isShared: true) with { Ink = Bitmaps.InkBox(bitmap) };
    }

    /// <param name="only">Some of the sprites, to draw before all of them.</param>
    private void Reload(float pixelsPerUnit, IReadOnlyCollection<Sprite>? only = null)
    {
        loader?.Dispose();
        loader = new ArtLoader(only ?? sprites.All, pixelsPerUnit, log);
        isPartial = only is not null;
        var pageSize = (int)(PagePixelsAtFullDensity * Math.Clamp(loader.SharedPixelsPerUnit, 0.5f, 1));
        atlases.Add(new Atlas(renderer, pageSize));
    }

    private void Receive(TimeSpan patience, Func<bool>? isEnough = null)
    {
        if (loader!.IsDone)
            return;

        loader.EnsureStarted();
        while (isEnough?.Invoke() != true && loader.TryTake(patience, out var art))
        {
            var levels = new Region[art.Levels.Length];
            for (var i = 0; i < levels.Length; i++)
            {
                using var bitmap = art.Levels[i].Bitmap;
                levels[i] = Atlas.Add(bitmap, ArtLoader.IsShared(art.Sprite)) with
                {
                    Opaque = art.Levels[i].Opaque,
                    Ink = art.Levels[i].Ink,
                    InkCells = art.Levels[i].InkCells,
                };
            }

            art.Sprite.RendererData = levels;
        }

        if (!loader.IsDone)
            return;

        // Until the last sprite had moved over, some still showed from the textures of the old density.
        for (; atlases.Count > 1; atlases.RemoveAt(0))
            atlases[0].Dispose();
        SpareMemory.Release();
    }

    private sealed record GlyphRegions(Atlas Atlas, Region?[] BySize);
}
