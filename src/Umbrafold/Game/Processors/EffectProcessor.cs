/*
 * Gives each operation except SetActiveEffects an inert default: Apply hands its value straight
 * back, GetEffects yields an empty list and HasEffect answers false, so a rule that overrides
 * nothing more neither changes a figure nor joins the bonus fold.
 */
using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors;

/// <summary>A processor whose operations change nothing, so that each rule overrides only those it needs.</summary>
public abstract class EffectProcessor : ISkillEffectProcessor
{
    public abstract void SetActiveEffects(IReadOnlyList<SkillEffect> effects);

    public virtual void Update(float deltaTime) { }

    public virtual double Apply(double value, SkillEffectContext? context = null) => value;

    public virtual void Register(double value, SkillEffectContext? context = null) { }

    public virtual void Process(SkillEffectContext? context = null) { }

    public virtual void RegisterCustomUpdater(SkillEffect effect, Action updater) { }

    public virtual IReadOnlyList<SkillEffect> GetEffects() => [];

    public virtual bool HasEffect(string effectId) => false;

    public virtual void SetContextData(SkillEffectContext context) { }
}
