/*
 * Checks effects that taps set off or build up. Taps returns what each tap was worth, at the given
 * spacing, so the array shows when a bonus begins and ends. A tap that starts a bonus is itself
 * still paid at the old value.
 */
using static Umbrafold.Game.Skills.EffectType;
using static Umbrafold.Tests.Game.TestSkills;

namespace Umbrafold.Tests.Game.Processors;

public sealed class TapProcTests
{
    [Fact]
    public void A_strike_raises_taps_from_the_next_frame_and_is_not_extended_by_them()
    {
        using var game = Economy.Learned(
            Skill("Strike", new() { EffectType = WraithStrike, Chance = 0.25, Duration = 3, BonusPerStep = 1 }));
        game.AlwaysRoll(0.25);
        Assert.Equal([1, 1], game.Taps(2, secondsApart: 1));

        // Each of these rolls wins, but the strike from the first tap still ends after 3 seconds,
        // so the fourth tap pays 1. That tap starts a new strike, of which 2 seconds are left at
        // the reading.
        game.AlwaysRoll(0.24);
        Assert.Equal([1, 2, 2, 1], game.Taps(4, secondsApart: 1));
        Assert.Equal(("+100%", 3, 2), game.Reading("Strike_1"));
    }

    /// <summary>
    /// Three taps span 2 seconds at a gap of 1, just within the Step of 2, but 2.5 seconds at 1.25.
    /// The fourth tap falls in the burst and does not count towards the next, so taps five to seven
    /// start it and the eighth pays 3.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1.0, 1, 1, 3, 1, 1, 1, 3 })]
    [InlineData(1.25, new[] { 1.0, 1, 1, 1, 1, 1, 1, 1 })]
    public void Three_taps_within_the_window_start_a_burst_and_the_count_starts_over(double gap, double[] taps)
    {
        using var game = Economy.Learned(Skill("Burst",
            new() { EffectType = ClickBurstBoost, Cooldown = 3, Step = 2, Duration = 2, ClickBonus = 2 }));

        Assert.Equal(taps, game.Taps(8, secondsApart: gap));
    }

    [Fact]
    public void A_rapid_harvest_counts_the_taps_of_its_window()
    {
        using var game = Economy.Learned(
            Skill("Harvest", new() { EffectType = RapidHarvest, Duration = 2, BonusPerStep = 0.25 }));

        // A tap is raised by the earlier ones of the last 2 seconds: the fourth still sees two, as
        // the first is 3 seconds old by then.
        Assert.Equal([1, 1.25, 1.5, 1.5], game.Taps(4, secondsApart: 1));
        Assert.Equal("+50%", game.Reading("Harvest_1").Text);

        game.Advance(1.25);
        Assert.Equal(1, game.Model.ClickSoulValue);
        Assert.Empty(game.Shown);
    }

    [Fact]
    public void The_clockwork_winds_up_at_a_steady_rate_and_runs_down_without_it()
    {
        using var game = Economy.Learned(Portal(100), Skill("Clock",
            new() { EffectType = GhastlyClockwork, Step = 3, Duration = 10, Limit = 2, BonusPerStep = 0.25 }));

        // 41 taps do not yet complete the wind-up of 10 seconds; one more adds the first 25%. The
        // limit of 2 holds the bonus at 50% however long the tapping goes on.
        game.Taps(41, secondsApart: 0.25);
        Assert.Equal(100, game.Model.Sps);
        game.Taps(1, secondsApart: 0.25);
        Assert.Equal(125, game.Model.Sps);
        game.Taps(120, secondsApart: 0.25);
        Assert.Equal(("+50%", 2, 2), game.Reading("Clock_1"));

        Assert.Equal([10.25, 20.25], game.MomentsOfChange(() => game.Model.Sps, seconds: 40));
        Assert.Equal(100, game.Model.Sps);
        Assert.Empty(game.Shown);
    }
}
