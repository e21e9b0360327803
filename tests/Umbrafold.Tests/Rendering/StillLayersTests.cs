/*
 * Draws a few identical frames through StillLayers, changes the scene, and compares the next frame
 * with the same quads drawn directly. Both go through Submit onto one surface, so the first result
 * has to be read before the second is drawn. Draw returns its pieces because the following call
 * needs them as the earlier frame. The constructor sets up the surface, the renderer on it and an
 * atlas for each test, and Dispose frees them.
 */
using SDL;
using Umbrafold.Desktop.Rendering;
using static SDL.SDL3;

namespace Umbrafold.Tests.Rendering;

/// <summary>
/// Frames drawn with still runs kept as pictures, on SDL's software renderer, against the same frames drawn piece by
/// piece: whatever comes and goes around a run, no frame may show its picture once it no longer holds.
/// </summary>
public sealed unsafe class StillLayersTests : IDisposable
{
    private const int Side = 32;

    /// <summary>Rounding in the picture and in the frame may each leave a pixel one step off.</summary>
    private const int Tolerance = 2;

    private static readonly Blending Premultiplied = new(IsPremultiplied: true);
    /// <summary>
    /// Submit clears to this colour and StillLayers is given it too, so a kept picture and a frame
    /// drawn directly start from the same ground.
    /// </summary>
    private static readonly Color Ground = Color.Hex(0x05040D);
    private static readonly Vector2 Window = new(Side);
    private static readonly Box Whole = new(0, 0, Side, Side);

    /// <summary>
    /// The software renderer draws into this surface, which must therefore outlive it.
    /// </summary>
    private readonly SDL_Surface* surface;
    private readonly SDL_Renderer* renderer;
    private readonly Atlas atlas;

    public StillLayersTests()
    {
        surface = SDL_CreateSurface(Side, Side, Bitmaps.SdlFormat);
        renderer = SDL_CreateSoftwareRenderer(surface);
        // The renderer is checked before the atlas is built on it, so a failure shows SDL's own
        // message.
        Assert.True(renderer != null, SDL_GetError());
        atlas = new Atlas(renderer, pageSize: 16);
    }

    /// <summary>
    /// These texts name the rows and also choose the change in the test, which compares against the
    /// first one word for word.
    /// </summary>
    public static TheoryData<string> Changes => ["a piece comes in beneath the run", "a piece of the run changes"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_after_a_still_run_changes_shows_what_is_there_now(string change)
    {
        // Two veils over the whole window stand still long enough to be drawn as one picture, with the ground.
        var (mist, dusk) = (Veil(Color.Hex(0x8080FF).WithAlpha(0.5f)), Veil(Color.Hex(0xFFFFFF).WithAlpha(0.25f)));
        var still = new StillLayers(renderer, Premultiplied);
        var earlier = WholePieces.Of();
        // The loop runs one frame more than MostFrames, as the first frame has no earlier one to
        // be unchanged from.
        for (var frame = 0; frame <= Stillness.MostFrames; frame++)
            earlier = Draw(still, earlier, [mist, dusk]);

        // The ember fills the left half beneath the veils and must shine through them; a stale
        // picture, with the plain ground in it, would cover it.
        var ember = Veil(Color.Hex(0xFF2000)) with { Points = new Corners(new Box(0, 0, Side / 2f, Side)) };
        Quad[] now = change == "a piece comes in beneath the run"
            ? [ember, mist, dusk]
            : [mist, dusk with { Color = Color.Hex(0xFFFFFF).WithAlpha(0.75f) }];
        Draw(still, earlier, now);
        // The pixels are copied out now because the direct drawing below clears the same surface.
        var kept = Read();

        DrawPieceByPiece(now);
        AssertClose(Read(), kept);
        still.Forget();
    }

    public void Dispose()
    {
        // Freed in the reverse order of creation: the atlas needs the renderer, and the renderer
        // needs the surface.
        atlas.Dispose();
        SDL_DestroyRenderer(renderer);
        SDL_DestroySurface(surface);
    }

    private Pieces Draw(StillLayers still, Pieces earlier, Quad[] quads)
    {
        var pieces = WholePieces.Of(quads);
        // One array serves both frames, so it must be as long as the larger: with two earlier
        // quads and three now, it holds three.
        var regions = Enumerable.Repeat<Region?>(atlas.White, Math.Max(quads.Length, earlier.Quads)).ToArray();
        var frame = new Batches(Premultiplied);
        still.AddTo(frame, pieces, regions, earlier, regions, Window, Whole, Matrix3x2.Identity, Ground);
        Submit(frame);
        return pieces;
    }

    private void DrawPieceByPiece(Quad[] quads)
    {
        var frame = new Batches(Premultiplied);
        foreach (var quad in quads)
            frame.Add(quad, atlas.White, Matrix3x2.Identity);
        Submit(frame);
    }

    private void Submit(Batches frame)
    {
        SDL_SetRenderDrawColorFloat(renderer, Ground.R, Ground.G, Ground.B, 1);
        SDL_RenderClear(renderer);
        frame.Submit(renderer, Matrix3x2.Identity);
        // SDL queues its drawing commands; flushing carries them out, so the frame is complete
        // when this returns.
        SDL_FlushRenderer(renderer);
    }

    private byte[] Read()
    {
        // SDL hands over a new surface that the caller owns, hence the release in the finally
        // block.
        var pixels = SDL_RenderReadPixels(renderer, null);
        try
        {
            var bytes = new byte[Side * Side * 4];
            // Rows are copied one at a time because the surface's pitch may be more than the 32 ×
            // 4 = 128 bytes of a row.
            for (var y = 0; y < Side; y++)
                new ReadOnlySpan<byte>((byte*)pixels->pixels + y * pixels->pitch, Side * 4).CopyTo(bytes.AsSpan(y * Side * 4));
            return bytes;
        }
        finally
        {
            SDL_DestroySurface(pixels);
        }
    }

    private static void AssertClose(byte[] expected, byte[] actual)
    {
        // Bytes run pixel by pixel and row by row, four to a pixel: index 133 is pixel 33, so the
        // message gives 1,1 and channel 1.
        for (var i = 0; i < expected.Length; i++)
        {
            if (Math.Abs(expected[i] - actual[i]) > Tolerance)
                Assert.Fail($"Pixel {i / 4 % Side},{i / 4 / Side} channel {i % 4}: {actual[i]} where {expected[i]} belongs.");
        }
    }

    /// <summary>
    /// A veil has no picture and is drawn with the atlas's white region, so its colour alone
    /// decides what it adds.
    /// </summary>
    private static Quad Veil(Color color) => new()
    {
        Points = new Corners(Whole),
        Source = new Corners(Box.Unit),
        Clip = Whole,
        Color = color,
    };
}
