/*
 * Keeps each effect's ClickBonus equal to a fixed amount times the number of taps in the last
 * Duration seconds. Both a tap and the regular Update recompute it through Refresh, so it rises at
 * once and also falls while nobody taps. The figure lives in the effect itself, which is why the
 * authored value is kept and restored when the state is dropped.
 */
using Umbrafold.Game.Core;
using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.TapProcs;

/// <summary>Raises the tap value for every tap within a recent window.</summary>
public sealed class RapidHarvestProcessor : StatefulProcessor<RapidHarvestProcessor.EffectState>
{
    public override void Process(SkillEffectContext? context = null)
    {
        foreach (var state in States)
            state.RegisterClick();
    }

    public override void Update(float deltaTime)
    {
        foreach (var state in States)
            state.Refresh();
    }

    protected override EffectState CreateState(SkillEffect effect) => new(effect);

    protected override bool CountsInFold(EffectState state) => true;

    protected override void OnStateDropped(EffectState state) => state.Effect.ClickBonus = state.AuthoredBonus;

    public sealed class EffectState(SkillEffect effect) : TrackedEffect(effect)
    {
        private readonly RecentMoments recentClickTimestamps = new(windowSeconds: (float)effect.Duration);
        private readonly float bonusPerClick = (float)effect.BonusPerStep;

        public double AuthoredBonus { get; } = effect.ClickBonus;

        public override bool IsActive => Effect.ClickBonus > 0;

        public override VisualizedEffect GetVisualizedEffect() =>
            base.GetVisualizedEffect().WithBonus(BonusText.Bonus(() => Effect.ClickBonus));

        public void RegisterClick()
        {
            // Read before the refresh, so that only the tap that lifts the bonus from zero is
            // shown, not each later one.
            var bonusBefore = (float)Effect.ClickBonus;
            recentClickTimestamps.AddNow();
            Refresh();
            if (IsActive && bonusBefore == 0)
                Show();
        }

        /// <summary>
        /// Computed afresh from the count, so no rounding builds up: 0.02 per tap and 10 recent
        /// taps give 0.2.
        /// </summary>
        public void Refresh() => Effect.ClickBonus = bonusPerClick * recentClickTimestamps.Count();
    }
}
