using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.Scaling;

/// <summary>Plays effects that bring the Soul Rain sooner. Those without a cooldown of their own are shown.</summary>
public abstract class RainCooldownProcessor : StatefulProcessor<RainCooldownProcessor.CooldownTrackerState>
{
    public override bool HasEffect(string effectId) => IsOn(effectId);

    protected sealed override CooldownTrackerState CreateState(SkillEffect effect)
    {
        var state = new CooldownTrackerState(effect);
        if (effect.Cooldown <= 0)
            state.Show();
        return state;
    }

    protected sealed override bool CountsInFold(CooldownTrackerState state) => true;

    public sealed class CooldownTrackerState(SkillEffect effect) : TrackedEffect(effect)
    {
        /// <summary>Seconds for which the effect has stayed in force.</summary>
        public float TimeAtCondition { get; set; }

        /// <summary>Seconds of reduction earned so far.</summary>
        public float ReductionSteps { get; set; }

        public double AuthoredBonus { get; } = effect.SoulRainCooldownBonus;

        public override bool IsActive => true;

        public override VisualizedEffect GetVisualizedEffect() => base.GetVisualizedEffect()
            .WithBonus(BonusText.Reduction(() => Effect.SoulRainCooldownBonus))
            .WithGauge(() => (float)Effect.Limit, () => ReductionSteps);
    }
}
