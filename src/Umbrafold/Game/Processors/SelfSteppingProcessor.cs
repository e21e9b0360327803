/*
 * Keeps one updater per effect and calls them in turn on Update. OnStatesChanged rebuilds the
 * table from UpdaterOf whenever the base changes its states, so an updater set through
 * RegisterCustomUpdater lasts only until then.
 */
using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors;

/// <summary>A processor whose states each run their own clock, stepped through a table of updaters.</summary>
public abstract class SelfSteppingProcessor<TState> : StatefulProcessor<TState>
    where TState : class, ITrackableSkillEffect
{
    private readonly OrderedDictionary<SkillEffect, Action> customUpdaters = [];

    public sealed override void RegisterCustomUpdater(SkillEffect effect, Action updater) =>
        customUpdaters[effect] = updater;

    public sealed override void Update(float deltaTime)
    {
        // The frame time is not passed on; an updater has to find out for itself how much time has
        // passed.
        foreach (var (_, updater) in customUpdaters)
            updater();
    }

    protected abstract Action UpdaterOf(TState state);

    protected sealed override void OnStatesChanged()
    {
        // Clearing first drops the updaters of ended states, which would otherwise go on running.
        customUpdaters.Clear();
        foreach (var state in States)
            RegisterCustomUpdater(state.Effect, UpdaterOf(state));
    }
}
