using SDL;
using static SDL.SDL3;

namespace Umbrafold.Desktop.Rendering;

/// <summary>
/// A frame's vertices, in runs that share a texture, a blend mode, a way to fill and a clip: one draw call each.
/// </summary>
internal sealed unsafe class Batches(Blending blending)
{
    /// <summary>
    /// A piece joins the run before it, in the way that suits both, rather than begin a run of its own when filling
    /// its own pixels or the run's in the dearer way costs no more than about this many pixels, which is somewhat less
    /// than a draw call costs.
    /// </summary>
    private const double MostPixelsFilledDearer = 16_384;

    private readonly List<Run> runs = [];
    private SDL_Vertex[] vertices = [];
    private int[] indices = [];
    private int quadCount;

    public int Count => runs.Count;

    /// <summary>How many pixels the quads cover, each counted as often as it is drawn over.</summary>
    public double CoveredPixels { get; private set; }

    public void Clear()
    {
        runs.Clear();
        quadCount = 0;
        CoveredPixels = 0;
    }

    /// <param name="toWindow">From screen points to the window's pixels.</param>
    public void Add(in Quad quad, Region region, in Matrix3x2 toWindow)
    {
        if (4 * quadCount == vertices.Length)
            Grow();

        var color = blending.ColorOf(quad);
        var corners = vertices.AsSpan(4 * quadCount++, 4);
        for (var i = 0; i < corners.Length; i++)
        {
            var point = Vector2.Transform(quad.Points[i], toWindow);
            var source = region.Origin + quad.Source[i] * region.Extent;
            corners[i].position = new SDL_FPoint { x = point.X, y = point.Y };
            corners[i].color = color;
            corners[i].tex_coord = new SDL_FPoint { x = source.X, y = source.Y };
        }

        var pixels = Coverage(corners, quad.Clip.Transform(toWindow));
        CoveredPixels += pixels;
        var (mode, fill) = (blending.ModeOf(quad), Fill.Of(quad, region, corners));
        if (runs is [.., var last] && (last.Texture, last.Mode, last.Clip) == (region.Texture, mode, quad.Clip))
        {
            var joined = last.Fill.With(fill);
            var filledDearer = (joined == last.Fill ? 0 : last.Pixels) + (joined == fill ? 0 : pixels);
            if (filledDearer <= MostPixelsFilledDearer)
            {
                runs[^1] = last with { Fill = joined, Pixels = last.Pixels + pixels };
                return;
            }
        }

        runs.Add(new Run(region.Texture, mode, fill, quad.Clip, quadCount - 1, pixels));
    }

    public void Submit(SDL_Renderer* renderer, in Matrix3x2 toWindow)
    {
        fixed (SDL_Vertex* firstVertex = vertices)
        fixed (int* firstIndex = indices)
        {
            for (var i = 0; i < runs.Count; i++)
            {
                var run = runs[i];
                var quads = (i + 1 < runs.Count ? runs[i + 1].FirstQuad : quadCount) - run.FirstQuad;
                var clip = ToRect(run.Clip.Transform(toWindow));
                SDL_SetRenderClipRect(renderer, &clip);
                SDL_SetTextureBlendMode((SDL_Texture*)run.Texture, run.Fill.ModeOr(run.Mode));
                SDL_SetTextureScaleMode((SDL_Texture*)run.Texture, run.Fill.Scale);
                var start = firstVertex + 4 * run.FirstQuad;
                SDL_RenderGeometry(renderer, (SDL_Texture*)run.Texture, start, 4 * quads, firstIndex, 6 * quads);
            }
        }

        SDL_SetRenderClipRect(renderer, null);
    }

    /// <summary>The quad's area, less the share of its bounding box that falls outside the clip.</summary>
    private static double Coverage(ReadOnlySpan<SDL_Vertex> corners, Box clip)
    {
        var (area, min, max) = (0f, new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var i = 0; i < corners.Length; i++)
        {
            var (a, b) = (corners[i].position, corners[(i + 1) % corners.Length].position);
            area += a.x * b.y - b.x * a.y;
            (min, max) = (Vector2.Min(min, new Vector2(a.x, a.y)), Vector2.Max(max, new Vector2(a.x, a.y)));
        }

        var bounds = new Box(min, max);
        var shown = bounds.Intersect(clip).Size;
        var share = shown.X <= 0 || shown.Y <= 0 ? 0 : shown.X * shown.Y / (bounds.Width * bounds.Height);
        return Math.Abs(area) / 2 * share;
    }

    private static SDL_Rect ToRect(Box box)
    {
        var (min, max) = (Vector2.Round(box.Min), Vector2.Round(box.Max));
        return new SDL_Rect { x = (int)min.X, y = (int)min.Y, w = (int)(max.X - min.X), h = (int)(max.Y - min.Y) };
    }

    private void Grow()
    {
        ReadOnlySpan<int> triangles = [0, 1, 2, 0, 2, 3];

        var quads = Math.Max(1024, 2 * quadCount);
        Array.Resize(ref vertices, 4 * quads);
        indices = new int[6 * quads];
        for (var i = 0; i < indices.Length; i++)
            indices[i] = i / 6 * 4 + triangles[i % 6];
    }

    /// <param name="Mode">How the run's pieces blend where they must.</param>
    /// <param name="Pixels">How many pixels its pieces cover.</param>
    private readonly record struct Run(nint Texture, SDL_BlendMode Mode, Fill Fill, Box Clip, int FirstQuad, double Pixels);
}
