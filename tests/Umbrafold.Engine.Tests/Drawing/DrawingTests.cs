/*
 * Draws small scenes through a TestHost and checks the quads that come out: their area, colour,
 * clip and place. Objects hang below the host's root, and Runtime.Draw returns what they painted.
 * The last test also checks that a settled frame allocates nothing, and BrokenGraphic supplies the
 * failure for the test of logging.
 */
using Umbrafold.Testing;

namespace Umbrafold.Engine.Tests.Drawing;

public sealed class DrawingTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(ImageFill.LeftToRight, 0, 0.25f)]
    [InlineData(ImageFill.LeftToRight, 20, 0.25f)]
    [InlineData(ImageFill.Clockwise, 0, 0.375f)]
    public void A_filled_image_covers_that_share_of_its_rectangle(ImageFill fill, float border, float amount)
    {
        var sprite = new Sprite("test", new Vector2(64), new Insets(border), "");
        host.Root.Child("Bar").At(0, 0, 200, 100).Add(new Image(sprite) { Fill = fill, FillAmount = amount });

        // Areas are summed because a fill may take several quads: a quarter of 200 by 100 must
        // give 5,000, however the border cuts it up.
        Assert.Equal(200 * 100 * amount, host.Runtime.Draw().Quads.ToArray().Sum(Area), tolerance: 1f);
    }

    [Fact]
    public void A_graphic_that_fails_is_logged_and_the_rest_is_still_drawn()
    {
        host.Root.Child("Broken").Add(new BrokenGraphic());
        host.Root.Child("Sound").At(0, 0, 50, 50).Add(new Image());

        Assert.Equal(1, host.Runtime.Draw().Quads.Length);
        host.Log.ExpectError("Out of ink");
    }

    [Fact]
    public void Groups_fade_and_clips_cull_what_lies_below_them()
    {
        var window = host.Root.Child("Window").At(0, 0, 100, 100)
            .With(new Clip()).With(new CanvasGroup { Alpha = 0.5f });
        // Inside reaches from 15 to 65 and so crosses the window's edge at 50: it is kept, with
        // the window as its clip. Outside begins at 175 and is dropped. The alphas multiply, 0.5
        // by 0.5, to 0.25.
        window.Child("Inside").At(40, 0, 50, 50).Add(new Image { Alpha = 0.5f });
        window.Child("Outside").At(200, 0, 50, 50).Add(new Image());

        var quad = Assert.Single(host.Runtime.Draw().Quads.ToArray());
        Assert.Equal(0.25f, quad.Color.A);
        Assert.Equal(window.Rect.ScreenBounds, quad.Clip);
    }

    [Fact]
    public void An_emitter_keeps_its_rate_and_its_trail_stays_behind_without_allocating()
    {
        var style = new ParticleStyle(Sprites.Get("fx/glow")) { FadeIn = 0, FadeOut = 0, StaysBehind = true };
        var emitter = host.Root.Child("Comet").Add(new ParticleEmitter(style) { Rate = 30, PlaysWhenEnabled = true });
        host.Root.Child("Text").At(0, 500, 300, 100).Add(new Label("steady"));
        host.Advance(2);
        emitter.Rect.Position = new Vector2(300, 0);

        Assert.InRange(emitter.Count, 29, 31);
        // The particle was born around the middle, 540, and its left edge stays at 530 although
        // the emitter has moved 300 to the right.
        Assert.Equal(530, host.Runtime.Draw().Quads[0].Points[0].X);

        // The frames and the draw above have already done the work of a first use, so only the
        // cost of a settled frame is counted, the label's included.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Runtime.Step(0.016);
        host.Runtime.Draw();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// Half the cross product of the diagonals, which also holds for the slanted pieces of a
    /// clockwise fill. For 200 by 100 the diagonals (200, 100) and (-200, 100) give 40,000, halved
    /// to 20,000. The points must run around the edge.
    /// </summary>
    private static float Area(Quad quad)
    {
        var (first, second) = (quad.Points[2] - quad.Points[0], quad.Points[3] - quad.Points[1]);
        return Math.Abs(first.X * second.Y - first.Y * second.X) / 2;
    }

    private sealed class BrokenGraphic : Graphic
    {
        protected override void Draw(Painter painter) => throw new InvalidOperationException("Out of ink.");
    }
}
