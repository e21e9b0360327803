using Umbrafold.Engine.Drawing;
using Umbrafold.Engine.Layout;

namespace Umbrafold.Engine.Controls;

/// <summary>
/// Shows a sprite over its rectangle, nine-sliced when the sprite has a border; without one, a plain colour.
/// </summary>
public sealed class Image(Sprite? sprite = null) : Graphic
{
    public Image(string spriteName)
        : this(Sprites.Get(spriteName))
    {
    }

    public Sprite? Sprite { get; set; } = sprite;

    public ImageFill Fill { get; init; }

    /// <summary>How much of the picture shows, from 0 to 1.</summary>
    public float FillAmount { get; set; } = 1;

    /// <summary>Darkens the picture below 0 and lights it above, without touching its colour. Buttons use it.</summary>
    public float Emphasis { get; set; }

    protected internal override void Draw(Painter painter)
    {
        if (!(FillAmount > 0))
            return;

        var tint = Tint;
        DrawLayer(new Brush(painter, Sprite, Emphasis < 0 ? tint * Color.Grey(1 + Emphasis) : tint, IsAdditive));
        if (Emphasis > 0)
            DrawLayer(new Brush(painter, Sprite, tint.WithAlpha(tint.A * Emphasis), IsAdditive: true));
    }

    private void DrawLayer(Brush brush)
    {
        var area = brush.Painter.Bounds;
        var amount = Math.Min(1, FillAmount);
        var shown = area.Part(new Box(0, 0, amount, 1));

        if (Fill == ImageFill.Clockwise && amount < 1)
            brush.Sector(area, amount);
        else if (Sprite is { } sliced && sliced.Border != default)
            brush.NineSlice(area, shown, sliced);
        else if (Material is { } material && material.TextureOffset != Vector2.Zero)
            brush.Wrapped(area, shown, material.TextureOffset);
        else
            brush.Piece(area, Box.Unit, shown);
    }
}
