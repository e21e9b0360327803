namespace Umbrafold.Engine.Drawing;

/// <summary>The typeface, as far as laying out text needs it.</summary>
public interface IFont
{
    /// <summary>The height of capitals and digits, in multiples of the type size.</summary>
    float CapHeight { get; }

    Glyph GetGlyph(char character);
}
