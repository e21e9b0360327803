namespace Umbrafold.Scene.Kit;

/// <summary>An icon with a text beside it, the way every amount is shown.</summary>
public static class Rows
{
    /// <summary>Keeps the pair together as the text grows, at the side that the style aligns to.</summary>
    public static (Image Icon, Label Text) IconAndText(
        this SceneObject item, string icon, float iconSize, string text, TextStyle style)
    {
        item.Add(new StackLayout { IsRow = true, Spacing = iconSize / 6, Justify = style.Align.X });
        return (
            item.Child("Icon").Sized(iconSize, iconSize).Picture(icon),
            item.Child("Text").Sized(0, 1.25f * style.Size).Text(text, style));
    }

    /// <summary>A capsule of fixed width with an icon over its left end and a figure that shrinks to fit.</summary>
    public static (Image Icon, Label Text) Counter(this SceneObject item, string icon, Color color)
    {
        item.Pill();
        return (
            item.Child("Icon").At(Anchor.Left, 32, 4, 88, 88).Picture(icon),
            item.Child("Amount").Fill(76, 0, 22, 0).Text("0", TextStyle.Figure with { Size = 40, Color = color }));
    }
}
