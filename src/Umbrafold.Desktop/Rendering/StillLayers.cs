using SDL;
using static SDL.SDL3;

namespace Umbrafold.Desktop.Rendering;

/// <summary>
/// Runs of consecutive quads whose pieces have stood still for a few frames, each drawn once into a picture of the
/// window's size and then shown as that one picture until any of its pieces changes. With premultiplied colours,
/// laying the run's pieces over one another and then the result over what lies beneath it gives what laying them
/// there one by one gives, so a frame fills each pixel of a still landscape once rather than once for every layer.
/// </summary>
internal sealed unsafe class StillLayers(SDL_Renderer* renderer, Blending blending)
{
    /// <summary>A run that has stood this many frames is likely to stand a good while longer.</summary>
    private const int StillFrames = Stillness.MostFrames;

    /// <summary>
    /// A run is drawn into a picture only if it fills at least this many times the pixels that showing the picture
    /// fills: the picture costs the frame that draws it, and a blended copy costs more than a plain one.
    /// </summary>
    private const float LeastSaving = 1.5f;

    /// <summary>Each picture takes a window's worth of memory.</summary>
    private const int MostLayers = 4;

    private readonly Batches drawing = new(blending);
    private readonly List<Layer> layers = [];
    private readonly Stillness stillness = new();

    /// <summary>
    /// Adds the frame's pieces to the batches, back to front, those of each still run as its picture.
    /// </summary>
    /// <param name="earlier">The pieces of the frame before, to tell which pieces have changed.</param>
    /// <param name="window">The window's size in pixels.</param>
    /// <param name="viewport">The window's pixels that the screen takes, where nothing else is drawn beneath it.</param>
    /// <param name="toWindow">From screen points to the window's pixels.</param>
    /// <param name="ground">The colour that the screen is cleared to before anything is drawn.</param>
    public void AddTo(
        Batches frame, Pieces pieces, ReadOnlySpan<Region?> regions, Pieces earlier, ReadOnlySpan<Region?> earlierRegions,
        Vector2 window, Box viewport, in Matrix3x2 toWindow, Color ground)
    {
        var quads = pieces.Quads;
        stillness.Update(pieces, regions, earlier, earlierRegions);
        for (var i = layers.Count - 1; i >= 0; i--)
        {
            var layer = layers[i];
            if (IsCurrent(layer, window, toWindow))
            {
                (layer.First, layer.Last) = (stillness.NowAt(layer.First), stillness.NowAt(layer.Last));
                continue;
            }

            Forget(layer);
            layers.RemoveAt(i);
        }

        var (hasDrawn, drawnSingly) = (false, -1);
        for (var i = 0; i < quads;)
        {
            var layer = LayerAt(i);
            if (layer is { TookGround: true } && hasDrawn)
            {
                // Pieces now lie beneath its run, and its picture of the ground would hide them.
                Forget(layer);
                layers.Remove(layer);
                layer = null;
            }

            if (layer is null && i > drawnSingly && stillness.FramesStill(i) >= StillFrames && blending.IsPremultiplied)
                (layer, drawnSingly) = TryCompose(pieces, regions, i, hasDrawn, viewport, toWindow, window, ground);

            if (layer is not null)
            {
                frame.Add(layer.Shown, layer.Region, toWindow);
                (i, hasDrawn) = (layer.Last + 1, true);
                continue;
            }

            foreach (ref readonly var piece in pieces.Of(i))
                frame.Add(piece, regions[i]!, toWindow);
            hasDrawn |= pieces.Of(i).Length > 0;
            i++;
        }
    }

    /// <summary>For when the graphics device has lost them, or the renderer is done.</summary>
    public void Forget()
    {
        foreach (var layer in layers)
            Forget(layer);
        layers.Clear();
    }

    private static void Forget(Layer layer) => SDL_DestroyTexture((SDL_Texture*)layer.Region.Texture);

    private Layer? LayerAt(int first)
    {
        foreach (var layer in layers)
        {
            if (layer.First == first)
                return layer;
        }

        return null;
    }

    /// <summary>
    /// Whether the picture still shows its run as it is now, the run having kept together, perhaps in new places:
    /// the pieces of each of its quads are as they were when it was drawn, since every frame found them unchanged.
    /// </summary>
    private bool IsCurrent(Layer layer, Vector2 window, in Matrix3x2 toWindow)
    {
        var first = stillness.NowAt(layer.First);
        if (layer.Window != window || layer.ToWindow != toWindow || first < 0)
            return false;

        for (var i = layer.First; i <= layer.Last; i++)
        {
            if (stillness.NowAt(i) != first + (i - layer.First))
                return false;
        }

        return true;
    }

