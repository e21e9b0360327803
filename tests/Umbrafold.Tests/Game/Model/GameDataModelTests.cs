/*
 * Checks the model's arithmetic: how learned effects fold into its figures, how mana and souls are
 * gained and spent, and when scores and save requests go out. Each test opens a game through
 * Economy, moves time on with calls such as Advance or Step, and reads the outcome from game.Model
 * or from a subscribed signal. GameStatus, ScoreEvents and SyncSignals are reached statically, so
 * the tests touch them only once their game is open.
 */
using Umbrafold.Game.Core;
using Umbrafold.Game.Skills;
using Umbrafold.Leaderboards;
using Umbrafold.Services.Sync;
using static Umbrafold.Game.Skills.EffectType;
using static Umbrafold.Tests.Game.TestSkills;

namespace Umbrafold.Tests.Game.Model;

public sealed class GameDataModelTests
{
    [Fact]
    public void Flat_bonuses_are_folded_before_percentages_and_whole_figures_are_rounded_down_at_each_effect()
    {
        // The cooldown shows the order: 120 - 21 = 99, then 99 * 0.8 = 79.2 is cut to 79, then 79
        // * 1.5 = 118.5 is cut to 118. Flat is learned last yet folded first, so the order of
        // learning does not decide. Taps follow the same path: (1 + 2) * 2 = 6.
        using var game = Economy.Learned(
            Skill("OnTap", new() { EffectType = IncreaseByPercentageOnClick, ClickBonus = 1, SoulRainCooldown = 0.5 }),
            Skill("Percent", new() { EffectType = IncreaseByPercentage, SpsBonus = 0.5, SoulRainCooldown = -0.2 }),
            Skill("Flat", new() { SpsBonus = 10, ClickBonus = 2, MaxManaBonus = 50, SoulRainCooldown = -21 }));
        var model = game.Model;

        Assert.Equal((15, 6, 150), (model.Sps, model.ClickSoulValue, model.MaxManaValue));
        Assert.Equal((int)(79 * 1.5), model.SoulRainCooldown);
        // The ceiling moves with the raised maximum: 150 * 1.2 = 180.
        Assert.Equal(180, model.AddMana(1000));
    }

    /// <summary>
    /// The mana held before the gain decides: from 99 or 100 the whole 10 arrives, although it ends
    /// above the maximum of 100, while from 110 only a third does. The last row is cut at 120.
    /// </summary>
    [Theory]
    [InlineData(99, 10, 109)]
    [InlineData(100, 10, 110)]
    [InlineData(110, 10, 110 + 10.0 / 3)]
    [InlineData(50, 500, 120)]
    public void Mana_gains_shrink_above_the_maximum_and_stop_at_a_ceiling(double mana, double gain, double result)
    {
        using var game = Economy.Offering();
        game.Model.SetMana(mana);

        Assert.Equal(result, game.Model.AddMana(gain), precision: 9);
    }

    [Fact]
    public void Excess_mana_leaks_once_a_second()
    {
        using var game = Economy.Offering();
        game.Model.SetMana(120);

        Assert.Equal([1], game.MomentsOfChange(() => game.Model.Mana, seconds: 1.75));
        Assert.Equal(120 - 13.2, game.Model.Mana, precision: 9);
    }

    /// <summary>
    /// Ten souls cost 0.01 mana. The tuple is compared without a tolerance, so the expected cost
    /// must be the float 0.01f widened to double, which differs from the double 0.01.
    /// </summary>
    [Theory]
    [InlineData(50, 50 - (double)0.01f)]
    [InlineData(0.004, 0)]
    public void Income_is_paid_in_full_and_its_cost_stops_at_exactly_no_mana(double mana, double manaLeft)
    {
        using var game = Economy.Learned(Portal(10));
        game.Model.SetMana(mana);

        game.Advance(1);

        Assert.Equal((10, manaLeft), (game.Model.Souls, game.Model.Mana));
    }

    [Fact]
    public void The_total_counts_whole_souls_and_stops_at_the_largest_value()
    {
        using var game = Economy.Offering();

        game.Model.AddSouls(2.9);
        Assert.Equal(2, game.Model.TotalSouls);

        // 1e19 lies beyond long.MaxValue, about 9.22e18, so the total has to stop there, and the 5
        // added next must not wrap it to a negative number.
        game.Model.AddSouls(1e19);
        game.Model.IncreaseSouls(5);
        Assert.Equal(long.MaxValue, game.Model.TotalSouls);
    }

