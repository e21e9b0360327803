/*
 * Gives EffectFader a level that is written to the emitter's start alpha, its emission rate or
 * both, so a fade reaches only the particles still to come.
 */
namespace Umbrafold.Playfield.Effects.Gate;

/// <summary>Fades an emitter at its source: new particles come fainter or fewer, living ones stay.</summary>
public sealed class ParticleFader(ParticleEmitter emitter) : EffectFader
{
    public bool UseAlpha { get; init; } = true;

    public bool UseEmission { get; init; }

    public float TargetAlpha { get; init; } = 1;

    public float TargetEmissionRate { get; init; } = 30;

    protected override float LitLevel => TargetAlpha;

    protected override float FadeInStart => 0;

    protected override float FadeOutStart => TargetAlpha;

    protected override ParticleEmitter Particles => emitter;

    protected override void OnCreate() => Apply(0);

    protected override void Apply(float level)
    {
        if (UseAlpha)
            emitter.StartColor = emitter.StartColor.WithAlpha(level);
        // The level peaks at TargetAlpha: with 0.5 there and a target rate of 30, the lit effect
        // emits 15.
        if (UseEmission)
            emitter.Rate = level * TargetEmissionRate;
    }
}
