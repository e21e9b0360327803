namespace Umbrafold.Playfield.Effects.Gate;

/// <summary>
/// Fades one of the gate's effects in and out, and deactivates its object once it is dark. A fade can't run while the
/// gate is hidden, so the fader remembers where it was heading and is found there when the gate comes back.
/// </summary>
public abstract class EffectFader : Component
{
    private bool isLit;

    public float FadeDuration { get; init; } = 1;

    /// <summary>The level of the fully lit effect.</summary>
    protected abstract float LitLevel { get; }

    protected abstract float FadeInStart { get; }

    protected abstract float FadeOutStart { get; }

    /// <summary>The particles that play for as long as the effect shows, if it has any.</summary>
    protected virtual ParticleEmitter? Particles => null;

    public void FadeIn()
    {
        isLit = true;
        StopRoutines();
        if (Object.IsActiveInScene)
            StartRoutine(Fade(FadeInStart, LitLevel));
    }

    public void FadeOut()
    {
        isLit = false;
        StopRoutines();
        if (Object.IsActiveInScene)
            StartRoutine(Fade(FadeOutStart, 0));
        else
            PutOut();
    }

    protected abstract void Apply(float level);

    protected override void OnEnable()
    {
        if (!isLit)
            return;

        Apply(LitLevel);
        Particles?.Play();
    }

    protected override void OnDisable()
    {
        if (!isLit)
            PutOut();
    }

    private IEnumerator<Wait> Fade(float from, float to)
    {
        Apply(from);
        Particles?.Play();
        yield return Tween.FromStart(FadeDuration, t => Apply(float.Lerp(from, to, t)));
        if (!isLit)
            PutOut();
    }

    private void PutOut()
    {
        Apply(0);
        Particles?.Stop();
        Object.Deactivate();
    }
}
