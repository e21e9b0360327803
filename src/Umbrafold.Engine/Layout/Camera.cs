using Umbrafold.Engine.Scenes;

namespace Umbrafold.Engine.Layout;

/// <summary>
/// The orthographic view of the world. A world unit always covers the same number of points, so a taller screen shows
/// more of the world rather than a narrower strip of it.
/// </summary>
public sealed class Camera
{
    private readonly Screen screen;
    private readonly List<SceneObject> worldLayers = [];

    internal Camera(Screen screen) => this.screen = screen;

    public static Camera Main => Runtime.Current.Camera;

    /// <summary>The world point in the middle of the screen.</summary>
    public Vector2 Position
    {
        get;
        set
        {
            field = value;
            foreach (var layer in worldLayers)
                layer.Rect.Position = -value * PointsPerUnit / layer.Stage.Root.Rect.Scale;
        }
    }

    public float PointsPerUnit => screen.Shape.MinHeight / (2 * screen.Shape.CameraSize);

    /// <summary>Half the visible height, in world units.</summary>
    public float Size => screen.Height / (2 * PointsPerUnit);

    public float Aspect => screen.Width / screen.Height;

    /// <summary>
    /// Makes a layer part of the world, which shifts when the camera moves; all else stays on the screen.
    /// </summary>
    public void Watch(SceneObject layer)
    {
        worldLayers.RemoveAll(old => !old.Exists);
        worldLayers.Add(layer);
    }

    public Vector2 WorldToScreen(Vector2 world) => (world - Position) * PointsPerUnit + screen.Size / 2;

    public Vector2 ScreenToWorld(Vector2 point) => (point - screen.Size / 2) / PointsPerUnit + Position;
}
