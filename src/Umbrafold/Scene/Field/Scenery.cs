using Umbrafold.Playfield.Effects.Ambience;

namespace Umbrafold.Scene.Field;

/// <summary>Short ways to put the play field's pictures and lights in place.</summary>
internal static class Scenery
{
    /// <summary>Adds a child that shows a picture at its natural size.</summary>
    public static Image Prop(this SceneObject parent, string sprite, float x = 0, float y = 0)
    {
        var picture = Sprites.Get(sprite);
        return parent.Child(sprite.Split('/')[^1]).At(x, y, picture.Size.X, picture.Size.Y).Add(new Image(picture));
    }

    /// <summary>Adds an oval of soft light.</summary>
    public static Image Glow(this SceneObject parent, float x, float y, float width, float height, Color color) =>
        parent.Child("Glow").At(x, y, width, height).Add(new Image("fx/glow")).AsLight(color);

    public static Image AsLight(this Image image, Color color)
    {
        (image.Color, image.IsAdditive) = (color, true);
        return image;
    }

    public static void Spin(this Image image, float degreesPerSecond) =>
        image.Object.Add(new Rotation { Direction = Vector3.UnitZ, Speed = degreesPerSecond });
}
