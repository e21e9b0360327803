/*
 * Turns a held tap rate into stacks of income bonus. Process only feeds taps to the click tracker;
 * time passes in Update, which compares the measured rate with the required one and runs one of
 * two timers. A full interval on either timer adds or removes one stack, and SetStacks writes the
 * total into the effect's own SpsBonus.
 */
using Umbrafold.Game.Skills;
using Umbrafold.Playfield;

namespace Umbrafold.Game.Processors.TapProcs;

/// <summary>Gains an income stack for every interval at a steady tap rate, and loses one for each below it.</summary>
public sealed class GhastlyClockworkProcessor : SelfSteppingProcessor<GhastlyClockworkProcessor.EffectState>
{
    public override void Process(SkillEffectContext? context = null)
    {
        foreach (var state in States)
            state.RegisterClick();
    }

    protected override EffectState CreateState(SkillEffect effect) => new(effect);

    protected override Action UpdaterOf(EffectState state) => state.Update;

    protected override bool CountsInFold(EffectState state) => true;

    /// <summary>
    /// The stacks overwrote the effect's own figure, so the value read at creation is put back.
    /// </summary>
    protected override void OnStateDropped(EffectState state) => state.Effect.SpsBonus = state.AuthoredBonus;

    public sealed class EffectState(SkillEffect effect) : TrackedEffect(effect)
    {
        private readonly float requiredCps = (float)effect.Step;
        private readonly float stackInterval = (float)effect.Duration;
        private readonly int maxStacks = (int)effect.Limit;
        private readonly float bonusPerStack = (float)effect.BonusPerStep;
        private readonly ClickTracker clickTracker = new();
        private int stacks;
        private float activeTimer;
        private float inactiveTimer;
        private bool isRunning;

        public double AuthoredBonus { get; } = effect.SpsBonus;

        public override bool IsActive => isRunning && stacks > 0;

        public override VisualizedEffect GetVisualizedEffect() => base.GetVisualizedEffect()
            .WithBonus(BonusText.Bonus(() => Effect.SpsBonus))
            .WithGauge(() => maxStacks, () => stacks);

        public void RegisterClick()
        {
            isRunning = true;
            clickTracker.RegisterClick();
        }

        public void Update()
        {
            if (!isRunning)
                return;

            // A short dip only pauses the wind-up. With an interval of 5 s, 4 s fast, 2 s slow and
            // 1 s fast still give a stack, since the active timer is cleared only by a full slow
            // interval.
            if (clickTracker.GetClicksPerSecond() >= requiredCps)
                WindUp();
            else
                WindDown();
        }

        private void WindUp()
        {
            inactiveTimer = 0;
            activeTimer += Clock.Delta;
            if (activeTimer < stackInterval)
                return;

            activeTimer = 0;
            // At the limit the timer still restarts, but nothing changes and nothing is shown.
            if (stacks < maxStacks)
            {
                SetStacks(stacks + 1);
                Show();
            }
        }

        private void WindDown()
        {
            inactiveTimer += Clock.Delta;
            if (inactiveTimer < stackInterval)
                return;

            inactiveTimer = 0;
            activeTimer = 0;
            // With no stacks left, one more full slow interval ends the run, and Update then does
            // nothing until the next tap.
            if (stacks > 0)
                SetStacks(stacks - 1);
            else
                isRunning = false;
        }

        private void SetStacks(int count)
        {
            stacks = count;
            Effect.SpsBonus = bonusPerStack * count;
        }
    }
}
