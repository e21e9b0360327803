using System.Collections.Concurrent;
using SkiaSharp;

namespace Umbrafold.Desktop.Rendering;

/// <summary>
/// Rasterises all the art for one pixel density on other threads, beginning with what is wanted on screen.
/// </summary>
internal sealed class ArtLoader : IDisposable
{
    /// <summary>Pictures up to this many canvas units share the atlas; larger ones get a texture each.</summary>
    private const float LargestShared = 520;

    /// <summary>Small pictures are often shown smaller still, so they also come at half and quarter size.</summary>
    private const int SharedLevels = 3;

    private const int MostThreads = 4;

    private readonly ConcurrentStack<Sprite> wanted;
    private readonly HashSet<Sprite> all;
    private readonly ConcurrentDictionary<Sprite, bool> claimed = [];
    private readonly BlockingCollection<(Sprite Sprite, Level[] Levels)> finished = [];
    private readonly ILogSink log;
    private int undelivered;
    private bool isStarted;

    public ArtLoader(IReadOnlyCollection<Sprite> sprites, float pixelsPerUnit, ILogSink log)
    {
        // The tallest come first, which packs the atlas's shelves tightly.
        wanted = new(sprites.OrderBy(sprite => sprite.Size.Y));
        all = [.. sprites];
        undelivered = sprites.Count;
        PixelsPerUnit = pixelsPerUnit;
        this.log = log;
    }

    public float PixelsPerUnit { get; }

    /// <summary>
    /// Small pictures move and turn between pixels; on a coarse screen some extra detail keeps them crisp.
    /// </summary>
    public float SharedPixelsPerUnit => Math.Clamp(1, PixelsPerUnit, 1.5f * PixelsPerUnit);

    public bool IsDone => undelivered == 0;

    public static bool IsShared(Sprite sprite) => Math.Max(sprite.Size.X, sprite.Size.Y) <= LargestShared;

    public void EnsureStarted()
    {
        if (isStarted)
            return;

        isStarted = true;
        for (var i = 0; i < Math.Clamp(Environment.ProcessorCount - 1, 1, MostThreads); i++)
            new Thread(Work) { IsBackground = true, Name = "Art" }.Start();
    }

    /// <summary>Moves a sprite to the head of the queue, if it is one of those to draw.</summary>
    public void Hurry(Sprite sprite)
    {
        if (all.Contains(sprite) && !claimed.ContainsKey(sprite))
            wanted.Push(sprite);
    }

    /// <summary>Hands over one finished sprite: its rimmed bitmaps, largest first, for the caller to dispose.</summary>
    public bool TryTake(TimeSpan patience, out (Sprite Sprite, Level[] Levels) art)
    {
        art = default;
        if (IsDone || !finished.TryTake(out art, patience))
            return false;

        undelivered--;
        return true;
    }

    public void Dispose()
    {
        wanted.Clear();
        while (finished.TryTake(out var art))
            Array.ForEach(art.Levels, level => level.Bitmap.Dispose());
    }

    private void Work()
    {
        while (wanted.TryPop(out var sprite))
        {
            if (claimed.TryAdd(sprite, true))
                finished.Add((sprite, Rasterise(sprite)));
        }
    }

    private Level[] Rasterise(Sprite sprite)
    {
        try
        {
            var levels = new SKBitmap[IsShared(sprite) ? SharedLevels : 1];
            for (var i = 0; i < levels.Length; i++)
            {
                levels[i] = i > 0
                    ? Bitmaps.Halve(levels[i - 1])
                    : Bitmaps.Rasterise(sprite, IsShared(sprite) ? SharedPixelsPerUnit : PixelsPerUnit);
            }

            var rimmed = Array.ConvertAll(levels, bitmap => new Level(
                Bitmaps.WithRim(bitmap), Bitmaps.OpaqueBox(bitmap), Bitmaps.InkBox(bitmap), InkGrid.Of(bitmap)));
            Array.ForEach(levels, bitmap => bitmap.Dispose());
            return rimmed;
        }
        catch (Exception failure)
        {
            log.Error($"art/{sprite.Name}.svg can't be drawn: {failure.Message}");
            return [];
        }
    }

    /// <summary>One size of a sprite: its rimmed bitmap, and the parts of the picture that <see cref="Region"/> names.</summary>
    public readonly record struct Level(SKBitmap Bitmap, Box Opaque, Box Ink, InkGrid InkCells);
}
