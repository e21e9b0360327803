using Umbrafold.Engine.Layout;
using Umbrafold.Engine.Scenes;

namespace Umbrafold.Engine.Drawing;

/// <summary>Walks the scene and turns what each graphic draws in its local space into quads on the screen.</summary>
public sealed class Painter
{
    private const float FaintestAlpha = 1 / 255f;

    private readonly DrawList list = new();
    private float alpha;
    private Box clip;

    /// <summary>The rectangle of the graphic now drawing.</summary>
    public Box Bounds { get; private set; }

    /// <summary>
    /// From the space the graphic draws in to the screen; its own local space unless it sets another.
    /// </summary>
    public Matrix3x2 ToScreen { get; set; }

    /// <param name="source">The part of the picture to show, as fractions of its size with y up.</param>
    public void Draw(Picture? picture, Box area, Box source, Color color, bool isAdditive) =>
        Draw(picture, new Corners(area), new Corners(source), color, isAdditive);

    public void Draw(Picture? picture, in Corners area, in Corners source, Color color, bool isAdditive)
    {
        if (color.A * alpha < FaintestAlpha)
            return;

        var matrix = ToScreen;
        var (a, b) = (Vector2.Transform(area[0], matrix), Vector2.Transform(area[1], matrix));
        var (c, d) = (Vector2.Transform(area[2], matrix), Vector2.Transform(area[3], matrix));
        var min = Vector2.MinNative(Vector2.MinNative(a, b), Vector2.MinNative(c, d));
        var max = Vector2.MaxNative(Vector2.MaxNative(a, b), Vector2.MaxNative(c, d));
        if (min.X == max.X || min.Y == max.Y || !clip.Overlaps(new Box(min, max)))
            return;

        ref var quad = ref list.Append();
        quad.Picture = picture;
        quad.Points = new Corners(a, b, c, d);
        quad.Source = source;
        quad.Clip = clip;
        quad.Color = color.WithAlpha(Math.Min(1, color.A * alpha));
        quad.IsAdditive = isAdditive;
    }

    internal DrawList Paint(SceneObject root, Vector2 screenSize)
    {
        list.Clear();
        Paint(root, default, Matrix3x2.Identity, 1, new Box(Vector2.Zero, screenSize));
        return list;
    }

    private void Paint(SceneObject item, Box parentBounds, in Matrix3x2 parentToScreen, float opacity, Box visible)
    {
        var bounds = item.Rect.BoundsIn(parentBounds);
        var toScreen = item.Rect.ToParent(parentBounds) * parentToScreen;
        foreach (var component in item.Components)
        {
            if (component is CanvasGroup group)
                opacity *= group.Alpha;
            else if (component is Clip)
                visible = visible.Intersect(bounds.Transform(toScreen));
        }

        if (opacity < FaintestAlpha)
            return;

        foreach (var component in item.Components)
        {
            if (component is not Graphic graphic)
                continue;

            (Bounds, ToScreen, alpha, clip) = (bounds, toScreen, opacity, visible);
            Guard.Run((Graphic: graphic, Painter: this), static next => next.Graphic.Draw(next.Painter));
        }

        foreach (var child in item.ChildList)
        {
            if (child.IsActive)
                Paint(child, bounds, toScreen, opacity, visible);
        }
    }
}
