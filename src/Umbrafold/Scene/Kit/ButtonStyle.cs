namespace Umbrafold.Scene.Kit;

/// <summary>A button's picture and the text that reads on it.</summary>
public sealed record ButtonStyle(string Sprite, TextStyle Text)
{
    public static ButtonStyle Portal { get; } = new("ui/button-portal", TextStyle.Heading);

    public static ButtonStyle Altar { get; } = new("ui/button-altar", TextStyle.Heading);

    public static ButtonStyle Quiet { get; } = new("ui/button-quiet", TextStyle.Heading);

    /// <summary>Amber, and only for what plays an ad.</summary>
    public static ButtonStyle Ad { get; } =
        new("ui/button-ad", TextStyle.Heading with { Color = Color.Hex(0x3A1C04), Shadow = null });
}
