/*
 * Compares the event's state in each Update with WasActive, the answer of the update before, to
 * show the effect once when the event starts and take it off the tracker once when it ends. The
 * fold does not rely on that memory: it asks SkillManager afresh through IsActive.
 */
using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.Scaling;

/// <summary>A bonus that counts only while a game event, such as a Soul Rain, is in progress.</summary>
public sealed class BonusDuringEventProcessor : StatefulProcessor<BonusDuringEventProcessor.EffectState>
{
    public override void Update(float deltaTime)
    {
        foreach (var state in States)
        {
            // Read once, so that both tests and the stored value agree within the frame.
            var isActive = state.IsActive;
            if (isActive && !state.WasActive)
                state.Show();
            else if (!isActive && state.WasActive)
                ActiveEffectTracker.Instance.UnregisterEffect(state);
            state.WasActive = isActive;
        }
    }

    protected override EffectState CreateState(SkillEffect effect) => new(effect);

    protected override bool CountsInFold(EffectState state) => state.IsActive;

    public sealed class EffectState(SkillEffect effect) : TrackedEffect(effect)
    {
        public bool WasActive { get; set; }

        public override bool IsActive => SkillManager.Instance.IsEventActive(Effect.EventType);

        public override VisualizedEffect GetVisualizedEffect() =>
            base.GetVisualizedEffect().WithBonus(BonusText.Bonus(() => Effect.SpsBonus));
    }
}
