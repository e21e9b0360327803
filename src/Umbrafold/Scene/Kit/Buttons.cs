namespace Umbrafold.Scene.Kit;

/// <summary>Buttons that light up when hovered, sink when pressed and turn to grey stone when disabled.</summary>
public static class Buttons
{
    private const float DisabledTextAlpha = 0.5f;

    /// <summary>A blank button. Whatever it bears goes into <paramref name="content"/>, and sinks with it.</summary>
    public static Button Button(this SceneObject item, ButtonStyle style, out SceneObject content)
    {
        var button = item.PictureButton(style.Sprite);
        button.DisabledSprite = Sprites.Get("ui/button-disabled");

        // The picture's lower lip and shadow are not part of its face.
        content = button.Face!.Object.Child("Content").Fill(20, 8, 20, 20);
        return button;
    }

    /// <summary>A button with one line of text.</summary>
    public static Button TextButton(this SceneObject item, ButtonStyle style, string text)
    {
        var button = item.Button(style, out var content);
        content.Text(text, style.Text);

        var face = content.Add(new CanvasGroup());
        content.Animate(_ => face.Alpha = button.IsUsable ? 1 : DisabledTextAlpha);
        return button;
    }

    /// <summary>A button that is only a picture.</summary>
    public static Button PictureButton(this SceneObject item, string sprite)
    {
        var face = item.Child("Face").Fill().Picture(sprite);
        return item.Add(new Button { Face = face, Sinks = face.Rect });
    }

    /// <summary>Adds the round close button on the top right corner of a dialog.</summary>
    public static Button CloseButton(this SceneObject dialog) =>
        dialog.Child("CloseButton")
            .At(Anchor.TopRight, -22, -22, 104, 104)
            .With(new LayoutItem { Ignore = true })
            .PictureButton("ui/close");
}
