using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors;

/// <summary>The plainest state of an effect: no running figures, and only a flash when it is shown.</summary>
public class TrackedEffect(SkillEffect effect) : ITrackableSkillEffect
{
    public SkillEffect Effect { get; } = effect;

    public EffectType EffectType => Effect.EffectType;

    public virtual bool IsActive => false;

    public virtual VisualizedEffect GetVisualizedEffect() => VisualizedEffect.CreateBy(Effect);

    public void Show() => ActiveEffectTracker.Instance.RegisterEffect(this);
}
