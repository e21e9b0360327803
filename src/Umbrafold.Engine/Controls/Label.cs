using Umbrafold.Engine.Drawing;
using Umbrafold.Engine.Layout;

namespace Umbrafold.Engine.Controls;

/// <summary>Text in a rectangle, which can wrap and shrink to fit. Setting the same text again costs nothing.</summary>
public sealed class Label : Graphic, IMeasurable
{
    private const float ShrinkStep = 0.96f;
    private const float ShadowDrop = 0.07f;
    private const int OutlineCopies = 8;

    private readonly IFont font = Platform.Current.Font;
    private readonly TextBlock shown = new();
    private readonly TextBlock measured = new();
    private char[] characters = [];
    private int length;
    private (Vector2 Room, float Size)? fitted;

    public Label(string text = "", float size = 32)
    {
        Text = text;
        Size = size;
    }

    public string Text
    {
        get => new(Characters);
        set => SetText(value);
    }

    /// <summary>The type size in canvas units.</summary>
    public float Size
    {
        get;
        set => (field, fitted) = (value, null);
    }

    /// <summary>The smallest type size that the text may shrink to in order to fit; null never shrinks.</summary>
    public float? MinSize
    {
        get;
        set => (field, fitted) = (value, null);
    }

    /// <summary>The point of the rectangle that the text keeps to: one of <see cref="Anchor"/>.</summary>
    public Vector2 Align { get; set; } = Anchor.Centre;

    public bool Wraps { get; set; }

    /// <summary>From one line to the next, in multiples of the type size.</summary>
    public float LineHeight { get; set; } = 1.25f;

    public Color? Shadow { get; set; }

    /// <summary>A rim all round the letters, for text over bright and busy ground.</summary>
    public Color? Outline { get; set; }

    /// <summary>Whether the text sticks out of its rectangle even at its smallest size.</summary>
    public bool Overflows => !Fits(Rect.Bounds.Size, FitInto(Rect.Bounds.Size));

    /// <summary>How wide the text is when it neither wraps nor shrinks.</summary>
    public float TextWidth => measured.Break(Characters, font, float.PositiveInfinity).Width * Size;

    float? IMeasurable.NaturalWidth => TextWidth;

    private ReadOnlySpan<char> Characters => characters.AsSpan(0, length);

    /// <summary>Sets the text without making a string.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (text.SequenceEqual(Characters))
            return;

        if (text.Length > characters.Length)
            characters = new char[Math.Max(text.Length, 2 * characters.Length)];
        text.CopyTo(characters);
        length = text.Length;
        fitted = null;
        shown.Invalidate();
        measured.Invalidate();
    }

    /// <summary>How high the text is when it wraps at that width and doesn't shrink.</summary>
    public float WrappedHeight(float width) =>
        measured.Break(Characters, font, width / Size).Lines.Count * LineHeight * Size;

    float? IMeasurable.HeightFor(float width) => Wraps ? WrappedHeight(width) : null;

    protected internal override void Draw(Painter painter)
    {
        var size = FitInto(painter.Bounds.Size);
        var tint = Tint;
        if (Shadow is { } shadow)
            DrawLines(painter, size, new Vector2(0, -ShadowDrop * size), shadow.WithAlpha(shadow.A * tint.A));

        if (Outline is { } outline)
        {
            // The copies pile up, so each must fade faster than the letters do.
            var rim = outline.WithAlpha(outline.A * tint.A * tint.A * tint.A);
            for (var copy = 0; copy < OutlineCopies; copy++)
            {
                var (sin, cos) = MathF.SinCos(copy * MathF.Tau / OutlineCopies);
                DrawLines(painter, size, new Vector2(cos, sin) * ShadowDrop * size, rim);
            }
        }

        DrawLines(painter, size, Vector2.Zero, tint);
    }

    private float FitInto(Vector2 room)
    {
        if (fitted is { } known && known.Room == room)
            return known.Size;

        var size = Size;
        while (!Fits(room, size) && size > MinSize)
            size = Math.Max(MinSize.Value, size * ShrinkStep);
        fitted = (room, size);
        return size;
    }

    private bool Fits(Vector2 room, float size)
    {
        const float Slack = 0.5f;

        shown.Break(Characters, font, Wraps ? room.X / size : float.PositiveInfinity);
        var height = shown.Lines.Count == 0 ? 0 : (shown.Lines.Count - 1) * LineHeight + 1;
        return shown.Width * size <= room.X + Slack && height * size <= room.Y + Slack;
    }

    private void DrawLines(Painter painter, float size, Vector2 offset, Color color)
    {
        var origin = painter.Bounds.At(Align) + offset;
        var top = origin.Y + (1 - Align.Y) * shown.Lines.Count * LineHeight * size;
        var baseline = top - (LineHeight + font.CapHeight) / 2 * size;
        foreach (var (start, count, width) in shown.Lines)
        {
            var pen = new Vector2(origin.X - Align.X * width * size, baseline);
            foreach (var character in characters.AsSpan(start, count))
            {
                var glyph = font.GetGlyph(character);
                var area = new Box(pen + glyph.Bounds.Min * size, pen + glyph.Bounds.Max * size);
                painter.Draw(glyph, area, Box.Unit, color, IsAdditive);
                pen.X += glyph.Advance * size;
            }

            baseline -= LineHeight * size;
        }
    }
}
