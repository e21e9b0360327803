/*
 * Checks when timed, random and event-driven buffs start, end and pay, mostly by listing the
 * seconds at which a model figure changes. The tests combine a few shared skill definitions with a
 * fixed dice roll, then let the game run frame by frame. Moments are counted from the start of
 * each MomentsOfChange call, not from the start of the game. Portal(10) gives an income of 10 per
 * second, so a bonus of 1 shows as 20.
 */
using Umbrafold.Game.Processors;
using Umbrafold.Game.Skills;
using static Umbrafold.Game.Skills.EffectType;
using static Umbrafold.Tests.Game.TestSkills;

namespace Umbrafold.Tests.Game.Processors;

public sealed class TimedBuffTests
{
    private static SkillData Reapers => Skill(SkillManager.GhostlyReapersSkillId,
        new() { EffectType = IncreaseByPercentageTimely, Cooldown = 10, Duration = 5, SpsBonus = 1 });

    private static SkillData Frenzy => Skill("Frenzy",
        new() { EffectType = IncreaseByPercentageRandomly, Chance = 0.5, Duration = 2, SpsBonus = 1 });

    [Fact]
    public void A_timed_buff_is_off_for_its_cooldown_and_on_for_its_duration()
    {
        using var game = Economy.Learned(Portal(10), Reapers);

        // The cooldown runs first and begins again when the buff ends: on at 10, off at 15, on at
        // 25. The 26th second leaves that second run with four seconds to go, which the later
        // Advance(4) uses up.
        Assert.Equal([10, 15, 25], game.MomentsOfChange(() => game.Model.Sps, seconds: 26));
        Assert.Equal(20, game.Model.Sps);
        Assert.Equal(("+100%", 4, 4), game.Reading("GhostlyReapers_1"));
        game.Advance(4);
        Assert.Empty(game.Shown);
    }

    [Fact]
    public void An_overload_needs_mana_to_dip_after_its_cooldown_before_it_starts_again()
    {
        using var game = Economy.Learned(Skill("Overload",
            new() { EffectType = PortalOverload, Cooldown = 10, Duration = 2, Limit = 0.9, ClickBonus = 1 }));

        game.SetMana(95);
        Assert.Equal(2, game.Model.ClickSoulValue);
        // This dip and refill fall within the ten-second cooldown, so they do not arm the effect,
        // and 30 quiet seconds do not start it either. Only a dip made after the cooldown counts;
        // 90 of 100 mana then meets the limit of 0.9 exactly.
        game.SetMana(80);
        game.SetMana(95);
        game.Advance(30);
        Assert.Equal((1, 1), (game.Model.ClickSoulValue, game.TimesShown("Overload_1")));

        game.SetMana(80);
        game.SetMana(90);
        Assert.Equal(2, game.Model.ClickSoulValue);
    }

    [Fact]
    public void A_random_buff_rolls_again_only_after_it_ended_the_pause_passed_and_another_second_went_by()
    {
        using var game = Economy.Learned(Portal(10), Frenzy);
        game.AlwaysRoll(0.5);

        // The pause of 1.3 s takes six frames of a quarter second.
        Assert.Equal([1, 3, 5.5], game.MomentsOfChange(() => game.Model.Sps, seconds: 6));
        game.AlwaysRoll(0.51);
        // Six seconds had passed when counting began again, so the run from 5.5 ends 1.5 seconds
        // in. A roll of 0.51 against 0.5 then keeps losing.
        Assert.Equal([1.5], game.MomentsOfChange(() => game.Model.Sps, seconds: 30));
    }

    [Fact]
    public void A_collecting_proc_earns_the_recent_income_again_and_only_flashes()
    {
        using var game = Economy.Learned(Skill("Harbinger",
            new() { EffectType = CollectPerPeriodRandomly, Chance = 1, Duration = 0.5 }));

        // The roll at one second looks back half a second, so these 100 souls are too old and only
        // the later 7 are paid again: 107 + 7 = 114.
        game.Model.AddSouls(100);
        game.Advance(0.5);
        game.Model.AddSouls(7);
        game.Advance(0.5);

        Assert.Equal(114, game.Model.Souls);
        Assert.Equal(1, game.TimesShown("Harbinger_1"));
        Assert.Empty(game.Shown);
    }

