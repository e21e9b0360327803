using Umbrafold.Engine.Drawing;

namespace Umbrafold.Engine.Controls;

/// <summary>A text broken into lines. Widths are in multiples of the type size.</summary>
internal sealed class TextBlock
{
    private float brokenAt = float.NaN;

    public List<(int Start, int Length, float Width)> Lines { get; } = [];

    public float Width { get; private set; }

    public void Invalidate() => brokenAt = float.NaN;

    /// <summary>
    /// Breaks at line feeds and at the last space that fits; a word too long for a line of its own, such as a number of
    /// a hundred digits, at its last character that fits.
    /// </summary>
    public TextBlock Break(ReadOnlySpan<char> text, IFont font, float maxWidth)
    {
        if (maxWidth == brokenAt)
            return this;

        brokenAt = maxWidth;
        Lines.Clear();
        Width = 0;
        for (var start = 0; start < text.Length;)
        {
            var (length, width, gap) = LongestLine(text[start..], font, maxWidth);
            Lines.Add((start, length, width));
            Width = Math.Max(Width, width);
            start += length + gap;
        }

        return this;
    }

    /// <returns>The line, and how many characters after it are left out: the space or line feed it breaks at.</returns>
    private static (int Length, float Width, int Gap) LongestLine(ReadOnlySpan<char> text, IFont font, float maxWidth)
    {
        // A text measured to fit a width exactly must not wrap over a rounding error.
        const float Slack = 0.001f;

        (int Length, float Width)? lastSpace = null;
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n')
                return (i, width, 1);
            if (text[i] == ' ')
                lastSpace = (i, width);

            var before = width;
            width += font.GetGlyph(text[i]).Advance;
            if (width <= maxWidth + Slack)
                continue;
            if (lastSpace is { } fitting)
                return (fitting.Length, fitting.Width, 1);
            if (i > 0)
                return (i, before, 0);
        }

        return (text.Length, width, 1);
    }
}
