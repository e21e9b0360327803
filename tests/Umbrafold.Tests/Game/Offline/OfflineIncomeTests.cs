/*
 * Checks what an absence pays and how the player is told of it. The Economy tests set the mana,
 * call ComeBackAfter and compare the souls with a rate worked out by hand, while the TestGame ones
 * play the absence through the scene, where the dialog and counters react some time after the
 * return. One mana pays for 1000 souls unless a skill changes that, so the mana limits how many
 * seconds are paid. Figures and OfflineBonusOf give the effect tests common numbers and a common
 * measure.
 */
using Umbrafold.Game.Core;
using Umbrafold.Game.Skills;
using Umbrafold.Testing;
using Umbrafold.UI;
using static Umbrafold.Game.Skills.EffectType;
using static Umbrafold.Tests.Game.TestSkills;

namespace Umbrafold.Tests.Game.Offline;

public sealed class OfflineIncomeTests
{
    /// <summary>
    /// At 10 souls a second, each second costs 0.01 mana: 0.255 lasts for 25 whole seconds, pays
    /// 250 and leaves 0.005. Part seconds and a negative absence pay nothing. Starting from 120 the
    /// result is 100 rather than 119, as the excess above the maximum does not outlast a long
    /// absence.
    /// </summary>
    [Theory]
    [InlineData(50, 100.9, 1000, 49)]
    [InlineData(0.255, 3600, 250, 0.005)]
    [InlineData(0, 3600, 0, 0)]
    [InlineData(120, 100, 1000, 100)]
    [InlineData(120, 0.9, 0, 120)]
    [InlineData(50, -3600, 0, 50)]
    public void Whole_seconds_are_paid_while_the_mana_lasts(double mana, double away, double souls, double manaLeft)
    {
        using var game = Economy.Learned(Portal(10));
        game.Model.SetMana(mana);

        game.ComeBackAfter(TimeSpan.FromSeconds(away));

        Assert.Equal(souls, game.Model.Souls);
        Assert.Equal(manaLeft, game.Model.Mana, precision: 6);
    }

    [Fact]
    public void A_century_is_paid_in_full_and_only_once()
    {
        // Without the large saving, 50 mana would end the income after 50,000 seconds. The century
        // has 3,153,600,000 seconds, more than an int can hold.
        using var game = Economy.Learned(Portal(1), Skill("Thrift", new() { SoulsPerManaBonus = 1e12 }));
        var century = TimeSpan.FromDays(36_500);

        game.ComeBackAfter(century);
        // A second start signal must not pay the same absence again.
        game.SignalStart();

        Assert.Equal(century.TotalSeconds, game.Model.TotalSouls);
    }

    /// <summary>
    /// Mana of exactly 50 meets the condition. SoulsAbove(1e9) is far from met in both rows, yet
    /// the skill counts in the first, so here the mana condition alone decides.
    /// </summary>
    [Theory]
    [InlineData(50, 2)]
    [InlineData(49, 1)]
    public void A_skill_counts_when_the_mana_meets_its_condition(double mana, double soulsPerSecond)
    {
        using var game = Economy.Learned(
            Portal(1), Skill("HalfFull", new() { SpsBonus = 1 }, conditions: [SoulsAbove(1e9), ManaAbove(50)]));
        game.Model.SetMana(mana);

        game.ComeBackAfter(TimeSpan.FromSeconds(100));

        Assert.Equal(100 * soulsPerSecond, game.Model.Souls);
    }

    /// <summary>
    /// Each bonus is a share of the base income averaged over time: an effect of 0.5 that runs for
    /// 4 of 20 seconds is worth 0.1, and a rolled one is weighted by its chance of 0.2. A cooldown
    /// of 0 has to yield 0, not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(IncreaseByPercentage, SkillResourceType.None, 20, 0.5)]
    [InlineData(IncreaseByPercentageDynamical, SkillResourceType.None, 20, 3 * 0.3)]
    [InlineData(IncreaseByPercentageTimely, SkillResourceType.None, 20, 4.0 / 20 * 0.5)]
    [InlineData(IncreaseByPercentageRandomly, SkillResourceType.None, 20, 0.5 * 0.2)]
    [InlineData(BonusFromMissingManaPercent, SkillResourceType.None, 20, 1 * 0.3)]
    [InlineData(PassiveBoost, SkillResourceType.Mana, 20, 3 * 0.3)]
    [InlineData(PassiveBoost, SkillResourceType.Souls, 20, 0.3 * 0.2 / 20)]
    [InlineData(PassiveBoost, SkillResourceType.Souls, 0, 0)]
    [InlineData(EchoPulse, SkillResourceType.None, 20, 0.3)]
    [InlineData(PassiveTimelyRandomBoost, SkillResourceType.None, 20, 4 * 0.2 / 20)]
    [InlineData(CollectPerPeriodRandomly, SkillResourceType.None, 20, 4 * 0.2)]
    [InlineData(ManaDrift, SkillResourceType.None, 20, 0)]
    public void Each_effect_is_worth_its_average(EffectType type, SkillResourceType on, double cooldown, double bonus)
    {
        var effect = Figures(type, cooldown);
        effect.ResourceType = on;

        Assert.Equal(bonus, OfflineBonusOf(Skill("Bonus", effect)), precision: 9);
    }

