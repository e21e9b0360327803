/*
 * Shows each effect once, when its state is made; because the base keeps its states while the same
 * ids arrive, the visual is not registered again at every tick. IsActive and CountsInFold are
 * constantly true, so a bonus ends only when its effect is no longer handed over. The two empty
 * subclasses share this behaviour but hold their own states.
 */
using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.Scaling;

/// <summary>A bonus that counts unchanged, and is shown, for as long as it is in force.</summary>
public abstract class StandingBonusProcessor : StatefulProcessor<StandingBonusProcessor.EffectState>
{
    protected sealed override EffectState CreateState(SkillEffect effect)
    {
        var state = new EffectState(effect);
        state.Show();
        return state;
    }

    protected sealed override bool CountsInFold(EffectState state) => true;

    public sealed class EffectState(SkillEffect effect) : TrackedEffect(effect)
    {
        public override bool IsActive => true;

        public override VisualizedEffect GetVisualizedEffect() =>
            base.GetVisualizedEffect().WithBonus(BonusText.Bonus(() => Effect.SpsBonus));
    }
}

public sealed class ManaDriftProcessor : StandingBonusProcessor;

public sealed class FlowOfGhostlySoulsProcessor : StandingBonusProcessor;
