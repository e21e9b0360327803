namespace Umbrafold.Playfield.Effects.Visualizers;

/// <summary>Pops the skill's icon up where the player last tapped.</summary>
public sealed class InstantClickBoostVisualiser : IEffectVisualizer
{
    public void Play(EffectVisualizationContext context) =>
        ClickManager.InstanceOrNull?.TriggerEffectAtClick(Sprites.Get(context.VisualizedEffect.Icon));
}
