using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors;

/// <summary>Plays the learned effects of one <see cref="EffectType"/>.</summary>
public interface ISkillEffectProcessor
{
    /// <summary>Hands over the effects in force at this effect tick. The list itself is not kept.</summary>
    void SetActiveEffects(IReadOnlyList<SkillEffect> effects);

    /// <summary>Advances the effects' timers by one frame of game time.</summary>
    void Update(float deltaTime);

    /// <summary>Passes a figure, such as a tap's value or a second's income, through the effects.</summary>
    double Apply(double value, SkillEffectContext? context = null);

    /// <summary>Tells the effects what a tap finally earned.</summary>
    void Register(double value, SkillEffectContext? context = null);

    /// <summary>Reacts to the event that this kind of effect waits for, such as a tap or a missed soul.</summary>
    void Process(SkillEffectContext? context = null);

    /// <summary>Sets or replaces the action with which <see cref="Update"/> steps one effect.</summary>
    void RegisterCustomUpdater(SkillEffect effect, Action updater);

    /// <summary>
    /// The effects that count in the bonus fold now. Asked once per effect tick; valid until the next call.
    /// </summary>
    IReadOnlyList<SkillEffect> GetEffects();

    /// <summary>Whether the effect with exactly this id is switched on.</summary>
    bool HasEffect(string effectId);

    void SetContextData(SkillEffectContext context);
}
