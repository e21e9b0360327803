namespace Umbrafold.Scene.Kit;

/// <summary>The stone surfaces that content sits on.</summary>
public static class Panels
{
    /// <summary>The margin that the dialog's picture keeps for its shadow.</summary>
    private const float DialogShadow = 32;

    /// <summary>A raised slab for a row or a group. "ui/card-lit" and "ui/card-dim" have the same shape.</summary>
    public static Image Card(this SceneObject item) => item.Picture("ui/card");

    /// <summary>A hollow cut into a card or a dialog.</summary>
    public static Image Well(this SceneObject item) => item.Picture("ui/well");

    /// <summary>A dark capsule for a figure, up to 72 high.</summary>
    public static Image Pill(this SceneObject item) => item.Picture("ui/pill");

    /// <summary>
    /// The ornate frame of a dialog, which also stops the pointer. Call it before adding content, and keep content
    /// about 64 from the edges. A layout on the object leaves the frame alone.
    /// </summary>
    public static SceneObject Dialog(this SceneObject item)
    {
        var frame = item.Child("Frame").Fill(-DialogShadow).With(new LayoutItem { Ignore = true });
        frame.Picture("ui/dialog");
        frame.Child("Crest").At(Anchor.Top, 0, -DialogShadow, 360, 92).Picture("ui/crest");
        return item.With(new PointerTarget());
    }

    /// <summary>Darkens everything beneath and keeps the pointer from it.</summary>
    public static SceneObject Dimmer(this SceneObject item, float opacity = 0.78f) =>
        item.With(new Image { Color = Palette.Night.WithAlpha(opacity) }).With(new PointerTarget());

    /// <summary>An ornamental rule in the middle of the object, which should be about 32 high.</summary>
    public static SceneObject Divider(this SceneObject item, float width = 640)
    {
        item.Child("Ornament").At(0, 0, width, 32).Picture("ui/divider");
        return item;
    }

    /// <summary>A bar's track with its fill, which is returned. A slim one suits heights up to 24.</summary>
    public static Image Bar(this SceneObject item, Color color, bool isSlim = false)
    {
        item.Picture(isSlim ? "ui/slim-track" : "ui/bar-track");
        var fill = item.Child("Fill").Fill(isSlim ? 4 : 7).Picture(isSlim ? "ui/slim-fill" : "ui/bar-fill");
        fill.Color = color;
        return fill;
    }
}
