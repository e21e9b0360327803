/*
 * Rolls on each tap while the strike is off; a win sets the tap bonus, and TapBuffProcessor then
 * times the strike.
 */
using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.TapProcs;

/// <summary>By chance, a tap starts a strike that raises the tap value for a while.</summary>
public sealed class WraithStrikeProcessor : TapBuffProcessor
{
    protected override TapBuff CreateState(SkillEffect effect) => new EffectState(effect);

    private sealed class EffectState(SkillEffect effect) : TapBuff(effect)
    {
        private readonly float multiplier = (float)effect.BonusPerStep;
        private readonly float chance = (float)effect.Chance;

        public override VisualizedEffect GetVisualizedEffect() =>
            base.GetVisualizedEffect().WithBonus(BonusText.Bonus(() => multiplier));

        protected override bool TryStart()
        {
            if (Dice.Value >= chance)
                return false;

            // Needs no reset when the strike ends, because the base class counts the effect only
            // while it is active.
            Effect.ClickBonus = multiplier;
            return true;
        }
    }
}