    /// <summary>
    /// Draws the still run that begins at that quad into a picture, if that saves enough; else tells where the run
    /// ends, its quads to be drawn one by one. The first run drawn in a frame takes the ground beneath it too, and is
    /// then shown without blending.
    /// </summary>
    private (Layer? Layer, int Last) TryCompose(
        Pieces pieces, ReadOnlySpan<Region?> regions, int first, bool hasDrawn, Box viewport, in Matrix3x2 toWindow,
        Vector2 window, Color ground)
    {
        if (layers.Count == MostLayers)
            return (null, pieces.Quads);

        var (last, pixels, count) = (first - 1, 0f, 0);
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        while (last + 1 < pieces.Quads && stillness.FramesStill(last + 1) >= StillFrames && LayerAt(last + 1) is null)
        {
            last++;
            foreach (ref readonly var piece in pieces.Of(last))
            {
                var box = BoxOf(piece).Intersect(piece.Clip);
                if (box.Width <= 0 || box.Height <= 0)
                    continue;

                box = box.Transform(toWindow);
                (min, max) = (Vector2.Min(min, box.Min), Vector2.Max(max, box.Max));
                (pixels, count) = (pixels + box.Width * box.Height, count + 1);
            }
        }

        // Beside the screen lies whatever is drawn before the quads, which a picture of the ground would hide.
        var drawn = new Box(Floor(min), Ceiling(max)).Intersect(new Box(Vector2.Zero, window));
        var isGround = !hasDrawn && viewport.Contains(drawn.Min) && viewport.Contains(drawn.Max);
        var shown = isGround ? viewport : drawn;
        if (count < 2 || shown.Width <= 0 || shown.Height <= 0 || pixels < LeastSaving * shown.Width * shown.Height)
            return (null, last);

        var texture = SDL_CreateTexture(
            renderer, Bitmaps.SdlFormat, SDL_TextureAccess.SDL_TEXTUREACCESS_TARGET, (int)window.X, (int)window.Y);
        if (texture == null)
            return (null, last);

        drawing.Clear();
        for (var i = first; i <= last; i++)
        {
            foreach (ref readonly var piece in pieces.Of(i))
                drawing.Add(piece, regions[i]!, toWindow);
        }

        SDL_SetRenderTarget(renderer, texture);
        var clear = isGround ? ground : Color.Black.WithAlpha(0);
        SDL_SetRenderDrawColorFloat(renderer, clear.R, clear.G, clear.B, clear.A);
        SDL_RenderClear(renderer);
        drawing.Submit(renderer, toWindow);
        SDL_SetRenderTarget(renderer, null);

        // The picture lies on the window pixel for pixel; its quad is given in points, as the frame's others are.
        Matrix3x2.Invert(toWindow, out var toPoints);
        var inPoints = shown.Transform(toPoints);
        var region = new Region((nint)texture, new Vector2(0, 1), new Vector2(1, -1), window)
        {
            Opaque = isGround ? Box.Unit : default,
        };
        var quad = new Quad
        {
            Points = new Corners(inPoints),
            Source = new Corners(new Box(
                shown.Min.X / window.X, 1 - shown.Max.Y / window.Y, shown.Max.X / window.X, 1 - shown.Min.Y / window.Y)),
            Clip = inPoints,
            Color = Color.White,
        };
        var layer = new Layer(first, last, window, toWindow, region, quad, isGround);
        layers.Add(layer);
        return (layer, last);
    }

    private static Vector2 Floor(Vector2 point) => new(MathF.Floor(point.X), MathF.Floor(point.Y));

    private static Vector2 Ceiling(Vector2 point) => new(MathF.Ceiling(point.X), MathF.Ceiling(point.Y));

    /// <summary>The upright box round a piece, in points.</summary>
    private static Box BoxOf(in Quad piece)
    {
        var (min, max) = (piece.Points[0], piece.Points[0]);
        for (var i = 1; i < 4; i++)
            (min, max) = (Vector2.Min(min, piece.Points[i]), Vector2.Max(max, piece.Points[i]));
        return new Box(min, max);
    }

    /// <summary>
    /// A run of quads, from one to another of the present frame's list, drawn into a picture for this window and
    /// placing.
    /// </summary>
    /// <param name="shown">The quad that shows the picture where the run's pieces lie.</param>
    /// <param name="tookGround">Whether the picture holds the ground beneath the run, which only the first run may.</param>
    private sealed class Layer(
        int first, int last, Vector2 window, Matrix3x2 toWindow, Region region, Quad shown, bool tookGround)
    {
        public int First { get; set; } = first;

        public int Last { get; set; } = last;

        public Vector2 Window => window;

        public Matrix3x2 ToWindow => toWindow;

        public Region Region => region;

        public Quad Shown => shown;

        public bool TookGround => tookGround;
    }
}
