/*
 * Maps effect types to the processor instances that play them, held in one table of the shared
 * Instance. Init has to run before the table is of use: until then GetProcessor answers with the
 * pass-through default for any type, and GetEffectProcessors gives an empty table. Callers then
 * look processors up by type or walk the table. The processors keep running state, so repeated
 * lookups of a type reach the same object and the state it holds.
 */
using Umbrafold.Game.Processors.Echoes;
using Umbrafold.Game.Processors.FallenSouls;
using Umbrafold.Game.Processors.Income;
using Umbrafold.Game.Processors.Scaling;
using Umbrafold.Game.Processors.TapProcs;
using Umbrafold.Game.Processors.TapValue;
using Umbrafold.Game.Processors.Timed;
using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Processors;

/// <summary>Knows which processor plays each type of effect.</summary>
public sealed class EffectProcessorFactory
{
    private static readonly RuntimeLocal<EffectProcessorFactory> Current = new(() => new EffectProcessorFactory());

    private readonly Dictionary<EffectType, ISkillEffectProcessor> effectProcessors = [];
    /// <summary>
    /// Has no entry in the table, so neither ResetAll nor a walk over GetEffectProcessors reaches
    /// it.
    /// </summary>
    private readonly DefaultEffectProcessor defaultProcessor = new();

    private EffectProcessorFactory() { }

    public static EffectProcessorFactory Instance => Current.Value;

    /// <summary>The processor of a type. Plain bonuses share one that passes everything through.</summary>
    public static ISkillEffectProcessor GetProcessor(EffectType type)
    {
        var factory = Instance;
        return factory.effectProcessors.TryGetValue(type, out var processor) ? processor : factory.defaultProcessor;
    }

    /// <summary>
    /// Hands out the live table rather than a copy, so a reference taken before Init shows the
    /// entries once they are added.
    /// </summary>
    public static IReadOnlyDictionary<EffectType, ISkillEffectProcessor> GetEffectProcessors() =>
        Instance.effectProcessors;

    /// <summary>Fills the table. A second call fails and leaves it as it was.</summary>
    public void Init()
    {
        // Both processors made here are entered under two types each, so a lookup of either type
        // gives the same object, and a walk over the table's values meets it twice.
        var procs = new ProcProcessor();
        var dynamicalBonuses = new DynamicalBonusProcessor();

        // The first entry also guards against a second call: its key is already present, so Add
        // throws before anything else changes.
        Add(EffectType.IncreaseByPercentageTimely, new ActiveTimedProcessor());
        Add(EffectType.CollectPerPeriodRandomly, procs);
        Add(EffectType.IncreaseByPercentageRandomly, procs);
        Add(EffectType.PassiveBoost, new PassiveEffectProcessor());
        Add(EffectType.EchoPulse, new EchoPulseProcessor());
        Add(EffectType.ManaStabilityScalingBoost, new ManaScalingProcessor());
        Add(EffectType.ReduceSoulRainCooldown, new ReduceSoulRainCooldownProcessor());
        Add(EffectType.RainEcho, new RainEchoEffectProcessor());
        Add(EffectType.PassiveTimelyRandomBoost, new PassiveTimelyRandomBoostEffectProcessor());
        Add(EffectType.EveryNthClickBoost, new EveryNthClickBoostProcessor());
        Add(EffectType.RapidClickBoost, new RapidClickBoostProcessor());
        Add(EffectType.ClickBurstBoost, new ClickBurstBoostProcessor());
        Add(EffectType.ManaRestoreOnClick, new MissingManaRestoreOnClickProcessor());
        Add(EffectType.DelayedRepeat, new DelayedRepeatProcessor());
        Add(EffectType.EssenceSiphon, new EssenceSiphonProcessor());
        Add(EffectType.ReduceNextSoulRainCooldown, new ReduceNextSoulRainCooldownProcessor());
        Add(EffectType.RapidHarvest, new RapidHarvestProcessor());
        Add(EffectType.WickedEcho, new WickedEchoProcessor());
        Add(EffectType.GhastlyClockwork, new GhastlyClockworkProcessor());
        Add(EffectType.RitualOverflow, new RitualOverflowProcessor());
        Add(EffectType.WrathEcho, new WrathEchoProcessor());
        Add(EffectType.HarvestSurge, new HarvestSurgeProcessor());
        Add(EffectType.ClickAddPendingFallenSouls, new ClickAddPendingFallenSoulsProcessor());
        Add(EffectType.HastenFallenSoulOnClick, new HastenFallenSoulOnClickProcessor());
        Add(EffectType.DoomPulse, new DoomPulseProcessor());
        Add(EffectType.BloodlineOverflow, new BloodlineOverflowProcessor());
        Add(EffectType.WraithStrike, new WraithStrikeProcessor());
        Add(EffectType.BonusDuringEvent, new BonusDuringEventProcessor());
        // DynamicalBonusProcessor tells these two types apart by the effect's own EffectType: one
        // counts the steps in a live figure, the other the steps missing from it.
        Add(EffectType.IncreaseByPercentageDynamical, dynamicalBonuses);
        Add(EffectType.BonusFromMissingManaPercent, dynamicalBonuses);
        Add(EffectType.TriggerOnEvent, new TriggerOnEventProcessor());
        Add(EffectType.ReduceManaConsumptionDynamical, new ReduceManaConsumptionDynamicalProcessor());
        Add(EffectType.WitheringPact, new WitheringPactProcessor());
        Add(EffectType.ManaDrift, new ManaDriftProcessor());
        Add(EffectType.FlowOfGhostlySouls, new FlowOfGhostlySoulsProcessor());
        Add(EffectType.FracturedReality, new FracturedRealityProcessor());
        Add(EffectType.OmenOfTheAbyss, new OmenOfTheAbyssProcessor());
        Add(EffectType.UnstableRitual, new UnstableRitualProcessor());
        Add(EffectType.PortalOverload, new PortalOverloadProcessor());
        Add(EffectType.SpecterCollector, new SpecterCollectorEffectProcessor());
    }

    /// <summary>Drops the running state of every effect, which also clears the status bar.</summary>
    public void ResetAll()
    {
        // An empty list makes a StatefulProcessor replace its states with none, unregister the old
        // ones and run OnStateDropped for each. If it is entered under two types, the second call
        // finds zero effects against zero states and returns at once.
        foreach (var processor in effectProcessors.Values)
            processor.SetActiveEffects([]);
    }

    private void Add(EffectType type, ISkillEffectProcessor processor) => effectProcessors.Add(type, processor);
}
