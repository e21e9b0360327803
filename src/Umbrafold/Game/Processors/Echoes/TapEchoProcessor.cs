using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.Echoes;

/// <summary>Echoes a share of a tap onto the next tap, however much later that comes.</summary>
public abstract class TapEchoProcessor : StatefulProcessor<TapEchoProcessor.EffectState>
{
    public sealed override double Apply(double value, SkillEffectContext? context = null)
    {
        foreach (var state in States)
        {
            value += state.CurrentEcho?.Value ?? 0;
            state.CurrentEcho = null;
        }

        return value;
    }

    public sealed override void Register(double value, SkillEffectContext? context = null)
    {
        foreach (var state in States)
        {
            if (Echoes(state))
                state.CurrentEcho = new EchoClick(state.EchoMultiplier * value);
        }
    }

    /// <summary>Sees one tap, and tells whether it is echoed.</summary>
    protected abstract bool Echoes(EffectState state);

    protected sealed override EffectState CreateState(SkillEffect effect) => new(effect);

    public readonly record struct EchoClick(double Value);

    public sealed class EffectState(SkillEffect effect) : TrackedEffect(effect)
    {
        public float EchoMultiplier { get; } = (float)effect.ClickBonus;

        public EchoClick? CurrentEcho { get; set; }

        /// <summary>Taps since the last echo, for the rules that count them.</summary>
        public int ClickCount { get; set; }
    }
}
