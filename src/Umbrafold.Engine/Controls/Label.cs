using Umbrafold.Engine.Drawing;
using Umbrafold.Engine.Layout;

namespace Umbrafold.Engine.Controls;

/// <summary>
/// Text in a rectangle, which can wrap and shrink to fit. A line still too wide at its smallest size, or wrapped text
/// still too tall, shows both its ends, with an ellipsis for the middle. Setting the same text again costs nothing.
/// </summary>
public sealed class Label : Graphic, IMeasurable
{
    private const float ShrinkStep = 0.96f;
    private const float ShadowDrop = 0.07f;
    private const int OutlineCopies = 8;
    private const char Ellipsis = '\u2026';
    private const float Slack = 0.5f;

    private readonly IFont font = Platform.Current.Font;
    private readonly TextBlock shown = new();
    private readonly TextBlock measured = new();
    private readonly TextBlock cut = new();
    private char[] characters = [];
    private int length;
    private char[] cutCharacters = [];
    private int cutLength;
    private bool isCut;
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

    /// <summary>Whether the whole text is too big for its rectangle even at its smallest size.</summary>
    public bool Overflows => !Fits(Rect.Bounds.Size, FitInto(Rect.Bounds.Size));

    /// <summary>The text as it is drawn in its rectangle: all of it, or both ends of a line too wide.</summary>
    public string ShownText
    {
        get
        {
            FitInto(Rect.Bounds.Size);
            return new(ShownCharacters);
        }
    }

    /// <summary>How wide the text is when it neither wraps nor shrinks.</summary>
    public float TextWidth => measured.Break(Characters, font, float.PositiveInfinity).Width * Size;

    float? IMeasurable.NaturalWidth => TextWidth;

    private ReadOnlySpan<char> Characters => characters.AsSpan(0, length);

    private ReadOnlySpan<char> ShownCharacters => isCut ? cutCharacters.AsSpan(0, cutLength) : Characters;

    private TextBlock ShownLines => isCut ? cut : shown;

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
        isCut = Wraps
            ? !Fits(room, size) && CutToLines(room, size)
            : shown.Width * size > room.X + Slack && Cut(room.X / size);
        fitted = (room, size);
        return size;
    }

    /// <summary>Keeps as much of each end as fits in that width, with the ellipsis between.</summary>
    /// <returns>False when not even the ellipsis fits.</returns>
    private bool Cut(float width)
    {
        var text = Characters;
        var room = width - font.GetGlyph(Ellipsis).Advance;
        if (room < 0)
            return false;

        // A character from the start and one from the end in turn, so that each end keeps about half the room.
        var (front, back, used) = (0, text.Length, 0f);
        for (var fromFront = true; front < back; fromFront = !fromFront)
        {
            var advance = font.GetGlyph(fromFront ? text[front] : text[back - 1]).Advance;
            if (used + advance > room)
                break;

            used += advance;
            if (fromFront)
                front++;
            else
                back--;
        }

        KeepEnds(front, back).Break(cutCharacters.AsSpan(0, cutLength), font, float.PositiveInfinity);
        return true;
    }

    /// <summary>
    /// For wrapped text too tall at its smallest size: keeps as many characters of its two ends as fill the lines
    /// that there is room for, with the ellipsis between.
    /// </summary>
    /// <returns>False when not even one line fits.</returns>
    private bool CutToLines(Vector2 room, float size)
    {
        var lines = (int)MathF.Floor(((room.Y + Slack) / size - 1) / LineHeight) + 1;
        if (lines < 1 || room.X / size < font.GetGlyph(Ellipsis).Advance)
            return false;

        // More characters kept never take fewer lines, so the most that fit are found by halving.
        var (fewest, most) = (0, length - 1);
        while (fewest < most)
        {
            var kept = (fewest + most + 1) / 2;
            if (KeepEnds(kept).Break(cutCharacters.AsSpan(0, cutLength), font, room.X / size).Lines.Count <= lines)
                fewest = kept;
            else
                most = kept - 1;
        }

        KeepEnds(fewest).Break(cutCharacters.AsSpan(0, cutLength), font, room.X / size);
        return true;
    }

    /// <summary>Puts that many characters of the text, half from each end, round an ellipsis into the cut text.</summary>
    private TextBlock KeepEnds(int kept) => KeepEnds((kept + 1) / 2, length - kept / 2);

    /// <summary>Puts the text before front and from back on, round an ellipsis, into the cut text.</summary>
    private TextBlock KeepEnds(int front, int back)
    {
        var text = Characters;
        cutLength = front + 1 + text.Length - back;
        if (cutCharacters.Length < cutLength)
            cutCharacters = new char[Math.Max(cutLength, 2 * cutCharacters.Length)];
        text[..front].CopyTo(cutCharacters);
        cutCharacters[front] = Ellipsis;
        text[back..].CopyTo(cutCharacters.AsSpan(front + 1));
        cut.Invalidate();
        return cut;
    }

    private bool Fits(Vector2 room, float size)
    {
        shown.Break(Characters, font, Wraps ? room.X / size : float.PositiveInfinity);
        var height = shown.Lines.Count == 0 ? 0 : (shown.Lines.Count - 1) * LineHeight + 1;
        return shown.Width * size <= room.X + Slack && height * size <= room.Y + Slack;
    }

    private void DrawLines(Painter painter, float size, Vector2 offset, Color color)
    {
        var origin = painter.Bounds.At(Align) + offset;
        var lines = ShownLines.Lines;
        var top = origin.Y + (1 - Align.Y) * lines.Count * LineHeight * size;
        var baseline = top - (LineHeight + font.CapHeight) / 2 * size;
        foreach (var (start, count, width) in lines)
        {
            var pen = new Vector2(origin.X - Align.X * width * size, baseline);
            foreach (var character in ShownCharacters.Slice(start, count))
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
