namespace Umbrafold.Playfield.Effects.Ambience;

/// <summary>Slides a picture endlessly through its rectangle, as the fog drifts.</summary>
public sealed class ScrollUV(Image image) : Component
{
    private readonly Material runtimeMaterial = image.Material?.Copy() ?? new Material();

    public Vector2 Direction { get; init; } = Vector2.UnitY;

    /// <summary>Lengths of the picture a second.</summary>
    public float Speed { get; init; } = 1;

    protected override void OnFirstFrame() => image.Material = runtimeMaterial;

    protected override void OnFrame()
    {
        // Whole turns are dropped: after hours of drifting, a float would no longer notice one frame's step.
        var offset = runtimeMaterial.TextureOffset + Direction * Speed * Clock.Delta;
        runtimeMaterial.TextureOffset = offset - Vector2.Truncate(offset);
    }
}
