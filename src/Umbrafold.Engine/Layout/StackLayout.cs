using Umbrafold.Engine.Scenes;

namespace Umbrafold.Engine.Layout;

/// <summary>
/// Lines up its object's active children. In a column they take the full width and their wrapped text's height; in a
/// row they keep their height, are centred in it, and a text takes its own width; in a row too long for its room the
/// longest texts are cut down to an equal width, in which they shrink or cut themselves to fit. Other children keep
/// their size.
/// </summary>
public sealed class StackLayout : Component, IMeasurable
{
    /// <summary>A row from left to right, rather than a column from the top down.</summary>
    public bool IsRow { get; init; }

    public float Spacing { get; init; }

    public Insets Padding { get; init; }

    /// <summary>Where spare room goes: 0 packs the children at the start, 0.5 in the middle, 1 at the end.</summary>
    public float Justify { get; init; }

    /// <summary>Makes the object exactly as long as its children need.</summary>
    public bool FitsContent { get; init; }

    float? IMeasurable.NaturalWidth => IsRow ? Measure(0).Length + Padding.Horizontal : null;

    float? IMeasurable.HeightFor(float width) =>
        IsRow ? null : Measure(width - Padding.Horizontal).Length + Padding.Vertical;

    /// <summary>Lays the children out now, for code that needs their places before the frame ends.</summary>
    public void Arrange()
    {
        var width = Rect.Width - Padding.Horizontal;
        var (needed, totalFlex) = Measure(width);
        if (FitsContent && IsRow)
            Rect.Width = needed + Padding.Horizontal;
        else if (FitsContent)
            Rect.Height = needed + Padding.Vertical;

        var inner = Rect.Bounds.Shrink(Padding);
        var spare = (IsRow ? inner.Width : inner.Height) - needed;
        var longestText = float.PositiveInfinity;
        if (IsRow && spare < 0 && TextLengths() is { Length: > 0 } texts)
        {
            var taken = Math.Min(-spare, texts.Length);
            (longestText, spare) = (LongestTextIn(texts.Length - taken, texts.Count), spare + taken);
        }

        var offset = totalFlex > 0 ? 0 : spare * Justify;
        foreach (var child in Object.ChildList)
        {
            if (!TakesPart(child, out var item))
                continue;

            var length = item is { Flex: > 0 }
                ? Math.Max(0, spare) * item.Flex / totalFlex
                : IsText(child, item)
                    ? Math.Min(LengthOf(child, item, width), longestText)
                    : LengthOf(child, item, width);
            if (IsRow)
                Put(child.Rect, Anchor.Left, Padding.Left + offset, RowMiddle(child), length, child.Rect.Height);
            else
                Put(child.Rect, Anchor.TopLeft, Padding.Left, -(Padding.Top + offset + length), width, length);
            offset += length + Spacing;
        }
    }

    protected internal override void OnLayout() => Arrange();

    private static bool TakesPart(SceneObject child, out LayoutItem? item)
    {
        item = child.Find<LayoutItem>();
        return child is { IsActive: true, IsLeaving: false } && item is not { Ignore: true };
    }

    private static void Put(AnchoredRect rect, Vector2 anchor, float left, float bottom, float width, float height)
    {
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Size = new Vector2(width, height);
        rect.Position = new Vector2(left, bottom) + rect.Size * rect.Pivot;
    }

    private float RowMiddle(SceneObject child) => (Padding.Bottom - Padding.Top - child.Rect.Height) / 2;

    private (float Length, float TotalFlex) Measure(float width)
    {
        var (length, totalFlex) = (-Spacing, 0f);
        foreach (var child in Object.ChildList)
        {
            if (!TakesPart(child, out var item))
                continue;

            length += Spacing + (item is { Flex: > 0 } ? 0 : LengthOf(child, item, width));
            totalFlex += item?.Flex ?? 0;
        }

        return (Math.Max(0, length), totalFlex);
    }

    /// <summary>How long the texts of a row are together, at their own widths, and how many there are.</summary>
    private (float Length, int Count) TextLengths()
    {
        var (length, count) = (0f, 0);
        foreach (var child in Object.ChildList)
        {
            if (TakesPart(child, out var item) && IsText(child, item))
                (length, count) = (length + NaturalWidth(child), count + 1);
        }

        return (length, count);
    }

    /// <summary>
    /// The width to which the longest texts are cut so that all of them take <paramref name="room"/>: those shorter
    /// keep their own, and the rest share what they leave.
    /// </summary>
    private float LongestTextIn(float room, int count)
    {
        var longest = room / count;
        for (var round = 0; round < count; round++)
        {
            var (kept, cut) = (0f, 0);
            foreach (var child in Object.ChildList)
            {
                if (!TakesPart(child, out var item) || !IsText(child, item))
                    continue;
                if (NaturalWidth(child) is var own && own <= longest)
                    kept += own;
                else
                    cut++;
            }

            var next = cut == 0 ? float.PositiveInfinity : (room - kept) / cut;
            if (next == longest)
                break;
            longest = next;
        }

        return longest;
    }

    private static float NaturalWidth(SceneObject child) => child.Find<IMeasurable>()!.NaturalWidth!.Value;

    private static bool IsText(SceneObject child, LayoutItem? item) =>
        item is not { Flex: > 0 } && child.Find<IMeasurable>()?.NaturalWidth is not null;

    private float LengthOf(SceneObject child, LayoutItem? item, float width)
    {
        var content = child.Find<IMeasurable>();
        return IsRow
            ? content?.NaturalWidth ?? child.Rect.Width
            : Math.Max(item?.MinHeight ?? 0, item?.PreferredHeight ?? content?.HeightFor(width) ?? child.Rect.Height);
    }
}
