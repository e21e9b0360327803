using Umbrafold.Game.Processors;

namespace Umbrafold.Game.Skills;

/// <summary>
/// Sorts the learned effects by processor and gathers what the processors hand back for the bonus fold. It runs on
/// every frame, so it keeps all its lists.
/// </summary>
internal sealed class EffectRouter
{
    private readonly Dictionary<ISkillEffectProcessor, List<SkillEffect>> skillEffects = [];
    private readonly List<ISkillEffectProcessor> processorsInUse = [];
    private readonly List<ISkillEffectHandler> activeEffects = [];

    /// <summary>
    /// Notes one learned effect. Its processor hears of this tick even when the effect is not in force, so that it
    /// drops the effect's state.
    /// </summary>
    public void Add(SkillEffect effect, bool isInForce)
    {
        var processor = EffectProcessorFactory.GetProcessor(effect.EffectType);
        if (!skillEffects.TryGetValue(processor, out var effects))
            skillEffects[processor] = effects = [];

        if (!processorsInUse.Contains(processor))
        {
            processorsInUse.Add(processor);
            effects.Clear();
        }

        if (isInForce)
            effects.Add(effect);
    }

    /// <summary>Hands out the effects noted since the last call, and gives those that count in the fold.</summary>
    public List<ISkillEffectHandler> Dispatch()
    {
        activeEffects.Clear();
        foreach (var processor in processorsInUse)
        {
            processor.SetActiveEffects(skillEffects[processor]);
            var contributions = processor.GetEffects();
            for (var i = 0; i < contributions.Count; i++)
                activeEffects.Add(contributions[i]);
        }

        processorsInUse.Clear();
        return activeEffects;
    }
}
