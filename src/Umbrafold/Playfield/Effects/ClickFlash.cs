namespace Umbrafold.Playfield.Effects;

/// <summary>Lets a full-screen image swell into view and out again.</summary>
public sealed class ClickFlash(Image flashImage) : Component
{
    public float FlashDuration { get; init; } = 0.3f;

    public float TargetAlpha { get; init; } = 0.3f;

    public void TriggerFlash()
    {
        StopRoutines();
        StartRoutine(Tween.Over(FlashDuration, t => flashImage.Alpha = TargetAlpha * (1 - Math.Abs(2 * t - 1))));
    }

    protected override void OnFirstFrame() => flashImage.Alpha = 0;
}
