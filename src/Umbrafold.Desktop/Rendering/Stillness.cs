namespace Umbrafold.Desktop.Rendering;

/// <summary>
/// How many frames each quad's pieces have stayed as they are, and where the quads of the frame before that did so
/// are in this frame's list.
/// </summary>
internal sealed class Stillness
{
    /// <summary>Quads are counted up to this many frames still.</summary>
    public const int MostFrames = 3;

    private int[] stillFor = [];
    private int[] wasStillFor = [];
    private int[] nowAt = [];

    /// <summary>Up to <see cref="MostFrames"/>; 0 where the quad changed since the frame before.</summary>
    public int FramesStill(int quad) => stillFor[quad];

    /// <summary>Where a quad of the frame before is now, or -1 where it changed.</summary>
    public int NowAt(int earlierQuad) => nowAt[earlierQuad];

    /// <summary>
    /// Counts how many frames each quad's pieces have stayed as they are. Quads keep their places in the list, but
    /// for those after a run whose length changed, such as of sparks that come and go, which have all moved by as
    /// many places.
    /// </summary>
    public void Update(Pieces pieces, ReadOnlySpan<Region?> regions, Pieces earlier, ReadOnlySpan<Region?> earlierRegions)
    {
        var (quads, before) = (pieces.Quads, earlier.Quads);
        if (stillFor.Length < quads || nowAt.Length < before)
        {
            var most = 2 * Math.Max(quads, before);
            (stillFor, wasStillFor, nowAt) = (new int[most], new int[most], new int[most]);
        }

        (stillFor, wasStillFor) = (wasStillFor, stillFor);
        Array.Fill(nowAt, -1, 0, before);
        var moved = quads - before;
        var fromEnd = 0;
        while (moved != 0 && fromEnd < Math.Min(quads, before)
               && IsSame(pieces, regions, quads - 1 - fromEnd, earlier, earlierRegions, before - 1 - fromEnd))
        {
            fromEnd++;
        }

        for (var i = 0; i < quads; i++)
        {
            var was = i < before && IsSame(pieces, regions, i, earlier, earlierRegions, i) ? i
                : i >= quads - fromEnd ? i - moved
                : -1;
            stillFor[i] = was < 0 ? 0 : Math.Min(wasStillFor[was] + 1, MostFrames);
            if (was >= 0)
                nowAt[was] = i;
        }
    }

    private static bool IsSame(
        Pieces pieces, ReadOnlySpan<Region?> regions, int quad, Pieces earlier, ReadOnlySpan<Region?> earlierRegions,
        int earlierQuad)
    {
        if (!ReferenceEquals(regions[quad], earlierRegions[earlierQuad]))
            return false;

        var now = pieces.Of(quad);
        var before = earlier.Of(earlierQuad);
        if (now.Length != before.Length)
            return false;

        for (var i = 0; i < now.Length; i++)
        {
            if (!IsSame(now[i], before[i]))
                return false;
        }

        return true;
    }

    /// <summary>Whether two pieces are drawn alike.</summary>
    public static bool IsSame(in Quad a, in Quad b)
    {
        if (!ReferenceEquals(a.Picture, b.Picture) || a.Clip != b.Clip || a.Color != b.Color
            || a.IsAdditive != b.IsAdditive)
        {
            return false;
        }

        for (var i = 0; i < 4; i++)
        {
            if (a.Points[i] != b.Points[i] || a.Source[i] != b.Source[i])
                return false;
        }

        return true;
    }
}
