namespace Umbrafold.Desktop.Rendering;

/// <summary>Where one picture lies in a texture.</summary>
/// <param name="Origin">The texture coordinates of the picture's lower-left corner.</param>
/// <param name="Extent">From there to its upper-right corner; textures count y downwards, so y is negative.</param>
/// <param name="Pixels">The picture's size in the texture.</param>
internal sealed record Region(nint Texture, Vector2 Origin, Vector2 Extent, Vector2 Pixels)
{
    /// <summary>
    /// A part of the picture, as fractions of its size with y up, that hides whatever lies beneath it: every pixel
    /// there, and its neighbours that filtering reaches, is opaque. Empty where there is no such part.
    /// </summary>
    public Box Opaque { get; init; }

    /// <summary>The part of the picture outside which it is clear, so that drawing it there changes nothing.</summary>
    public Box Ink { get; init; } = Box.Unit;

    /// <summary>
    /// Which cells of the picture hold ink and which are opaque; null where that isn't known, as for type, and the
    /// picture is drawn whole.
    /// </summary>
    public InkGrid? InkCells { get; init; }

    /// <summary>Whether it is one white texel for plain fills, with a rim of the same, whatever part of it is shown.</summary>
    public bool IsPlain { get; init; }
}
