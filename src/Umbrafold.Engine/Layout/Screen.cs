namespace Umbrafold.Engine.Layout;

/// <summary>The column of the window that the application fills, in points from its lower-left corner.</summary>
public sealed class Screen
{
    internal Screen(ScreenShape shape)
    {
        Shape = shape;
        FitInto(new Vector2(shape.Width, shape.MinHeight));
    }

    public static Screen Main => Runtime.Current.Screen;

    public ScreenShape Shape { get; }

    public Vector2 Size { get; private set; }

    public float Width => Size.X;

    public float Height => Size.Y;

    public float Dpi => Shape.Dpi;

    /// <summary>The part that no notch or system bar covers.</summary>
    public Box SafeArea { get; private set; }

    public float PixelsPerPoint { get; private set; }

    /// <summary>Where the column lies in the window, in pixels.</summary>
    public Box Viewport { get; private set; }

    /// <summary>Centres the column in a window of that many pixels, whose edges may be partly covered.</summary>
    public void FitInto(Vector2 windowPixels, Insets covered = default)
    {
        PixelsPerPoint = PixelsPerPointIn(Shape, windowPixels);
        Size = new Vector2(Shape.Width, Math.Clamp(windowPixels.Y / PixelsPerPoint, Shape.MinHeight, Shape.MaxHeight));
        Viewport = Box.Around(windowPixels / 2, Size * PixelsPerPoint);

        var safe = new Box(Vector2.Zero, windowPixels).Shrink(covered);
        SafeArea = covered == default
            ? new Box(Vector2.Zero, Size)
            : new Box(FromWindow(safe.Min), FromWindow(safe.Max)).Intersect(new Box(Vector2.Zero, Size));
    }

    /// <summary>How large a point is in a window of that many pixels: the column fits it across and up.</summary>
    public static float PixelsPerPointIn(ScreenShape shape, Vector2 windowPixels) =>
        Math.Min(windowPixels.X / shape.Width, windowPixels.Y / shape.MinHeight);

    /// <summary>Converts pixels from the window's lower-left corner to points.</summary>
    public Vector2 FromWindow(Vector2 pixels) => (pixels - Viewport.Min) / PixelsPerPoint;
}
