namespace Umbrafold.Engine.Drawing;

/// <summary>A tint and a texture offset that graphics can share, or copy to change it for themselves.</summary>
public sealed record Material
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Shifts an image's picture, which wraps round; 1 is its whole width or height.</summary>
    public Vector2 TextureOffset { get; set; }

    public Material Copy() => this with { };
}
