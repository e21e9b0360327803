/*
 * Counts taps within a window of Step seconds and starts the buff when the count reaches the
 * threshold. TapBuffProcessor keeps the timer and asks TryStart only while the buff is off.
 */
using Umbrafold.Game.Core;
using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.TapProcs;

/// <summary>Enough taps within a window start a burst that raises the tap value for a while.</summary>
public sealed class ClickBurstBoostProcessor : TapBuffProcessor
{
    protected override TapBuff CreateState(SkillEffect effect) => new EffectState(effect);

    private sealed class EffectState(SkillEffect effect) : TapBuff(effect)
    {
        private readonly RecentMoments clickTimestamps = new(windowSeconds: (float)effect.Step);
        /// <summary>
        /// The effect's cooldown is a tap count here: at 5, the fifth tap inside the window starts
        /// the burst.
        /// </summary>
        private readonly int clickThreshold = (int)effect.Cooldown;

        public override VisualizedEffect GetVisualizedEffect() =>
            base.GetVisualizedEffect().WithBonus(BonusText.Bonus(() => Effect.ClickBonus));

        protected override bool TryStart()
        {
            clickTimestamps.AddNow();
            if (clickTimestamps.Count() < clickThreshold)
                return false;

            // Without this, taps of the last burst could count towards the next one.
            clickTimestamps.Clear();
            return true;
        }
    }
}
