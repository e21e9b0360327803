namespace Umbrafold.Scene.Kit;

/// <summary>The small pieces that every screen is made of. Each dresses an object that is already placed.</summary>
public static class Widgets
{
    private const float NotifierSize = 72;
    private const float SpinnerDegreesPerSecond = -330;

    public static Label Text(this SceneObject item, string text, TextStyle style) => item.Add(new Label(text)
    {
        Size = style.Size,
        Color = style.Color,
        Align = style.Align,
        Wraps = style.Wraps,
        MinSize = Math.Min(style.Size, TextStyle.SmallestSize),
        Shadow = style.Shadow,
        Outline = style.Outline,
    });

    public static Image Picture(this SceneObject item, string sprite) => item.Add(new Image(sprite));

    /// <summary>A pale sprite as coloured light: "fx/glow", or the nine-sliced "ui/halo" and "ui/outline".</summary>
    public static Image Light(this SceneObject item, string sprite, Color color) =>
        item.Add(new Image(sprite) { Color = color, IsAdditive = true });

    /// <summary>Adds the hidden "something new" dot, centred at an offset from the owner's top right corner.</summary>
    public static SceneObject Notifier(this SceneObject owner, float x = -12, float y = -12)
    {
        var dot = owner.Child("NotifierIcon").At(Anchor.TopRight, x, y, NotifierSize, NotifierSize).Hidden();
        dot.Picture("ui/notifier");
        return dot.Animate(seconds => dot.Rect.SetScale(1 + 0.08f * MathF.Sin(5 * seconds)));
    }

    public static SceneObject Spinner(this SceneObject item, Color color)
    {
        item.Picture("ui/spinner").Color = color;
        return item.Animate(seconds => item.Rect.Angle = SpinnerDegreesPerSecond * seconds);
    }

    /// <summary>Poses the object every frame, given the seconds for which it has been on show.</summary>
    public static SceneObject Animate(this SceneObject item, Action<float> pose) => item.With(new IdleMotion(pose));
}
