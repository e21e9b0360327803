/*
 * Gives EffectFader a level that is the alpha of one material, which OnCreate hands to the
 * graphics on and below the object, so that one change shows on them all.
 */
namespace Umbrafold.Playfield.Effects.Gate;

/// <summary>Fades all of an emitter's particles at once, with whatever else is drawn on and below its object.</summary>
public sealed class ParticleFaderMaterialAlpha(ParticleEmitter emitter) : EffectFader
{
    /// <summary>
    /// A copy, so that fading doesn't touch whatever else uses the emitter's material.
    /// </summary>
    private readonly Material materialInstance = emitter.Material?.Copy() ?? new Material();

    public float TargetAlpha { get; init; } = 1;

    public float Alpha => materialInstance.Color.A;

    protected override float LitLevel => TargetAlpha;

    protected override float FadeInStart => 0;

    protected override float FadeOutStart => Alpha;

    protected override ParticleEmitter Particles => emitter;

    public void SetAlpha(float alpha) => materialInstance.Color = materialInstance.Color.WithAlpha(alpha);

    protected override void OnCreate()
    {
        foreach (var graphic in Object.FindAll<Graphic>())
            graphic.Material = materialInstance;
        SetAlpha(0);
    }

    protected override void Apply(float level) => SetAlpha(level);
}
