using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.Echoes;

/// <summary>Collects a share of the per-second income and pays it out again in one lump per period.</summary>
public sealed class EchoPulseProcessor : SelfSteppingProcessor<EchoCorePulseEffect>
{
    public override double Apply(double value, SkillEffectContext? context = null)
    {
        foreach (var pulse in States)
            pulse.OnAutoSoulCollected(value);
        return value;
    }

    protected override EchoCorePulseEffect CreateState(SkillEffect effect) => new(effect);

    protected override Action UpdaterOf(EchoCorePulseEffect state) => state.Update;
}
