/*
 * Each effect counts its own taps down and adds its bonus when the count runs out; bonuses due on
 * the same tap are summed before they multiply it.
 */
using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.TapValue;

/// <summary>Raises every Nth tap, where N is the effect's duration.</summary>
public sealed class EveryNthClickBoostProcessor : StatefulProcessor<EveryNthClickBoostProcessor.EffectState>
{
    public override double Apply(double value, SkillEffectContext? context = null)
    {
        var sum = 0.0;
        foreach (var state in States)
        {
            // With a duration of 3 the counter goes 2, 1, 0: the third tap is raised, and the
            // counter returns to 3.
            if (--state.ClickCounter > 0)
                continue;

            state.Show();
            state.ClickCounter += (int)state.Effect.Duration;
            sum += state.Effect.ClickBonus;
        }

        return value * (1 + sum);
    }

    protected override EffectState CreateState(SkillEffect effect) => new(effect);

    public sealed class EffectState(SkillEffect effect) : TrackedEffect(effect)
    {
        /// <summary>Taps left until the next raised one.</summary>
        public int ClickCounter { get; set; } = (int)effect.Duration;
    }
}
