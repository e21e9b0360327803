/*
 * Checks bonuses whose size follows something that changes: missing mana, souls held, time passed
 * or the skill's level. The tests alter that source, let the game take it in, and compare the
 * model's figure with what is shown for the effect, which is looked up by skill id and level, as
 * in Hunger_1. Where a bonus grows by steps, only full steps count.
 */
using Umbrafold.Game.Skills;
using static Umbrafold.Game.Skills.EffectType;
using static Umbrafold.Tests.Game.TestSkills;

namespace Umbrafold.Tests.Game.Processors;

public sealed class ScalingBonusTests
{
    [Fact]
    public void A_missing_mana_bonus_raises_only_its_marked_figures_and_comes_back_after_falling_to_zero()
    {
        using var game = Economy.Learned(Portal(100), Skill("Hunger", new()
        {
            EffectType = BonusFromMissingManaPercent,
            SourceStat = SourceStat.ManaPercent,
            Step = 0.1,
            BonusPerStep = 0.05,
            SpsBonus = 1,
        }));

        game.SetMana(100);
        Assert.Equal(100, game.Model.Sps);
        Assert.Empty(game.Shown);

        // 35% of the mana is missing, which holds three full steps of 10%: 3 * 0.05 = 15%. The
        // SpsBonus of 1 only marks the figure to raise and its size does not enter; taps are
        // unmarked and stay at 1.
        game.SetMana(65);
        Assert.Equal(115, game.Model.Sps, precision: 9);
        Assert.Equal(1, game.Model.ClickSoulValue);
        Assert.Equal("+15%", game.Reading("Hunger_1").Text);
    }

    /// <summary>
    /// 3999 souls hold three full steps of 1000, so the tap is worth 1 + 3 * 0.5 = 2.5. A step of 0
    /// must give no bonus and show nothing, where a division would give infinity.
    /// </summary>
    [Theory]
    [InlineData(1000, 3999, 2.5, "+150%")]
    [InlineData(1, 30, 16, "+1500%")]
    [InlineData(0, 3999, 1, null)]
    public void A_dynamical_bonus_counts_the_full_steps_of_its_source(
        double step, double souls, double tapValue, string? text)
    {
        using var game = Economy.Learned(Skill("Hoard", new()
        {
            EffectType = IncreaseByPercentageDynamical,
            SourceStat = SourceStat.Souls,
            Step = step,
            BonusPerStep = 0.5,
            ClickBonus = 1,
        }));

        game.Model.SetSouls(souls);
        game.Step();

        Assert.Equal(tapValue, game.Model.ClickSoulValue);
        Assert.Equal(text, game.Shown.SingleOrDefault()?.GetVisualizedEffect().EffectBonus());
    }

    /// <summary>
    /// With no mana, four steps of 25% are missing: the tap pays 1 + 4 * 0.5 = 3, and the mana
    /// gains 4 * 2% of the maximum plus the tap's own point, 9 in all. At 60 only one step is full,
    /// and at 99 none is.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 9)]
    [InlineData(60, 1.5, 63)]
    [InlineData(99, 1, 100)]
    public void A_withering_pact_pays_souls_and_mana_for_missing_mana(double mana, double tap, double manaAfter)
    {
        using var game = Economy.Learned(Skill("Pact", new()
        {
            EffectType = WitheringPact,
            SourceStat = SourceStat.ManaPercent,
            Step = 0.25,
            BonusPerStep = 0.5,
            ManaPerSoulBonus = 0.02,
        }));
        game.SetMana(mana);

        Assert.Equal(tap, game.Tap());
        game.Model.AddManaPerClick();

        // The mana figure also passes through the fold, where it raises the tap's own point of mana.
        Assert.Equal(manaAfter + 0.02, game.Model.Mana, precision: 9);
    }

    [Fact]
    public void A_stability_bonus_grows_for_a_number_of_steps_and_starts_over_when_its_condition_was_lost()
    {
        // Duration counts steps here, not seconds: after three steps of 2 seconds Sps stands at 10
        // * 1.3 = 13 and stays there for the rest of the 10 seconds.
        using var game = Economy.Learned(Portal(10), Skill("Calm",
            new() { EffectType = ManaStabilityScalingBoost, Step = 2, Duration = 3, BonusPerStep = 0.1 },
            conditions: [ManaAbove(40)]));

        // The frame in which the effect arrived already counts.
        Assert.Equal([1.75, 3.75, 5.75], game.MomentsOfChange(() => game.Model.Sps, seconds: 10));
        Assert.Equal(13, game.Model.Sps, precision: 5);
        Assert.Equal(("+30%", 3, 5), game.Reading("Calm_1"));

        // 39 misses the condition of 40, so the steps are lost, and back at 50 the bonus has to
        // grow again from nothing.
        game.SetMana(39);
        game.SetMana(50);
        Assert.Equal(10, game.Model.Sps);
        Assert.Empty(game.Shown);
    }

    [Theory]
    [InlineData(ManaDrift)]
    [InlineData(FlowOfGhostlySouls)]
    public void A_standing_bonus_is_shown_for_its_current_level_only(EffectType type)
    {
        using var game = Economy.Learned(Portal(10), Skill("Drift", new() { EffectType = type, SpsBonus = 0.5 }));
        Assert.Equal((15, "+50%"), (game.Model.Sps, game.Reading("Drift_1").Text));

        // The shown id carries the level, so an entry left over from level 1 would appear as a
        // second one, Drift_1.
        game.Model.SkillManager.UpgradeSkill("Drift", 2);
        game.Advance(5);

        Assert.Equal("Drift_2", Assert.Single(game.Shown).Effect.Id);
    }

    [Fact]
    public void The_rain_cooldown_reduction_grows_with_time_up_to_its_limit()
    {
        using var game = Economy.Learned(Skill("Clouds",
            new() { EffectType = ReduceSoulRainCooldown, Step = 60, BonusPerStep = 5, Limit = 18 }));
        Assert.Equal(("---", 18, 0), game.Reading("Clouds_1"));

        // The reduction runs 5, 10, 15 and then 18, where the limit cuts the 20 of the fourth
        // step. The later steps at 300 and 360 change nothing.
        Assert.Equal([60, 120, 180, 240], game.MomentsOfChange(() => game.Model.SoulRainCooldownBonus, seconds: 400));
        Assert.Equal(18, game.Model.SoulRainCooldownBonus);
        Assert.Equal(("-18 sec", 18, 18), game.Reading("Clouds_1"));
    }

    [Fact]
    public void An_omen_takes_its_share_off_the_rain_cooldown_without_a_gap_at_a_level_up()
    {
        using var game = Economy.Learned(Skill("Omen", new() { EffectType = OmenOfTheAbyss, Cooldown = 0.25 }));
        Assert.Equal(90, game.Model.SoulRainCooldown);

        // 120 less a quarter is 90. During the change of level the share must neither drop out,
        // which would give 120, nor count twice.
        game.Model.SkillManager.UpgradeSkill("Omen", 2);
        game.Step();

        Assert.Equal(90, game.Model.SoulRainCooldown);
    }
}
