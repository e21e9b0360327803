/*
 * Guards the frame update of learned effects in two ways: a quiet frame must not allocate, and an
 * earned bonus must not outlive the loss of its condition. The first test learns one Busy skill
 * per EffectType value, stirs them with taps and then measures single frames, using the
 * ActiveEffectTracker events to tell in which of them an effect started or ended. The second
 * compares the model's figures before, during and after a loss of mana.
 */
using Umbrafold.Game.Processors;
using Umbrafold.Game.Skills;
using Umbrafold.Game.Skills.Rules;
using static Umbrafold.Game.Skills.EffectType;
using static Umbrafold.Tests.Game.TestSkills;

namespace Umbrafold.Tests.Game.Processors;

public sealed class EffectTickTests
{
    [Fact]
    public void With_every_effect_type_learned_a_frame_in_which_none_starts_or_ends_allocates_nothing()
    {
        using var game = Economy.Learned([.. Enum.GetValues<EffectType>().Select(Busy)]);
        var uncached = new SkillData { SkillId = "Uncached", LevelRule = new SkillLevelRuleFibonacciTimeCost() };
        game.Model.SkillManager.LearnSkill(uncached, level: 1);
        // The capacity is reserved up front so that growth of this list is not charged to a
        // measured frame.
        var records = new List<VisualizedEffect>(capacity: 10_000);
        var changes = 0;
        ActiveEffectTracker.Instance.OnUnregisterEffect.Subscribe(_ => changes++);
        ActiveEffectTracker.Instance.OnRegisterEffect.Subscribe(state =>
        {
            changes++;
            records.Add(state.GetVisualizedEffect());
        });
        // A roll of 0 lies below the chance of 0.5 that Busy sets.
        game.AlwaysRoll(0);
        game.Taps(40, secondsApart: 0.25);
        game.Model.AddMissedFallenSoul();

        var quietFrames = new List<(int Frame, long Bytes)>();
        for (var frame = 1; frame <= 200; frame++)
        {
            var (changesBefore, bytesBefore) = (changes, GC.GetAllocatedBytesForCurrentThread());
            game.Step();
            foreach (var record in records)
                _ = (record.EffectBonus(), record.Duration(), record.TimeRemaining(), record.IsEnchanted());
            // The bytes are read before quietFrames may grow, which keeps that list's own
            // allocation out of the figure.
            var allocated = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

            if (changes == changesBefore)
                quietFrames.Add((frame, allocated));
        }

        // With too few quiet frames the next check would prove little, and with none it would pass
        // on an empty list.
        Assert.InRange(quietFrames.Count, 100, 200);
        Assert.Equal([], quietFrames.FindAll(frame => frame.Bytes > 0));
    }

    [Theory]
    [InlineData(GhastlyClockwork)]
    [InlineData(RapidHarvest)]
    [InlineData(ReduceSoulRainCooldown)]
    [InlineData(ManaStabilityScalingBoost)]
    [InlineData(WrathEcho)]
    [InlineData(WraithStrike)]
    public void A_bonus_that_was_lost_with_the_mana_does_not_come_back_with_it(EffectType type)
    {
        using var game = Economy.Learned(Portal(100), Skill("Earned",
            new() { EffectType = type, Step = 1, Duration = 4, Limit = 5, Chance = 1, BonusPerStep = 1 },
            conditions: [ManaAbove(10)]));
        (double, double, int) Statistics() =>
            (game.Model.Sps, game.Model.ClickSoulValue, game.Model.SoulRainCooldownBonus);
        var plain = Statistics();
        game.Taps(20, secondsApart: 0.25);
        game.Model.AddMissedFallenSoul();
        game.Step();
        // Shows that a bonus really was built up; otherwise the final comparison would hold
        // without testing anything.
        Assert.NotEqual(plain, Statistics());

        game.SetMana(0);
        game.SetMana(50);

        Assert.Equal(plain, Statistics());
    }

    /// <summary>
    /// The timely type takes the GhostlyReapers id because TriggeredEffectAction targets that id,
    /// so a learned skill answers to it.
    /// </summary>
    private static SkillData Busy(EffectType type) => Skill(
        type == IncreaseByPercentageTimely ? SkillManager.GhostlyReapersSkillId : type.ToString(),
        new()
        {
            EffectType = type,
            EventType = GameEventType.GhostlyReapersActivated,
            ResourceType = SkillResourceType.Souls,
            SourceStat = SourceStat.ManaPercent,
            TriggeredEffectAction = new() { EventId = SkillManager.GhostlyReapersSkillId },
            SpsBonus = 0.1,
            ClickBonus = 0.1,
            Duration = 7,
            Cooldown = 3,
            Chance = 0.5,
            Limit = 0.4,
            Step = 0.1,
            BonusPerStep = 0.01,
        },
        conditions: [ManaAbove(1)]);
}
