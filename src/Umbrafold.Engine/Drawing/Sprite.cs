using Umbrafold.Engine.Layout;

namespace Umbrafold.Engine.Drawing;

/// <summary>A named vector picture.</summary>
/// <param name="size">Its natural size in canvas units.</param>
/// <param name="border">The edges that keep their size when it is nine-sliced.</param>
/// <param name="file">The SVG file it is drawn from.</param>
public sealed class Sprite(string name, Vector2 size, Insets border, string file) : Picture
{
    public string Name { get; } = name;

    public Vector2 Size { get; } = size;

    public Insets Border { get; } = border;

    public string File { get; } = file;

    public override string ToString() => Name;
}
