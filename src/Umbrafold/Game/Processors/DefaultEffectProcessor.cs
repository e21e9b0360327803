using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors;

/// <summary>Hands standing bonuses, which need no rule of their own, to the bonus fold unchanged.</summary>
public sealed class DefaultEffectProcessor : EffectProcessor
{
    private readonly List<SkillEffect> activeEffects = [];

    public override void SetActiveEffects(IReadOnlyList<SkillEffect> effects)
    {
        activeEffects.Clear();
        activeEffects.AddRange(effects);
    }

    public override IReadOnlyList<SkillEffect> GetEffects() => activeEffects;
}
