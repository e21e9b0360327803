using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.TapValue;

/// <summary>Earns fallen souls for a tap that beats the best recent tap by a factor.</summary>
public sealed class BloodlineOverflowProcessor : StatefulProcessor<BloodlineOverflowProcessor.EffectState>
{
    /// <summary>The fallen souls earned by a tap that added the given souls.</summary>
    public override double Apply(double value, SkillEffectContext? context = null)
    {
        var fallenSouls = 0;
        foreach (var state in States)
            fallenSouls += state.RegisterClick(value);
        return fallenSouls;
    }

    protected override EffectState CreateState(SkillEffect effect) => new(effect);

    public sealed class EffectState(SkillEffect effect) : TrackedEffect(effect)
    {
        private readonly Queue<(double Time, double Souls)> clickHistory = new();
        private readonly float timeWindow = (float)effect.Duration;
        private readonly float soulsPerClickThreshold = (float)effect.Limit;
        private readonly int fallenSoulsAmount = (int)effect.BonusPerStep;

        public int RegisterClick(double souls)
        {
            // Taken before old taps expire, so that the first tap after a pause has something to beat.
            var best = 0.0;
            foreach (var click in clickHistory)
                best = Math.Max(best, click.Souls);

            var now = Clock.GameTime;
            while (clickHistory.TryPeek(out var oldest) && now - oldest.Time > timeWindow)
                clickHistory.Dequeue();
            clickHistory.Enqueue((now, souls));

            if (best <= 0 || souls < best * soulsPerClickThreshold)
                return 0;

            Show();
            return fallenSoulsAmount;
        }
    }
}
