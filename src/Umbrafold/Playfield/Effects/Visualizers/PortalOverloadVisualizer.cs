using Umbrafold.Playfield.Effects.Gate;

namespace Umbrafold.Playfield.Effects.Visualizers;

/// <summary>A timed buff during which souls also rise through the gate.</summary>
public sealed class PortalOverloadVisualizer : TimedBuffEffectVisualizer
{
    public override void Play(EffectVisualizationContext context)
    {
        GateEffectController.InstanceOrNull?.ActivateDownUp(true);
        base.Play(context);
    }

    public override void Stop()
    {
        base.Stop();
        GateEffectController.InstanceOrNull?.ActivateDownUp(false);
    }
}
