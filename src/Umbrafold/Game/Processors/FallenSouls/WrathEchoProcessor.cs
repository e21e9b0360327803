/*
 * Turns missed souls into timed stacks: Process queues one expiry time in every state, and the
 * next GetEffects calls Refresh, which drops what has expired and writes the total into ClickBonus
 * before the effect joins the fold. A new stack therefore starts to count at the next fold, not at
 * the miss itself.
 */
using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.FallenSouls;

/// <summary>Every missed fallen soul adds a stack that raises the tap value for a while.</summary>
public sealed class WrathEchoProcessor : StatefulProcessor<WrathEchoProcessor.EffectState>
{
    public override void Process(SkillEffectContext? context = null)
    {
        foreach (var state in States)
            state.AddStack();
    }

    protected override EffectState CreateState(SkillEffect effect) => new(effect);

    protected override void PrepareForFold(EffectState state) => state.Refresh();

    protected override bool CountsInFold(EffectState state) => true;

    public sealed class EffectState(SkillEffect effect) : TrackedEffect(effect)
    {
        private readonly double perSoulBonus = effect.BonusPerStep;
        private readonly double bonusDuration = effect.Duration;

        // The expiry times. All stacks last equally long, so they expire in the order in which they came.
        private readonly Queue<double> activeBonuses = new();
        /// <summary>
        /// Stacks gained since the queue was last found empty; the gauge measures those left
        /// against it.
        /// </summary>
        private int maxCount;

        public override bool IsActive => activeBonuses.Count > 0;

        public override VisualizedEffect GetVisualizedEffect() => base.GetVisualizedEffect()
            .WithBonus(BonusText.Bonus(() => Effect.ClickBonus))
            .WithGauge(() => maxCount, () => activeBonuses.Count);

        public void AddStack()
        {
            maxCount++;
            // Tested before the new expiry is queued, so only a stack that finds the queue empty
            // shows the effect.
            if (!IsActive)
                Show();
            activeBonuses.Enqueue(Clock.GameTime + (float)bonusDuration);
        }

        public void Refresh()
        {
            while (activeBonuses.TryPeek(out var expiry) && expiry <= Clock.GameTime)
                activeBonuses.Dequeue();

            // With a BonusPerStep of 0.1, three live stacks write 0.3 and an empty queue writes 0.
            Effect.ClickBonus = perSoulBonus * activeBonuses.Count;
            if (!IsActive)
                maxCount = 0;
        }
    }
}