    /// <summary>
    /// Three seconds of income give 30, and a win adds five more seconds' worth, 50. Here a roll
    /// equal to the chance loses, unlike for the random buff above.
    /// </summary>
    [Theory]
    [InlineData(0.49, 30 + 50)]
    [InlineData(0.5, 30)]
    public void A_timed_grant_pays_seconds_of_income_when_its_roll_is_below_the_chance(double roll, double souls)
    {
        using var game = Economy.Learned(Portal(10), Skill("Windfall",
            new() { EffectType = PassiveTimelyRandomBoost, Cooldown = 3, Chance = 0.5, Duration = 5 }));
        game.AlwaysRoll(roll);

        game.Advance(3);

        Assert.Equal(souls, game.Model.Souls);
    }

    [Fact]
    public void A_strengthening_enchant_holds_for_one_activation()
    {
        using var game = Economy.Learned(
            Portal(10), Reapers, Enchant("GhostlyReapers", ActionType.ExtendEffectivenessWithChance));

        // The enchant rolls when the reapers start: 0.49 is below its chance of 0.5 and lifts
        // their bonus from 1 to 1.5, so income is 10 * 2.5 = 25. At the next start, 15 seconds
        // later, 0.5 loses and the bonus is back to 1.
        game.AlwaysRoll(0.49);
        game.Advance(10);
        Assert.Equal(25, game.Model.Sps);
        Assert.True(game.Shown.OfType<ActiveSkillEffect>().Single().IsEnchanted);

        game.AlwaysRoll(0.5);
        game.Advance(15);
        Assert.Equal(20, game.Model.Sps);
        Assert.False(game.Shown.OfType<ActiveSkillEffect>().Single().IsEnchanted);
    }

    [Fact]
    public void A_lengthening_enchant_pays_at_the_next_start_of_a_timed_buff()
    {
        using var game = Economy.Learned(
            Portal(10), Reapers, Enchant("GhostlyReapers", ActionType.ExtendDurationWithChance));
        game.AlwaysRoll(0);

        // The win at 10 does not stretch the run already starting, which still ends at 15. The run
        // from 25 lasts half as long again, 7.5 seconds.
        Assert.Equal([10, 15, 25, 32.5], game.MomentsOfChange(() => game.Model.Sps, seconds: 35));
    }

    [Fact]
    public void A_lengthening_enchant_pays_at_once_for_a_random_buff_and_only_its_current_level_reacts()
    {
        using var game = Economy.Learned(Portal(10), Frenzy, Enchant("Frenzy", ActionType.ExtendDurationWithChance));
        game.AlwaysRoll(0);
        game.Model.SkillManager.UpgradeSkill("Enchant", 2);

        // The running buff itself grows from two seconds to three, from 1 to 4. Level 2 was
        // reached before the start, so level 1 must neither trigger nor show.
        Assert.Equal([1, 4], game.MomentsOfChange(() => game.Model.Sps, seconds: 5));
        Assert.Equal((0, 1), (game.TimesShown("Enchant_1"), game.TimesShown("Enchant_2")));
    }

    [Fact]
    public void An_event_bonus_counts_and_shows_while_the_reapers_are_out()
    {
        using var game = Economy.Learned(Reapers, Skill("Escort", new()
        {
            EffectType = BonusDuringEvent,
            EventType = GameEventType.GhostlyReapersActivated,
            ClickBonus = 2,
        }));

        // No portal is needed, as the event comes from the reapers starting, and the bonus ends
        // with them after five seconds.
        Assert.Equal([10, 15], game.MomentsOfChange(() => game.Model.ClickSoulValue, seconds: 20));
        Assert.Equal(1, game.TimesShown("Escort_1"));
        Assert.Empty(game.Shown);
    }

    /// <summary>
    /// Builds a skill that reacts to the target skill's start with a chance of one half. Both
    /// action types then raise what they extend by half.
    /// </summary>
    private static SkillData Enchant(string target, ActionType action) => Skill("Enchant", new()
    {
        EffectType = TriggerOnEvent,
        TriggeredEffectAction = new() { EventId = target, ActionType = action },
        Chance = 0.5,
        Duration = 0.5,
        SpsBonus = 0.5,
    });
}
