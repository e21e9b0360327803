/*
 * Checks how Stillness follows quads from one frame to the next, even when their places in the
 * list shift. Step feeds it the new pieces with those of the frame before and returns the new ones
 * for the next call. FramesStill then tells how long a quad has gone unchanged, and NowAt leads
 * from its earlier index to its present one.
 */
using Umbrafold.Desktop.Rendering;

namespace Umbrafold.Tests.Rendering;

public sealed class StillnessTests
{
    private static readonly Region Page = new(0, Vector2.Zero, Vector2.One, new Vector2(100));

    [Fact]
    public void Quads_after_sparks_that_come_and_go_keep_their_count_and_a_change_ends_it()
    {
        var stillness = new Stillness();
        var earlier = WholePieces.Of();
        var sky = Quad(0);
        var (spark, card) = (Quad(10), Quad(20));
        // The same three quads are drawn twice, which takes their counts from 0 to 1.
        foreach (var quads in new[] { [sky, spark, card], new[] { sky, spark, card } })
            earlier = Step(stillness, earlier, quads);

        // A second spark comes in before the card, which moves up the list by one place.
        earlier = Step(stillness, earlier, [sky, spark, Quad(11), card]);
        // The third frame brings the old quads to 2, the card among them despite its new place,
        // while the spark that just came in starts at 0.
        Assert.Equal([2, 2, 0, 2], Counts(stillness, 4));
        // The argument is the index in the frame before: the card was at 2 and is now at 3.
        Assert.Equal(3, stillness.NowAt(2));

        // The card slides, and the sparks go.
        Step(stillness, earlier, [sky, Quad(21)]);
        Assert.Equal([3, 0], Counts(stillness, 2));
        // The card stood at 3, but once it has slid it no longer counts as the same quad, so its
        // old index leads nowhere.
        Assert.Equal(-1, stillness.NowAt(3));
        Assert.Equal(0, stillness.NowAt(0));
    }

    private static Pieces Step(Stillness stillness, Pieces earlier, Quad[] quads)
    {
        var now = WholePieces.Of(quads);
        // All quads share one region, so any change found comes from the quads. The length covers
        // whichever frame has more of them.
        var regions = Enumerable.Repeat<Region?>(Page, Math.Max(quads.Length, earlier.Quads)).ToArray();
        stillness.Update(now, regions, earlier, regions);
        return now;
    }

    private static int[] Counts(Stillness stillness, int quads) =>
        Enumerable.Range(0, quads).Select(stillness.FramesStill).ToArray();

    /// <summary>
    /// The position is what tells the quads apart: 20 and 21 are the card before and after it
    /// slides.
    /// </summary>
    private static Quad Quad(float x) => new()
    {
        Points = new Corners(new Box(x, 0, x + 5, 5)),
        Source = new Corners(Box.Unit),
        Clip = new Box(0, 0, 100, 100),
        Color = Color.White,
    };
}
