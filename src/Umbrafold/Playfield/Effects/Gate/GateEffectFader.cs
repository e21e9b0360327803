namespace Umbrafold.Playfield.Effects.Gate;

/// <summary>Fades all the graphics on and below its object through one material of their own.</summary>
public sealed class GateEffectFader : EffectFader
{
    private Material? materialInstance;

    public Material MaterialTemplate { get; init; } = new();

    public float Alpha => materialInstance?.Color.A ?? 0;

    protected override float LitLevel => 1;

    protected override float FadeInStart => Alpha;

    protected override float FadeOutStart => Alpha;

    /// <summary>Hands the graphics their material, fully transparent. Only the first call does anything.</summary>
    public void InitializeMaterialIfNeeded()
    {
        if (materialInstance is not null)
            return;

        materialInstance = MaterialTemplate.Copy();
        foreach (var graphic in Object.FindAll<Graphic>())
            graphic.Material = materialInstance;
        SetAlpha(0);
    }

    public void SetAlpha(float alpha) => materialInstance?.Color = materialInstance.Color.WithAlpha(alpha);

    protected override void Apply(float level) => SetAlpha(level);
}
