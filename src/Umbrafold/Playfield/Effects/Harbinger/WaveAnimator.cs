namespace Umbrafold.Playfield.Effects.Harbinger;

/// <summary>The shock wave of the Harbinger's explosion: it races outwards, fades and is gone.</summary>
public sealed class WaveAnimator(Image waveImage) : Component
{
    private const float ExpandDuration = 0.5f;
    private const float MaxScale = 4;

    protected override void OnFirstFrame() => StartRoutine(Expand());

    private IEnumerator<Wait> Expand()
    {
        yield return Tween.FromStart(ExpandDuration, t =>
        {
            Rect.SetScale(MaxScale * Ease.InQuad(t));
            waveImage.Alpha = 1 - t;
        });
        Object.Destroy();
    }
}