    /// <summary>
    /// The target must match the whole skill id, so "Tar" adds nothing. That row also shows that
    /// the learned WraithStrike is worth 0 by itself, which lets the other rows measure the enchant
    /// alone.
    /// </summary>
    [Theory]
    [InlineData("Target", ActionType.ExtendEffectivenessWithChance, 20, 1.5 * 0.2 * 4 * 0.5 / 20)]
    [InlineData("Target", ActionType.ExtendEffectivenessWithChance, 0, 0)]
    [InlineData("Target", ActionType.ExtendDurationWithChance, 20, 0.2 * 5 * 0.2 * 4)]
    [InlineData("Tar", ActionType.ExtendDurationWithChance, 20, 0)]
    public void An_enchant_is_worth_what_it_adds_to_a_learned_skill(
        string target, ActionType action, double cooldown, double bonus)
    {
        var enchant = Figures(TriggerOnEvent, cooldown);
        enchant.TriggeredEffectAction = new() { EventId = target, ActionType = action };

        var result = OfflineBonusOf(Skill("Target", Figures(WraithStrike, cooldown)), Skill("Enchant", enchant));

        Assert.Equal(bonus, result, precision: 9);
    }

    [Fact]
    public void A_mana_saving_stretches_the_absence_that_is_paid()
    {
        using var game = Economy.Learned(
            Portal(1000), Skill("Thrift", new() { EffectType = PassiveBoost, ManaConsumptionModifier = 1 }));

        // At 1000 souls a second, 50 mana would last 50 seconds. A modifier of 1 stretches that to
        // 100 seconds here; it does not make the income free.
        game.ComeBackAfter(TimeSpan.FromHours(1));

        Assert.Equal((100_000, 0), (game.Model.Souls, game.Model.Mana));
    }

    /// <summary>
    /// Exactly 15 minutes is long enough. The dialog opens about two seconds after the return, so
    /// it must still be closed at 1.9 and is judged at 2.1; a record applied in between cancels it.
    /// </summary>
    [Theory]
    [InlineData(15, 50, false, true)]
    [InlineData(14.9, 50, false, false)]
    [InlineData(15, 0, false, false)]
    [InlineData(15, 50, true, false)]
    public void A_long_absence_with_a_gain_is_announced_unless_another_game_is_loaded_first(
        double minutes, double mana, bool isReplaced, bool isAnnounced)
    {
        using var game = TestGame.Start(mana: mana, skills: [(SkillManager.PortalSkillId, 1)]);
        var dialog = UIManager.Instance.OfflineIncomeDialog.Object;
        GameStatus.LastSaveTime = Clock.UtcNow;

        game.StayAway(TimeSpan.FromMinutes(minutes));
        Assert.Equal(mana > 0, game.Model.Souls > 0);
        game.Advance(1.9);
        Assert.False(dialog.IsActiveInScene);
        if (isReplaced)
            game.Model.ApplySavedData(game.Model.CreateNewPlayerData("another"));
        game.Advance(0.2);

        Assert.Equal(isAnnounced, dialog.IsActiveInScene);
    }

    [Fact]
    public void The_counters_catch_up_with_an_absence_without_a_tap()
    {
        using var game = TestGame.Start(mana: 50, skills: [(SkillManager.PortalSkillId, 1)]);
        game.Advance(3);

        game.StayAway(TimeSpan.FromDays(1));
        game.Advance(1.1);
        Assert.True(game.Shows("0 / 100"));

        game.Advance(1.1);
        // The three seconds played beforehand drew on the same 50 mana, so the souls still end
        // near 50 * 1000.
        Assert.InRange(game.Model.Souls, 49_990, 50_010);
        Assert.True(game.Shows($"{game.Model.Souls:N0} souls"));
    }

    /// <summary>
    /// The figures all differ, so a formula that reads the wrong field gives a different result.
    /// </summary>
    private static SkillEffect Figures(EffectType type, double cooldown) => new()
    {
        EffectType = type,
        Cooldown = cooldown,
        SpsBonus = 0.5,
        Duration = 4,
        Chance = 0.2,
        Step = 0.1,
        BonusPerStep = 0.3,
    };

    /// <summary>
    /// Portal(1) alone earns 100 souls in 100 seconds, so 150 souls come out as a bonus of 0.5. The
    /// 70 mana would cover 70,000 souls and does not cut the absence short.
    /// </summary>
    private static double OfflineBonusOf(params SkillData[] skills)
    {
        using var game = Economy.Learned([Portal(1), .. skills]);
        game.Model.SetMana(70);
        game.ComeBackAfter(TimeSpan.FromSeconds(100));
        return game.Model.Souls / 100 - 1;
    }
}
