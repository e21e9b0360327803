using Umbrafold.Playfield.Effects.Visualizers;

namespace Umbrafold.Game.Processors;

/// <summary>Keeps the effects that are on show, and takes each off once it is no longer active.</summary>
public sealed class ActiveEffectTracker
{
    private static readonly RuntimeLocal<ActiveEffectTracker> Current = new(() => new ActiveEffectTracker());

    private readonly HashSet<ITrackableSkillEffect> activeEffects = new(ReferenceEqualityComparer.Instance);
    private readonly List<ITrackableSkillEffect> ended = [];

    private ActiveEffectTracker() { }

    public static ActiveEffectTracker Instance => Current.Value;

    public IReadOnlyCollection<ITrackableSkillEffect> ActiveEffects => activeEffects;

    public Signal<ITrackableSkillEffect> OnRegisterEffect { get; } = new();

    public Signal<ITrackableSkillEffect> OnUnregisterEffect { get; } = new();

    public void RegisterEffect(ITrackableSkillEffect state)
    {
        if (activeEffects.Contains(state))
            return;

        // The record comes first: building it undoes the last enchant, and a listener may then grant the next.
        var record = state.GetVisualizedEffect();
        EffectVisualManager.InstanceOrNull?.AddEffect(record);
        activeEffects.Add(state);
        OnRegisterEffect.Raise(state);
    }

    public void UnregisterEffect(ITrackableSkillEffect state)
    {
        activeEffects.Remove(state);
        EffectVisualManager.InstanceOrNull?.RemoveEffect(state.Effect.Id);
        OnUnregisterEffect.Raise(state);
    }

    /// <summary>Unregisters every current state that is not among those kept.</summary>
    public void UnregisterAllEffects(
        IEnumerable<ITrackableSkillEffect> current, IReadOnlyCollection<ITrackableSkillEffect> kept)
    {
        foreach (var state in current)
        {
            if (!kept.Contains(state))
                UnregisterEffect(state);
        }
    }

    public void Update()
    {
        ended.Clear();
        foreach (var state in activeEffects)
        {
            if (!state.IsActive)
                ended.Add(state);
        }

        foreach (var state in ended)
            UnregisterEffect(state);
    }
}
