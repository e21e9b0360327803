namespace Umbrafold.Scene.Kit;

/// <summary>How a kind of text looks. Vary one with <c>with</c>. Every style shrinks to fit its rectangle.</summary>
public sealed record TextStyle(float Size, Color Color)
{
    /// <summary>The smallest type that still reads in a small window.</summary>
    public const float SmallestSize = 28;

    public static TextStyle Title { get; } = new(62, Palette.Text);

    public static TextStyle Heading { get; } = new(42, Palette.Text);

    public static TextStyle Figure { get; } = new(44, Palette.Text);

    public static TextStyle Body { get; } = new(36, Palette.Text) { Wraps = true };

    public static TextStyle Quiet { get; } = new(34, Palette.QuietText) { Wraps = true };

    public static TextStyle Caption { get; } = new(30, Palette.QuietText);

    public Vector2 Align { get; init; } = Anchor.Centre;

    public bool Wraps { get; init; }

    public Color? Shadow { get; init; } = Palette.Shadow;

    public Color? Outline { get; init; }

    public TextStyle Left => this with { Align = Anchor.Left };

    public TextStyle In(Color color) => this with { Color = color };
}
