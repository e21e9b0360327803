using Umbrafold.Engine.Scenes;

namespace Umbrafold.Engine.Layout;

/// <summary>Short ways to place a scene object in its parent while a scene is built. Y is up.</summary>
public static class Placement
{
    /// <summary>
    /// Puts the object's own <paramref name="anchor"/> point at an offset from the same point of its parent.
    /// </summary>
    public static SceneObject Pin(this SceneObject item, Vector2 anchor, float x, float y, float width, float height) =>
        item.Place(anchor, anchor, anchor, new Vector2(x, y), new Vector2(width, height));

    /// <summary>Puts the object's centre at an offset from the parent's <paramref name="anchor"/> point.</summary>
    public static SceneObject At(this SceneObject item, Vector2 anchor, float x, float y, float width, float height) =>
        item.Place(anchor, anchor, Anchor.Centre, new Vector2(x, y), new Vector2(width, height));

    /// <summary>Puts the object's centre at an offset from the parent's centre.</summary>
    public static SceneObject At(this SceneObject item, float x, float y, float width, float height) =>
        item.At(Anchor.Centre, x, y, width, height);

    public static SceneObject Sized(this SceneObject item, float width, float height)
    {
        item.Rect.Size = new Vector2(width, height);
        return item;
    }

    /// <summary>Fills the parent but for a margin; a negative one reaches beyond it.</summary>
    public static SceneObject Fill(this SceneObject item, float margin = 0) =>
        item.Fill(margin, margin, margin, margin);

    public static SceneObject Fill(this SceneObject item, float left, float top, float right, float bottom) =>
        item.Place(
            Anchor.BottomLeft,
            Anchor.TopRight,
            Anchor.Centre,
            new Vector2(left - right, bottom - top) / 2,
            -new Vector2(left + right, top + bottom));

    /// <summary>A band across the parent, <paramref name="gap"/> below its top edge.</summary>
    public static SceneObject DockTop(this SceneObject item, float height, float gap = 0, float sides = 0) =>
        item.Place(Anchor.TopLeft, Anchor.TopRight, Anchor.Top, new Vector2(0, -gap), new Vector2(-2 * sides, height));

    /// <summary>A band across the parent, <paramref name="gap"/> above its bottom edge.</summary>
    public static SceneObject DockBottom(this SceneObject item, float height, float gap = 0, float sides = 0) =>
        item.Place(
            Anchor.BottomLeft, Anchor.BottomRight, Anchor.Bottom, new Vector2(0, gap), new Vector2(-2 * sides, height));

    public static SceneObject Hidden(this SceneObject item)
    {
        item.Deactivate();
        return item;
    }

    private static SceneObject Place(
        this SceneObject item, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = item.Rect;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (anchorMin, anchorMax, pivot);
        (rect.Position, rect.Size) = (position, size);
        return item;
    }
}
