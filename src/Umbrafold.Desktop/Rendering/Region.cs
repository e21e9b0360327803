namespace Umbrafold.Desktop.Rendering;

/// <summary>Where one picture lies in a texture.</summary>
/// <param name="Origin">The texture coordinates of the picture's lower-left corner.</param>
/// <param name="Extent">From there to its upper-right corner; textures count y downwards, so y is negative.</param>
/// <param name="Pixels">The picture's size in the texture.</param>
internal sealed record Region(nint Texture, Vector2 Origin, Vector2 Extent, Vector2 Pixels);
