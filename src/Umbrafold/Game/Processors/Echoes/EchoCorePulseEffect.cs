/*
 * Collects a share of automatic soul income and pays it out once per Duration.
 */
using Umbrafold.Game.Model;
using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors.Echoes;

/// <summary>A private copy of an echo-pulse effect, with the souls it has collected and not yet paid.</summary>
public sealed class EchoCorePulseEffect : SkillEffect, ITrackableSkillEffect
{
    private double accumulatedEchoSouls;
    private float timer;

    public EchoCorePulseEffect(SkillEffect effect) => CopyFrom(effect);

    public SkillEffect Effect => this;

    /// <summary>
    /// Being inactive lets the tracker drop the effect on its next update; while still registered,
    /// a later pulse would not be shown.
    /// </summary>
    public bool IsActive => false;

    public VisualizedEffect GetVisualizedEffect() => VisualizedEffect.CreateBy(this);

    /// <summary>
    /// A BonusPerStep of 0.1 banks 5 of 50 souls.
    /// </summary>
    public void OnAutoSoulCollected(double amount) => accumulatedEchoSouls += BonusPerStep * amount;

    public void Update()
    {
        timer += Clock.Delta;
        if (timer < Duration)
            return;

        // Subtracting keeps the overshoot, so pulses do not drift.
        timer -= (float)Duration;
        if (accumulatedEchoSouls <= 0)
            return;

        GameDataModel.Instance.AddSouls(accumulatedEchoSouls);
        accumulatedEchoSouls = 0;
        ActiveEffectTracker.Instance.RegisterEffect(this);
    }
}
