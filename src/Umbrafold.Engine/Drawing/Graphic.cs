using Umbrafold.Engine.Scenes;

namespace Umbrafold.Engine.Drawing;

/// <summary>A component that draws. It never takes the pointer; a pointer target on the same object does.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public Material? Material { get; set; }

    /// <summary>Adds light rather than covering what lies beneath.</summary>
    public bool IsAdditive { get; set; }

    /// <summary>The graphic's colour under its material's.</summary>
    protected Color Tint => Material is null ? Color : Color * Material.Color;

    protected internal abstract void Draw(Painter painter);
}
