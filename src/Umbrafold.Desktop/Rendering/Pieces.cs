namespace Umbrafold.Desktop.Rendering;

/// <summary>The pieces that a frame's quads are drawn as, each quad's together, in a buffer kept from frame to frame.</summary>
internal sealed class Pieces
{
    private Quad[] items = new Quad[1024];
    private (int First, int Count)[] ofQuad = [];
    private int count;

    /// <summary>How many quads the frame has.</summary>
    public int Quads { get; private set; }

    public void Clear(int quads)
    {
        (count, Quads) = (0, quads);
        if (ofQuad.Length < quads)
            ofQuad = new (int, int)[2 * quads];
        Array.Clear(ofQuad, 0, quads);
    }

    /// <summary>Marks where the pieces of this quad begin, so that those added next are its own.</summary>
    public void Begin(int quad) => ofQuad[quad] = (count, 0);

    /// <summary>Ends the pieces of the quad begun last.</summary>
    public void End(int quad) => ofQuad[quad].Count = count - ofQuad[quad].First;

    public void Add(in Quad piece)
    {
        if (count == items.Length)
            Array.Resize(ref items, 2 * items.Length);
        items[count++] = piece;
    }

    public ReadOnlySpan<Quad> Of(int quad) => items.AsSpan(ofQuad[quad].First, ofQuad[quad].Count);
}
