/*
 * Moves the main camera by a random offset in each frame while a shake counts down. Shake only
 * sets the countdown and magnitude, replacing those of a running shake; OnFrame does the moving.
 */
namespace Umbrafold.Playfield.Effects;

/// <summary>Jolts the camera about its resting place. Magnitudes are in world units.</summary>
public sealed class CameraShaker : Singleton<CameraShaker>
{
    private Vector2 originalPosition;
    private float shakeMagnitude;

    /// <summary>Counts down to the end of the shake.</summary>
    private float shakeElapsed;

    public float DefaultShakeDuration { get; init; } = 0.2f;

    public float DefaultShakeMagnitude { get; init; } = 0.2f;

    public void Shake() => Shake(DefaultShakeDuration, DefaultShakeMagnitude);

    public void Shake(float duration, float magnitude) => (shakeElapsed, shakeMagnitude) = (duration, magnitude);

    protected override void OnCreate()
    {
        if (PublishIfFirst())
            originalPosition = Camera.Main.Position;
    }

    protected override void OnFrame()
    {
        if (shakeElapsed <= 0)
            return;

        shakeElapsed -= Clock.Delta;
        // The frame that ends the countdown gets no jolt, which puts the camera back exactly at
        // its resting place.
        var jolt = shakeElapsed > 0 ? Dice.InsideUnitSphere().AsVector2() * shakeMagnitude : Vector2.Zero;
        Camera.Main.Position = originalPosition + jolt;
    }
}
