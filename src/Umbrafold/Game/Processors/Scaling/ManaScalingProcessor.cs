/*
 * Grows the bonus from within the fold: each GetEffects call moves the state's timer on, adds a
 * step when one is due and writes the sum into SpsBonus, so growth depends on the fold being asked
 * for regularly. A dropped state takes its progress with it.
 */
using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.Scaling;

/// <summary>An income bonus that grows step by step, up to a count, for as long as it stays in force.</summary>
public sealed class ManaScalingProcessor : StatefulProcessor<ManaScalingProcessor.EffectState>
{
    protected override EffectState CreateState(SkillEffect effect) => new(effect);

    protected override void PrepareForFold(EffectState state)
    {
        var effect = state.Effect;
        state.Timer += Clock.Delta;
        if (effect.Step > 0 && state.Timer >= effect.Step)
        {
            state.Timer = 0;
            // Duration is a count of steps here, not a time: with 3 and a BonusPerStep of 0.1 the
            // bonus stops at about 0.3.
            if (++state.TickCounter <= effect.Duration)
            {
                state.AccumulatedBonus += (float)effect.BonusPerStep;
                state.Show();
            }
        }

        // Written on every fold, so a fresh state replaces the figure that an earlier one left in
        // the effect.
        effect.SpsBonus = state.AccumulatedBonus;
    }

    protected override bool CountsInFold(EffectState state) => true;

    public sealed class EffectState(SkillEffect effect) : TrackedEffect(effect)
    {
        public float Timer { get; set; }

        public float AccumulatedBonus { get; set; }

        public int TickCounter { get; set; }

        public override bool IsActive => AccumulatedBonus > 0;

        public override VisualizedEffect GetVisualizedEffect() => base.GetVisualizedEffect()
            .WithBonus(BonusText.Bonus(() => AccumulatedBonus))
            .WithGauge(() => (float)Effect.Duration, () => TickCounter);
    }
}
