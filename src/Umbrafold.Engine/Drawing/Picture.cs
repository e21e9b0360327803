namespace Umbrafold.Engine.Drawing;

/// <summary>Something that a quad can show: a sprite or a glyph. The renderer finds the pixels for it.</summary>
public abstract class Picture
{
    /// <summary>
    /// Whatever the renderer wants to remember about this picture, to save it a lookup for every quad.
    /// </summary>
    public object? RendererData { get; set; }
}
