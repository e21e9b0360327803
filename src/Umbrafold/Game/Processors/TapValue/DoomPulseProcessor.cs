/*
 * Multiplies a tap by every effect whose mana limit lies above the current mana share. No state is
 * stored between taps: IsActive reads the mana anew each time.
 */
using Umbrafold.Game.Model;
using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.TapValue;

/// <summary>Multiplies taps while mana is below a share of the maximum.</summary>
public sealed class DoomPulseProcessor : StatefulProcessor<DoomPulseProcessor.EffectState>
{
    public override double Apply(double value, SkillEffectContext? context = null)
    {
        foreach (var state in States)
        {
            if (!state.IsActive)
                continue;

            state.Show();
            // Effects compound: multipliers of 0.5 and 1 turn a tap of 10 into 15, then 30.
            value *= 1f + state.Multiplier;
        }

        return value;
    }

    protected override EffectState CreateState(SkillEffect effect) => new(effect);

    public sealed class EffectState(SkillEffect effect) : TrackedEffect(effect)
    {
        private readonly float maxManaPercent = (float)effect.Limit;

        public float Multiplier { get; } = (float)effect.ClickBonus;

        /// <summary>
        /// Mana is a fraction here, and a share exactly at the limit gives no bonus.
        /// </summary>
        public override bool IsActive => GameDataModel.Instance.CurrentManaPercent < maxManaPercent;

        public override VisualizedEffect GetVisualizedEffect() =>
            base.GetVisualizedEffect().WithBonus(BonusText.Bonus(() => Multiplier));
    }
}
