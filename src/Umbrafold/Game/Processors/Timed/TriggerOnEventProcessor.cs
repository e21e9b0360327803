/*
 * Listens to the tracker's OnRegisterEffect and alters the buff that was registered. Each state
 * subscribes when it is created and unsubscribes when it is dropped; otherwise a dropped enchant
 * would go on reacting.
 */
using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.Timed;

/// <summary>An enchant: by chance, lengthens or strengthens another skill's buff when that buff starts.</summary>
public sealed class TriggerOnEventProcessor : StatefulProcessor<TriggerOnEventProcessor.EffectState>
{
    protected override EffectState CreateState(SkillEffect effect)
    {
        var state = new EffectState(effect);
        ActiveEffectTracker.Instance.OnRegisterEffect.Subscribe(state.React);
        return state;
    }

    protected override void OnStateDropped(EffectState state) =>
        ActiveEffectTracker.Instance.OnRegisterEffect.Unsubscribe(state.React);

    public sealed class EffectState(SkillEffect effect) : TrackedEffect(effect)
    {
        private readonly float chance = (float)effect.Chance;
        private readonly float duration = (float)effect.Duration;
        private readonly float spsBonus = (float)effect.SpsBonus;

        public void React(ITrackableSkillEffect started)
        {
            // The event id is matched as a prefix of the effect's id. The dice come last, so only
            // a matching effect costs a roll.
            if (Effect.TriggeredEffectAction is not { } action
                || !started.Effect.Id.StartsWith(action.EventId, StringComparison.Ordinal)
                || Dice.Value >= chance)
            {
                return;
            }

            if (started is ActiveSkillEffect buff)
                Enchant(buff, action.ActionType);
            Show();
        }

        private void Enchant(ActiveSkillEffect buff, ActionType actionType)
        {
            // Both figures start from the original value, so repeated wins don't compound: 10 s
            // with a bonus of 0.5 becomes 15 s each time.
            if (actionType == ActionType.ExtendEffectivenessWithChance)
                buff.SpsBonus = buff.OriginalSpsBonus * (spsBonus + 1f);
            else
                buff.Duration = buff.OriginalDuration * (duration + 1f);
            buff.IsEnchanted = true;
        }
    }
}
