/*
 * Chooses a visualizer in two steps: effectTypeMapper turns the effect's type into a way of
 * showing it, and Create builds an object for that way. Effects with a row get a new object each
 * time, because a timed buff's visualizer remembers its own icon. Types without a row fall back to
 * the default.
 */
using Umbrafold.Game.Skills;

namespace Umbrafold.Playfield.Effects.Visualizers;

/// <summary>Knows how each type of effect is shown.</summary>
public sealed class EffectVisualizerFactory
{
    /// <summary>
    /// It has no state and its methods do nothing, so one object can serve any number of effects.
    /// </summary>
    private readonly DefaultEffectVisualizer defaultVisualizer = new();

    /// <summary>
    /// ManaDrift, for example, maps to TimedBuff and so gets a new TimedBuffEffectVisualizer. A
    /// type left out here is shown as nothing, without an error. Keep one row for each type: with
    /// this index syntax a second row would silently replace the first.
    /// </summary>
    private readonly Dictionary<EffectType, VisualEffectType> effectTypeMapper = new()
    {
        [EffectType.IncreaseByPercentageDynamical] = VisualEffectType.TimedBuff,
        [EffectType.IncreaseByPercentageTimely] = VisualEffectType.TimedBuff,
        [EffectType.BonusFromMissingManaPercent] = VisualEffectType.TimedBuff,
        [EffectType.BonusDuringEvent] = VisualEffectType.TimedBuff,
        [EffectType.ManaStabilityScalingBoost] = VisualEffectType.TimedBuff,
        [EffectType.ReduceSoulRainCooldown] = VisualEffectType.TimedBuff,
        [EffectType.RapidClickBoost] = VisualEffectType.TimedBuff,
        [EffectType.ClickBurstBoost] = VisualEffectType.TimedBuff,
        [EffectType.RapidHarvest] = VisualEffectType.TimedBuff,
        [EffectType.GhastlyClockwork] = VisualEffectType.TimedBuff,
        [EffectType.WrathEcho] = VisualEffectType.TimedBuff,
        [EffectType.DoomPulse] = VisualEffectType.TimedBuff,
        [EffectType.WraithStrike] = VisualEffectType.TimedBuff,
        [EffectType.ReduceManaConsumptionDynamical] = VisualEffectType.TimedBuff,
        [EffectType.ManaDrift] = VisualEffectType.TimedBuff,
        [EffectType.FlowOfGhostlySouls] = VisualEffectType.TimedBuff,
        [EffectType.EveryNthClickBoost] = VisualEffectType.InstantClickBoost,
        [EffectType.EssenceSiphon] = VisualEffectType.InstantClickBoost,
        [EffectType.CollectPerPeriodRandomly] = VisualEffectType.InstantWorldEffect,
        [EffectType.FracturedReality] = VisualEffectType.InstantWorldEffect,
        [EffectType.UnstableRitual] = VisualEffectType.InstantWorldEffect,
        [EffectType.PortalOverload] = VisualEffectType.PortalOverload,
    };

    private EffectVisualizerFactory() { }

    public static EffectVisualizerFactory Instance { get; } = new();

    /// <summary>A new visualizer for one effect, or the shared one that shows nothing.</summary>
    public IEffectVisualizer GetVisualizer(EffectType type) =>
        effectTypeMapper.TryGetValue(type, out var kind) ? Create(kind) : defaultVisualizer;

    /// <summary>
    /// A new kind needs an arm here as well as its enum member; without one, the first effect
    /// mapped to it throws.
    /// </summary>
    private static IEffectVisualizer Create(VisualEffectType kind) => kind switch
    {
        VisualEffectType.TimedBuff => new TimedBuffEffectVisualizer(),
        VisualEffectType.InstantClickBoost => new InstantClickBoostVisualiser(),
        VisualEffectType.InstantWorldEffect => new InstantWorldEffectVisualizer(),
        VisualEffectType.PortalOverload => new PortalOverloadVisualizer(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };
}
