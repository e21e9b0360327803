/*
 * Runs a timer per effect and rolls each time a cooldown has passed, won or not; a win adds the
 * current income per second times the effect's duration.
 */
using Umbrafold.Game.Model;
using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.Timed;

/// <summary>Rolls once per cooldown to grant several seconds' worth of income at once.</summary>
public sealed class PassiveTimelyRandomBoostEffectProcessor
    : SelfSteppingProcessor<PassiveTimelyRandomBoostEffectProcessor.EffectState>
{
    protected override EffectState CreateState(SkillEffect effect) => new(effect);

    protected override Action UpdaterOf(EffectState state) => state.Update;

    public sealed class EffectState(SkillEffect effect) : TrackedEffect(effect)
    {
        private float timer;

        public void Update()
        {
            timer += Clock.Delta;
            if (timer < Effect.Cooldown)
                return;

            // Subtracting keeps the overshoot, so the rolls don't drift: at a cooldown of 10, a
            // timer of 10.3 goes on from 0.3.
            timer -= (float)Effect.Cooldown;
            if (Dice.Value < Effect.Chance)
            {
                var model = GameDataModel.Instance;
                model.AddSouls(model.Sps * Effect.Duration);
                Show();
            }
        }
    }
}
