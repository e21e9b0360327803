using Umbrafold.Engine.Scenes;

namespace Umbrafold.Engine.Layout;

/// <summary>
/// Where a scene object lies in its parent, in canvas units with y up. Its local space has the pivot at the origin.
/// </summary>
public sealed class AnchoredRect
{
    internal AnchoredRect(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }

    /// <summary>The lower-left anchor, as fractions of the parent's size.</summary>
    public Vector2 AnchorMin { get; set; } = Anchor.Centre;

    /// <summary>
    /// The upper-right anchor. Where the two anchors differ, the rectangle stretches with its parent.
    /// </summary>
    public Vector2 AnchorMax { get; set; } = Anchor.Centre;

    /// <summary>The point that is placed, and that the rectangle scales and turns about.</summary>
    public Vector2 Pivot { get; set; } = Anchor.Centre;

    /// <summary>The anchored position: from the anchors to the pivot.</summary>
    public Vector2 Position { get; set; }

    /// <summary>What the size adds to the span between the anchors: the whole size when they coincide.</summary>
    public Vector2 Size { get; set; }

    /// <summary>A negative x mirrors the object.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    /// <summary>Degrees, anticlockwise.</summary>
    public float Angle { get; set; }

    /// <summary>The rectangle itself, in local space.</summary>
    public Box Bounds => BoundsIn(AnchorMin == AnchorMax ? default : ParentBounds);

    public float Width
    {
        get => Bounds.Width;
        set => Size += new Vector2(value - Width, 0);
    }

    public float Height
    {
        get => Bounds.Height;
        set => Size += new Vector2(0, value - Height);
    }

    /// <summary>The pivot in the parent's local space.</summary>
    public Vector2 LocalPosition
    {
        get => PivotIn(ParentBounds);
        set => Position += value - LocalPosition;
    }

    /// <summary>The pivot on the screen.</summary>
    public Vector2 ScreenPosition
    {
        get => ToScreen.Translation;
        set
        {
            if (Object.Parent is { } parent && parent.Rect.TryScreenToLocal(value, out var local))
                LocalPosition = local;
        }
    }

    /// <summary>The pivot in world units, as the camera sees it.</summary>
    public Vector2 WorldPosition
    {
        get => Camera.Main.ScreenToWorld(ScreenPosition);
        set => ScreenPosition = Camera.Main.WorldToScreen(value);
    }

    public Box ScreenBounds => Bounds.Transform(ToScreen);

    internal Matrix3x2 ToScreen =>
        Object.Parent is { } parent ? ToParent(parent.Rect.Bounds) * parent.Rect.ToScreen : ToParent(default);

    private Box ParentBounds => Object.Parent?.Rect.Bounds ?? default;

    public void SetScale(float scale) => Scale = new Vector2(scale);

    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, ToScreen);

    /// <summary>False, with a zero result, when the rectangle is scaled to nothing.</summary>
    public bool TryScreenToLocal(Vector2 screen, out Vector2 local)
    {
        var canInvert = Matrix3x2.Invert(ToScreen, out var fromScreen);
        local = canInvert ? Vector2.Transform(screen, fromScreen) : Vector2.Zero;
        return canInvert;
    }

    public bool ContainsScreenPoint(Vector2 screen) =>
        TryScreenToLocal(screen, out var local) && Bounds.Contains(local);

    /// <summary>The box around this rectangle in the local space of another.</summary>
    public Box BoundsRelativeTo(AnchoredRect other) =>
        Matrix3x2.Invert(other.ToScreen, out var fromScreen) ? Bounds.Transform(ToScreen * fromScreen) : default;

    internal bool IsBelow(SceneObject ancestor) =>
        Object.Parent is { } parent && (parent == ancestor || parent.Rect.IsBelow(ancestor));

    internal Box BoundsIn(Box parent)
    {
        var size = parent.Size * (AnchorMax - AnchorMin) + Size;
        return new Box(-Pivot * size, (Vector2.One - Pivot) * size);
    }

    internal Matrix3x2 ToParent(Box parent)
    {
        var matrix = Matrix3x2.CreateScale(Scale);
        if (Angle != 0)
            matrix *= Matrix3x2.CreateRotation(float.DegreesToRadians(Angle));
        matrix.Translation = PivotIn(parent);
        return matrix;
    }

    private Vector2 PivotIn(Box parent) => parent.At(AnchorMin + (AnchorMax - AnchorMin) * Pivot) + Position;
}
