using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors;

/// <summary>
/// A processor that keeps one state per effect id for as long as that id keeps arriving. A level-up or a lost
/// condition ends the state and takes it off the status bar; the effect then starts from scratch.
/// </summary>
public abstract class StatefulProcessor<TState> : EffectProcessor
    where TState : class, ITrackableSkillEffect
{
    private readonly List<SkillEffect> contributions = [];

    /// <summary>The states, in the order of their effects.</summary>
    protected List<TState> States { get; private set; } = [];

    public sealed override void SetActiveEffects(IReadOnlyList<SkillEffect> effects)
    {
        if (Holds(effects))
            return;

        var previous = States;
        States = TakeOverOrCreate(effects);
        ActiveEffectTracker.Instance.UnregisterAllEffects(previous, States);
        foreach (var dropped in previous.Except(States))
            OnStateDropped(dropped);
        OnStatesChanged();
    }

    public sealed override IReadOnlyList<SkillEffect> GetEffects()
    {
        contributions.Clear();
        foreach (var state in States)
        {
            PrepareForFold(state);
            if (CountsInFold(state))
                contributions.Add(state.Effect);
        }

        return contributions;
    }

    protected bool IsOn(string effectId) => Find(effectId) is { IsActive: true };

    protected abstract TState CreateState(SkillEffect effect);

    /// <summary>The moment to write a live bonus into the state's effect. Runs once per effect tick.</summary>
    protected virtual void PrepareForFold(TState state) { }

    /// <summary>Whether the bonus fields of the state's effect change the model's statistics now.</summary>
    protected virtual bool CountsInFold(TState state) => false;

    /// <summary>
    /// The moment to undo what the state left behind. A level's effect outlives its states, so a live bonus that
    /// stayed in it would come back into force, unearned, with the next one.
    /// </summary>
    protected virtual void OnStateDropped(TState state) { }

    protected virtual void OnStatesChanged() { }

    private bool Holds(IReadOnlyList<SkillEffect> effects)
    {
        if (effects.Count != States.Count)
            return false;

        for (var i = 0; i < effects.Count; i++)
        {
            if (effects[i].Id != States[i].Effect.Id)
                return false;
        }

        return true;
    }

    private List<TState> TakeOverOrCreate(IReadOnlyList<SkillEffect> effects) =>
        [.. effects.Select(effect => Find(effect.Id) ?? CreateState(effect))];

    private TState? Find(string effectId)
    {
        foreach (var state in States)
        {
            if (state.Effect.Id == effectId)
                return state;
        }

        return null;
    }
}
