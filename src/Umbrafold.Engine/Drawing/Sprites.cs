/*
 * Forwards each lookup to the current platform's library, so that callers need not be handed one.
 */
namespace Umbrafold.Engine.Drawing;

/// <summary>The current runtime's <see cref="SpriteLibrary"/>.</summary>
public static class Sprites
{
    public static bool Has(string name) => Platform.Current.Sprites.Has(name);

    public static Sprite Get(string name) => Platform.Current.Sprites.Get(name);

    public static Sprite[] Under(string folder) => Platform.Current.Sprites.Under(folder);
}
