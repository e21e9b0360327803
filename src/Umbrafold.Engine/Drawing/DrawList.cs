namespace Umbrafold.Engine.Drawing;

/// <summary>One frame as a flat list of quads, back to front.</summary>
public sealed class DrawList
{
    private Quad[] quads = new Quad[1024];
    private int count;

    public ReadOnlySpan<Quad> Quads => quads.AsSpan(0, count);

    internal void Clear() => count = 0;

    internal ref Quad Append()
    {
        if (count == quads.Length)
            Array.Resize(ref quads, count * 2);
        return ref quads[count++];
    }
}
