using Umbrafold.Game.Model;
using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.Scaling;

/// <summary>A bonus that follows a live figure, or what the mana bar lacks, in whole steps.</summary>
public sealed class DynamicalBonusProcessor : StatefulProcessor<DynamicalBonusProcessor.EffectState>
{
    private const double ChangeWorthShowing = 0.001;

    // Outlives the states: once the bonus has been written into an effect, its fields no longer tell which to raise.
    private readonly Dictionary<SkillEffect, Targets> targetsByEffect = [];

    protected override EffectState CreateState(SkillEffect effect)
    {
        targetsByEffect.TryAdd(effect, new Targets(effect));
        return new EffectState(effect);
    }

    protected override void PrepareForFold(EffectState state)
    {
        var effect = state.Effect;
        var source = GameDataModel.Instance.GetDynamicSourceValue(effect.SourceStat);
        var steps = effect.EffectType == EffectType.BonusFromMissingManaPercent
            ? effect.StepsMissingFrom(source)
            : effect.StepsIn(source);

        var bonus = effect.BonusPerStep * steps;
        if (Math.Abs(state.Bonus - bonus) > ChangeWorthShowing)
            state.Show();
        state.Bonus = bonus;
        targetsByEffect[effect].Write(bonus);
    }

    protected override bool CountsInFold(EffectState state) => true;

    public sealed class EffectState(SkillEffect effect) : TrackedEffect(effect)
    {
        public double Bonus { get; set; }

        public override bool IsActive => Bonus > 0;

        public override VisualizedEffect GetVisualizedEffect() =>
            base.GetVisualizedEffect().WithBonus(BonusText.Bonus(() => Bonus));
    }

    /// <summary>The fields of an effect that its author marked, by a positive figure, to receive the bonus.</summary>
    private sealed class Targets(SkillEffect effect)
    {
        private readonly bool sps = effect.SpsBonus > 0;
        private readonly bool click = effect.ClickBonus > 0;
        private readonly bool manaPerSoul = effect.ManaPerSoulBonus > 0;
        private readonly bool maxMana = effect.MaxManaBonus > 0;
        private readonly bool soulsPerMana = effect.SoulsPerManaBonus > 0;

        public void Write(double bonus)
        {
            effect.SpsBonus = sps ? bonus : 0;
            effect.ClickBonus = click ? bonus : 0;
            effect.ManaPerSoulBonus = manaPerSoul ? bonus : 0;
            effect.MaxManaBonus = maxMana ? bonus : 0;
            effect.SoulsPerManaBonus = soulsPerMana ? bonus : 0;
        }
    }
}
