/*
 * Runs values and events through the effect processors in the order that the tables list them.
 * StepTimers hands the frame's time to the timed ones, while PlayTap first triggers the reactions
 * and then threads the click value through a chain. Income and mana cost take two processors each.
 * A type may stand in more than one table, as WickedEcho does, and is then both timed and part of
 * the chain.
 */
using Umbrafold.Game.Processors;
using Umbrafold.Game.Skills;
using static Umbrafold.Game.Skills.EffectType;

namespace Umbrafold.Game.Model;

/// <summary>The orders in which a frame, a second's income and a tap pass the effect processors.</summary>
internal static class EffectRoads
{
    /// <summary>
    /// PassiveBoost handles both souls and mana; the context tells it which one it is given.
    /// </summary>
    private static readonly SkillEffectContext ForSouls = new() { ResourceType = SkillResourceType.Souls };
    private static readonly SkillEffectContext ForMana = new() { ResourceType = SkillResourceType.Mana };

    // CollectPerPeriodRandomly also stands for IncreaseByPercentageRandomly, which shares its processor.
    private static readonly EffectType[] Timed =
    [
        IncreaseByPercentageTimely, CollectPerPeriodRandomly, EchoPulse, ReduceSoulRainCooldown, RapidClickBoost,
        ClickBurstBoost, DelayedRepeat, WickedEcho, GhastlyClockwork, WraithStrike, BonusDuringEvent, RapidHarvest,
        PortalOverload, PassiveTimelyRandomBoost, OmenOfTheAbyss,
    ];

    private static readonly EffectType[] TapReactions =
    [
        ClickBurstBoost, ReduceNextSoulRainCooldown, RapidHarvest, GhastlyClockwork, ClickAddPendingFallenSouls,
        HastenFallenSoulOnClick, WraithStrike,
    ];

    private static readonly EffectType[] TapValueChain =
    [
        RapidClickBoost, EveryNthClickBoost, EssenceSiphon, UnstableRitual, DoomPulse, DelayedRepeat, RitualOverflow,
        WickedEcho,
    ];

    public static void StepTimers(float deltaTime)
    {
        foreach (var type in Timed)
            Processor(type).Update(deltaTime);
    }

    /// <summary>Lets every effect see one tap, and gives the souls that it is worth.</summary>
    public static double PlayTap(double value, double clickRatio)
    {
        foreach (var type in TapReactions)
            Processor(type).Process();

        foreach (var type in TapValueChain)
            value = Processor(type).Apply(value);

        // The ratio applies after the chain, which therefore works on the full click value: 40 at
        // a ratio of 0.5 pays 20.
        var amount = clickRatio * value;
        // Both have already had their Apply in the chain, so this amount is not yet known to them
        // there.
        Processor(DelayedRepeat).Register(amount);
        Processor(WickedEcho).Register(amount);
        return amount;
    }

    /// <summary>
    /// The inner call runs first, so FracturedReality receives the income that PassiveBoost has
    /// already changed.
    /// </summary>
    public static double RaiseIncome(double souls) =>
        Processor(FracturedReality).Apply(Processor(PassiveBoost).Apply(souls, ForSouls));

    public static double LowerManaCost(double mana) =>
        Processor(ReduceManaConsumptionDynamical).Apply(Processor(PassiveBoost).Apply(mana, ForMana));

    private static ISkillEffectProcessor Processor(EffectType type) => EffectProcessorFactory.GetProcessor(type);
}
