namespace Umbrafold.UI.Fitting;

/// <summary>Makes the canvas scale with the screen.</summary>
public sealed class ScreenScaleConfigurator : Component
{
    public Vector2 ReferenceResolution { get; init; } = new(1080, 1920);

    /// <summary>0 matches the reference width, 1 the reference height.</summary>
    public float Match { get; init; } = 0.8f;

    protected override void OnCreate() => Canvas.Main.ScaleWithScreen(ReferenceResolution, Match);
}
