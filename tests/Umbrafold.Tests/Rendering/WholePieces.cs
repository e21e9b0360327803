using Umbrafold.Desktop.Rendering;

namespace Umbrafold.Tests.Rendering;

/// <summary>A frame's pieces as the renderer would cut them from quads that nothing hides: each quad whole.</summary>
internal static class WholePieces
{
    public static Pieces Of(params Quad[] quads)
    {
        var pieces = new Pieces();
        pieces.Clear(quads.Length);
        for (var i = 0; i < quads.Length; i++)
        {
            pieces.Begin(i);
            pieces.Add(quads[i]);
            pieces.End(i);
        }

        return pieces;
    }
}
