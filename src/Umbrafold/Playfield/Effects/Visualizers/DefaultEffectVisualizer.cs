namespace Umbrafold.Playfield.Effects.Visualizers;

/// <summary>For the effects that work unseen.</summary>
public sealed class DefaultEffectVisualizer : IEffectVisualizer
{
    public void Play(EffectVisualizationContext context)
    {
    }
}
