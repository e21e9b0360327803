using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.TapValue;

/// <summary>Adds to a tap the taps of an earlier span that is as long as the pause before it.</summary>
public sealed class RitualOverflowProcessor : StatefulProcessor<RitualOverflowProcessor.EffectState>
{
    public override double Apply(double value, SkillEffectContext? context = null)
    {
        var result = value;
        foreach (var state in States)
        {
            var overflow = state.SoulsBeforeThePause();
            if (overflow > 0)
            {
                state.Show();
                result += overflow;
            }

            state.Record((float)value);
        }

        return result;
    }

    protected override EffectState CreateState(SkillEffect effect) => new(effect);

    public sealed class EffectState(SkillEffect effect) : TrackedEffect(effect)
    {
        private readonly int maxSeconds = (int)effect.Duration;
        private readonly Queue<SoulGainEntry> soulHistory = new();
        private double lastClickTime;

        /// <summary>The souls of the span that ends just before the previous tap.</summary>
        public float SoulsBeforeThePause()
        {
            var pause = Clock.GameTime - lastClickTime;
            var souls = 0f;
            foreach (var entry in soulHistory)
            {
                if (entry.Time >= lastClickTime - pause && entry.Time < lastClickTime)
                    souls += entry.Amount;
            }

            // Past single precision the sum is infinite, and a game with infinite souls could not be saved.
            return Math.Min(souls, float.MaxValue);
        }

        public void Record(float souls)
        {
            lastClickTime = Clock.GameTime;
            soulHistory.Enqueue(new SoulGainEntry(lastClickTime, souls));
            while (soulHistory.TryPeek(out var oldest) && oldest.Time < lastClickTime - maxSeconds)
                soulHistory.Dequeue();
        }
    }

    private readonly record struct SoulGainEntry(double Time, float Amount);
}
