using Umbrafold.Engine.Layout;

namespace Umbrafold.Engine.Drawing;

/// <summary>One character of a font, measured in multiples of the type size.</summary>
/// <param name="advance">How far the pen moves on after it.</param>
/// <param name="bounds">The box that its picture fills, from the pen on the baseline.</param>
public sealed class Glyph(char character, float advance, Box bounds) : Picture
{
    public char Character { get; } = character;

    public float Advance { get; } = advance;

    public Box Bounds { get; } = bounds;
}
