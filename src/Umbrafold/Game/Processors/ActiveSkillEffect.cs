using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors;

/// <summary>A private, timed copy of a level's effect, so that timers and enchants never touch the level.</summary>
public sealed class ActiveSkillEffect : SkillEffect, ITrackableSkillEffect
{
    private float totalDuration;

    private ActiveSkillEffect() { }

    public double TimeSinceLastTrigger { get; set; }

    public double ActiveTimeLeft { get; set; }

    public bool IsEnchanted { get; set; }

    public double OriginalSpsBonus { get; private init; }

    public double OriginalDuration { get; private init; }

    /// <summary>Holds a portal overload back until mana has dipped below its limit.</summary>
    public bool IsLocked { get; set; }

    public SkillEffect Effect => this;

    public bool IsActive => ActiveTimeLeft > 0;

    public static ActiveSkillEffect Of(SkillEffect effect)
    {
        var copy = new ActiveSkillEffect { OriginalSpsBonus = effect.SpsBonus, OriginalDuration = effect.Duration };
        copy.CopyFrom(effect);
        return copy;
    }

    public void Show() => ActiveEffectTracker.Instance.RegisterEffect(this);

    public void RunDown(float seconds) => ActiveTimeLeft = Math.Max(0, ActiveTimeLeft - seconds);

    /// <summary>Also undoes the last enchant, so that each activation rolls from the level's own figures.</summary>
    public VisualizedEffect GetVisualizedEffect()
    {
        SpsBonus = OriginalSpsBonus;
        Duration = OriginalDuration;
        IsEnchanted = false;

        return VisualizedEffect.CreateBy(this)
            .WithGauge(CalculateTotalDuration, () => (float)ActiveTimeLeft)
            .WithBonus(BonusText.Bonus(() => SpsBonus))
            .WithEnchant(() => IsEnchanted);
    }

    /// <summary>The length of the gauge: the most time that was left during this activation.</summary>
    public float CalculateTotalDuration() =>
        totalDuration = IsActive ? Math.Max(totalDuration, (float)ActiveTimeLeft) : 0;
}
