using Umbrafold.Game.Model;
using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.Scaling;

/// <summary>Makes taps worth more souls and more mana for every step of mana that is missing.</summary>
public sealed class WitheringPactProcessor : StatefulProcessor<WitheringPactProcessor.EffectState>
{
    /// <summary>The extra mana of a tap; the given value is not used.</summary>
    public override double Apply(double value, SkillEffectContext? context = null)
    {
        var share = 0.0;
        foreach (var state in States)
            share += state.ManaBonus;
        return share * GameDataModel.Instance.MaxManaValue;
    }

    protected override EffectState CreateState(SkillEffect effect) => new(effect);

    protected override void PrepareForFold(EffectState state)
    {
        var effect = state.Effect;
        var steps = effect.StepsMissingFrom(GameDataModel.Instance.GetDynamicSourceValue(effect.SourceStat));
        var bonus = effect.BonusPerStep * steps;
        if (state.Bonus == 0 && bonus > 0)
            state.Show();

        state.Bonus = bonus;
        state.ManaBonus = steps * effect.ManaPerSoulBonus;
        effect.ClickBonus = bonus;
    }

    protected override bool CountsInFold(EffectState state) => true;

    public sealed class EffectState(SkillEffect effect) : TrackedEffect(effect)
    {
        public double Bonus { get; set; }

        /// <summary>The extra mana of a tap, as a fraction of the maximum.</summary>
        public double ManaBonus { get; set; }

        public override bool IsActive => Bonus > 0;
    }
}
