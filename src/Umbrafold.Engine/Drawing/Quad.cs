using System.Runtime.CompilerServices;
using Umbrafold.Engine.Layout;

namespace Umbrafold.Engine.Drawing;

/// <summary>Four corners, anticlockwise from the lower left.</summary>
[InlineArray(4)]
public struct Corners
{
    private Vector2 first;

    public Corners(Vector2 a, Vector2 b, Vector2 c, Vector2 d) => (this[0], this[1], this[2], this[3]) = (a, b, c, d);

    public Corners(Box box)
        : this(box.Min, new Vector2(box.Max.X, box.Min.Y), box.Max, new Vector2(box.Min.X, box.Max.Y))
    {
    }
}

/// <summary>One tinted piece of a picture on the screen: all that a renderer ever draws.</summary>
public struct Quad
{
    /// <summary>Null for a plain fill.</summary>
    public Picture? Picture;

    /// <summary>In screen points.</summary>
    public Corners Points;

    /// <summary>The same corners in the picture, as fractions of its size with y up.</summary>
    public Corners Source;

    /// <summary>The part of the screen it is confined to.</summary>
    public Box Clip;

    public Color Color;

    /// <summary>Adds light rather than covering what lies beneath.</summary>
    public bool IsAdditive;
}