    [Fact]
    public void Efficiency_compares_the_measured_rate_with_what_the_buildings_produce()
    {
        using var game = Economy.Learned(Portal(5), Altar(3), Skill("Double",
            new() { EffectType = IncreaseByPercentage, SpsBonus = 1, ClickBonus = 0.5 }));

        // The tap pays (1 + 3) * 1.5 = 6 on top of the portal's 5 * 2 = 10, hence 16. The
        // buildings by themselves give 5 + 3 = 8 in that second and 5 in the next, so the
        // multiplier is 2 both times.
        game.Tap();
        game.Advance(1);
        Assert.Equal((16, 2), (game.Model.ActualSoulsPerSecond, game.Model.EfficiencyMultiplier));

        game.Advance(1);
        Assert.Equal((10, 2), (game.Model.ActualSoulsPerSecond, game.Model.EfficiencyMultiplier));
    }

    /// <summary>
    /// A roll equal to the chance wins, but a chance of 0 loses even to a roll of 0. Unlike 0.25,
    /// 0.3 has no exact binary form, so its rows would catch a chance that loses precision before
    /// it is compared.
    /// </summary>
    [Theory]
    [InlineData(0.25, 0.25, 3)]
    [InlineData(0.25, 0.26, 0)]
    [InlineData(0.3, 0.3, 3)]
    [InlineData(0.3, 0.31, 0)]
    [InlineData(0, 0, 0)]
    public void A_tap_yields_fallen_souls_by_chance(double chance, double roll, int fallenSouls)
    {
        using var game = Economy.Learned(
            Skill("Luck", new() { ChanceToGenerateFallenSoulPerClickBonus = chance, FallenSoulPerClickBonus = 2 }));
        game.AlwaysRoll(roll);

        Assert.Equal(fallenSouls, game.Model.TryAddFallenSoulsPerClick());
    }

    [Fact]
    public void Nothing_is_earned_while_the_game_is_not_started()
    {
        using var game = Economy.Learned(Portal(10));
        GameStatus.IsGameStarted = false;

        game.Advance(5);

        Assert.Equal((0, 50), (game.Model.Souls, game.Model.Mana));
    }

    [Fact]
    public void Rates_are_scored_every_second_and_the_total_after_an_absence()
    {
        using var game = Economy.Learned(Portal(10));
        var scores = new List<(LeaderboardType, double)>();
        ScoreEvents.OnScoreSubmitted.Subscribe((type, score) => scores.Add((type, score)));

        game.Advance(1);
        game.ComeBackAfter(TimeSpan.FromSeconds(5));

        // The played second brings 10 souls and the absence 5 * 10, which makes 60. The absence
        // adds no further scores for the rates.
        Assert.Equal(
            [(LeaderboardType.Efficiency, 1), (LeaderboardType.SPS, 10), (LeaderboardType.TotalSouls, 60)], scores);
    }

    [Fact]
    public void A_local_save_is_requested_every_ten_seconds_of_play()
    {
        using var game = Economy.Offering();
        var requests = 0;
        SyncSignals.OnLocalSave.Subscribe(() => requests++);

        Assert.Equal([9, 19, 29], game.MomentsOfChange(() => requests, seconds: 30));
    }

    [Fact]
    public void An_upload_is_requested_every_ten_minutes_and_a_pause_restarts_the_wait()
    {
        using var game = Economy.Offering();
        game.Advance(500);
        game.StayAway(TimeSpan.FromSeconds(1));

        // If the 500 seconds before the pause still counted, a request would already come at 100.
        Assert.Equal([600], game.MomentsOfChange(() => game.UploadRequests, seconds: 700));
    }

    [Fact]
    public void Resetting_the_skills_ends_all_that_they_were_doing()
    {
        using var game = Economy.Learned(
            Portal(10), Altar(5), Skill("Doom", new() { EffectType = DoomPulse, Limit = 1, ClickBonus = 1 }));
        var model = game.Model;
        var replacements = 0;
        model.OnSkillsReplaced.Subscribe(() => replacements++);
        model.SkillManager.UnlockSkill("Doom");
        // The pulse doubles the tap: (1 + 5) * 2 = 12. This proves that it was running before the
        // reset.
        Assert.Equal(12, game.Tap());

        model.ResetSkills();
        game.Step();

        Assert.Equal((1, 0, 1), (game.Tap(), model.Sps, replacements));
        Assert.Equal((0, 0), (model.SoulsPerSecondProducedByPortal, model.SoulsPerClickProducedByAltar));
        Assert.False(model.SkillManager.IsSkillUnlocked("Doom"));
        Assert.Empty(game.Shown);
    }
}
