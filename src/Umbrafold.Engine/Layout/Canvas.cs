using Umbrafold.Engine.Scenes;

namespace Umbrafold.Engine.Layout;

/// <summary>Scales the scene's root so that a layout made for one resolution covers the screen.</summary>
public sealed class Canvas
{
    private readonly Screen screen;
    private Vector2? referenceSize;
    private float match;

    internal Canvas(SceneObject root, Screen screen)
    {
        Rect = root.Rect;
        this.screen = screen;
        Fit();
    }

    public static Canvas Main => Stage.Current.Canvas;

    /// <summary>The canvas's rectangle; its local space has the origin in the middle of the screen.</summary>
    public AnchoredRect Rect { get; }

    /// <param name="reference">The resolution the layout was made for.</param>
    /// <param name="widthToHeight">0 keeps the reference width, 1 the height; values between blend the two.</param>
    public void ScaleWithScreen(Vector2 reference, float widthToHeight)
    {
        (referenceSize, match) = (reference, widthToHeight);
        Fit();
    }

    internal void Fit()
    {
        var ratio = screen.Size / (referenceSize ?? screen.Size);
        var scale = MathF.Pow(ratio.X, 1 - match) * MathF.Pow(ratio.Y, match);
        Rect.SetScale(scale);
        Rect.Size = screen.Size / scale;
        Rect.Position = screen.Size / 2;
    }
}
