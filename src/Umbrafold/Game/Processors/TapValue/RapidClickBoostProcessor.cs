/*
 * Estimates a tap rate per effect and turns it into a bonus of up to maxMultiplier. Apply raises
 * the rate on each tap, while Decay, handed out through UpdaterOf, lowers it steadily over time.
 */
using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.TapValue;

/// <summary>Raises a tap by a bonus that grows with the smoothed tap rate and fades when the taps stop.</summary>
public sealed class RapidClickBoostProcessor : SelfSteppingProcessor<RapidClickBoostProcessor.EffectState>
{
    public override double Apply(double value, SkillEffectContext? context = null)
    {
        var sum = 0.0;
        foreach (var state in States)
        {
            // Registered first, so that the tap already profits from the rate it helped to raise.
            state.RegisterClick();
            state.Effect.ClickBonus = state.Bonus;
            sum += state.Bonus;
        }

        return value * (1 + sum);
    }

    protected override EffectState CreateState(SkillEffect effect) => new(effect);

    protected override Action UpdaterOf(EffectState state) => state.Decay;

    public sealed class EffectState(SkillEffect effect) : TrackedEffect(effect)
    {
        private const float SmoothingWeight = 0.5f;
        private const float ClickRateWorthShowing = 1;

        private readonly float maxMultiplier = (float)effect.Limit;
        private readonly float maxClickRate = (float)effect.Duration;
        private readonly float decayRate = (float)effect.Cooldown;
        private float currentClickRate;
        private double lastClickTime;

        /// <summary>
        /// Grows in a straight line and stops at the limit: with a limit of 2 and a full rate of 8,
        /// a rate of 4 gives 1.
        /// </summary>
        public float Bonus => maxMultiplier * Math.Clamp(currentClickRate / maxClickRate, 0, 1);

        public override bool IsActive => currentClickRate > 0;

        public override VisualizedEffect GetVisualizedEffect() => base.GetVisualizedEffect()
            .WithBonus(BonusText.Bonus(() => Bonus))
            .WithGauge(() => maxClickRate, () => currentClickRate);

        public void RegisterClick()
        {
            var gap = (float)(Clock.GameTime - lastClickTime);
            lastClickTime = Clock.GameTime;
            // A second tap at the same game time has no gap to divide by, so it leaves the rate
            // alone.
            if (gap <= 0)
                return;

            var previousRate = currentClickRate;
            // Moves halfway to the latest rate: from 2, a gap of 0.25 s (4 per second) leads to 3.
            currentClickRate += (1 / gap - previousRate) * SmoothingWeight;
            if (previousRate < ClickRateWorthShowing && currentClickRate >= ClickRateWorthShowing)
                Show();
        }

        public void Decay() => currentClickRate = Math.Max(0, currentClickRate - decayRate * Clock.Delta);
    }
}
