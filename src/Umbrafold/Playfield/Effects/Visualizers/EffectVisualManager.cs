/*
 * Keeps the active effects by ID and drives their visualizers: AddEffect obtains one from the
 * factory and plays it, OnFrame updates it, and RemoveEffect stops it.
 */
using Umbrafold.Game.Processors;

namespace Umbrafold.Playfield.Effects.Visualizers;

/// <summary>Gives every active effect its visualizer, from its registration until its removal.</summary>
public sealed class EffectVisualManager : Singleton<EffectVisualManager>
{
    private readonly Dictionary<string, VisualizedEffect> activeVisuals = [];

    public void AddEffect(VisualizedEffect record)
    {
        // A repeated ID is ignored. Replacing the record would lose the first visualizer before
        // its Stop, leaving a timed buff's icon behind.
        if (activeVisuals.ContainsKey(record.ID))
            return;

        var visualizer = EffectVisualizerFactory.Instance.GetVisualizer(record.Effect.EffectType);
        visualizer.Play(new EffectVisualizationContext(record.Effect, record));
        record.Visualizer = visualizer;
        activeVisuals[record.ID] = record;
    }

    public void RemoveEffect(string id)
    {
        // An unknown ID does nothing, so removing twice is harmless.
        if (activeVisuals.Remove(id, out var record))
            record.Visualizer?.Stop();
    }

    public void Update()
    {
        foreach (var (_, record) in activeVisuals)
            record.Visualizer?.Update(Clock.Delta);
    }

    protected override void OnCreate() => Publish();

    protected override void OnFrame() => Update();
}
