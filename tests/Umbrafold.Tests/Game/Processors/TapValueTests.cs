/*
 * Pins down what a tap is worth once skills that alter it are learned. A bare tap is worth 1 here
 * and Altar(n) makes it n + 1, so expected values can be worked out by hand from a skill's
 * figures. The tests fix the time between taps, the mana or the dice roll, then compare souls,
 * mana or the icon on show. Processors are fetched through a static factory and remember earlier
 * taps, so the order of taps and pauses within a test is part of what it checks.
 */
using Umbrafold.Game.Processors;
using Umbrafold.Game.Skills;
using static Umbrafold.Game.Skills.EffectType;
using static Umbrafold.Tests.Game.TestSkills;

namespace Umbrafold.Tests.Game.Processors;

public sealed class TapValueTests
{
    /// <summary>
    /// The bonus is Limit times rate / Duration. The expected rates are 0.5, 2, 2.75 and 3.125:
    /// each lies midway between the faded old rate and the taps per second since the last tap, as
    /// in (1.5 + 4) / 2 = 2.75.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    public void Rapid_taps_build_a_bonus_that_fades_however_long_the_game_has_run(int daysRunning)
    {
        using var game = Economy.Learned(
            Skill("Rapid", new() { EffectType = RapidClickBoost, Limit = 1, Duration = 4, Cooldown = 2 }));
        // Thirty days in, a single-precision count of seconds moves in steps of 0.25, so a clock
        // kept that way would lose the 0.1 and blur the quarter-second taps.
        Clock.Age(TimeSpan.FromDays(daysRunning) + TimeSpan.FromSeconds(0.1));
        game.Tap();
        game.Advance(1);

        // From a rate of 0, taps a second and then a quarter second apart; each frame takes 0.5 off the rate.
        Assert.Equal([1.125, 1.5, 1.6875], game.Taps(3, secondsApart: 0.25));
        Assert.Equal([1.78125, 1.78125], game.Taps(2));
        Assert.Equal(("+78%", 4, 3.125f), game.Reading("Rapid_1"));

        // Fading at Cooldown = 2 per second, the rate of 3.125 is gone after about 1.6 seconds,
        // and the icon with it.
        game.Advance(2);
        Assert.Empty(game.Shown);
    }

    [Fact]
    public void Every_third_tap_is_raised_and_a_level_up_restarts_the_count()
    {
        using var game = Economy.Learned(
            Skill("Third", new() { EffectType = EveryNthClickBoost, Duration = 3, ClickBonus = 1 }));
        Assert.Equal([1, 1, 2, 1, 1, 2, 1], game.Taps(7));

        // The seventh tap left the count at one, so without a restart the next three taps would
        // give 1, 2, 1.
        game.Model.SkillManager.UpgradeSkill("Third", 2);
        game.Step();

        Assert.Equal([1, 1, 2], game.Taps(3));
    }

    /// <summary>
    /// A roll equal to the chance still wins, and 0.26 against 0.25 loses. A win pays 1 + 2 = 3;
    /// only the siphon also adds its BonusPerStep to the 50 mana.
    /// </summary>
    [Theory]
    [InlineData(EssenceSiphon, 0.25, 3, 55)]
    [InlineData(EssenceSiphon, 0.26, 1, 50)]
    [InlineData(UnstableRitual, 0.25, 3, 50)]
    public void A_lucky_tap_is_multiplied(EffectType type, double roll, double souls, double mana)
    {
        using var game = Economy.Learned(
            Skill("Luck", new() { EffectType = type, Chance = 0.25, ClickBonus = 2, BonusPerStep = 5 }));
        game.AlwaysRoll(roll);

        Assert.Equal((souls, mana), (game.Tap(), game.Model.Mana));
    }

    /// <summary>
    /// The comparison is strict, so 50 of 100 mana does not count as below 0.5. The limit 0.3 held
    /// in single precision is slightly above 0.3, which is why exactly 30 mana still pulses.
    /// </summary>
    [Theory]
    [InlineData(0.5, 49, 2)]
    [InlineData(0.5, 50, 1)]
    [InlineData(0.3, 30, 2)]
    public void A_doom_pulse_works_below_its_single_precision_limit(double limit, double mana, double souls)
    {
        using var game = Economy.Learned(
            Skill("Doom", new() { EffectType = DoomPulse, Limit = limit, ClickBonus = 1 }));
        game.SetMana(mana);

        Assert.Equal(souls, game.Tap());
        game.Step();
        Assert.Equal(souls > 1, game.Shown.Count == 1);
        game.SetMana(90);
        Assert.Empty(game.Shown);
    }

    [Fact]
    public void A_ritual_overflow_adds_the_taps_of_a_span_as_long_as_the_pause()
    {
        using var game = Economy.Learned(
            Altar(3), Skill("Ritual", new() { EffectType = RitualOverflow, Duration = 1 }));
        // At the third tap the pause is 0.5 s, so the tap made in the 0.5 s before the previous
        // one is added: 4 + 4. Taps are remembered without their own overflow, or the fifth would
        // reach 12.
        Assert.Equal([4, 4, 8, 8, 8], game.Taps(5, secondsApart: 0.5));

        game.Advance(10);

        // Of the four taps before the last one, only two were still within the one second of history.
        Assert.Equal(12, game.Tap());
    }

    /// <summary>
    /// The plain gain of 1 comes first, then the share: 39 + 1 + 0.1 * 60 = 46. Above the maximum
    /// the missing mana is negative, so the share drains, and both changes are divided by 1 + 20
    /// times the excess share; at 110 the plain gain is 1 / 3.
    /// </summary>
    [Theory]
    [InlineData(39, 46)]
    [InlineData(110, 110.0 + 1.0 / 3 - 1.0333333333 / (1 + 20 * 0.1033333333))]
    public void A_tap_restores_a_share_of_the_missing_mana(double before, double after)
    {
        using var game = Economy.Learned(Skill("Well", new() { EffectType = ManaRestoreOnClick, BonusPerStep = 0.1 }));
        game.Model.SetMana(before);

        game.Model.AddManaPerClick();

        Assert.Equal(after, game.Model.Mana, precision: 6);
    }

    [Fact]
    public void A_tap_that_beats_the_recent_best_by_a_factor_earns_fallen_souls()
    {
        using var game = Economy.Learned(
            Skill("Blood", new() { EffectType = BloodlineOverflow, Limit = 2, Duration = 5, BonusPerStep = 3 }));
        double Earn(double souls) => EffectProcessorFactory.GetProcessor(BloodlineOverflow).Apply(souls);

        // 19 falls short of twice 10, while 38 is exactly twice 19 and earns. After six seconds
        // the five-second memory is empty; had 38 still counted, the later 20 would earn nothing.
        Assert.Equal([0, 0, 3], [Earn(10), Earn(19), Earn(38)]);
        game.Advance(6);
        Assert.Equal([0, 3], [Earn(10), Earn(20)]);
    }

    /// <summary>
    /// A chance of 0 means the echo always happens, even on a roll of 0.9. Each echo is half of the
    /// whole previous payout: 10, 10 + 5, 10 + 7.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0.9, new[] { 10, 15, 17.5 })]
    [InlineData(0.25, 0.25, new[] { 10, 15, 17.5 })]
    [InlineData(0.25, 0.26, new[] { 10.0, 10, 10 })]
    public void Echoes_are_paid_by_the_next_tap_however_late_and_compound(double chance, double roll, double[] taps)
    {
        using var game = Economy.Learned(
            Altar(9), Skill("Echo", new() { EffectType = DelayedRepeat, Chance = chance, ClickBonus = 0.5 }));
        game.AlwaysRoll(roll);

        Assert.Equal(taps, game.Taps(3, secondsApart: 30));
    }

    [Fact]
    public void A_wicked_echo_follows_every_third_tap()
    {
        using var game = Economy.Learned(Skill("Wicked", new() { EffectType = WickedEcho, Step = 3, ClickBonus = 2 }));

        // The third tap stores an echo of 2 that the fourth pays out, so the raised taps are the
        // fourth and seventh.
        Assert.Equal([1, 1, 1, 3, 1, 1, 3], game.Taps(7));
    }

    [Fact]
    public void Echoes_join_the_chain_after_the_multipliers_and_are_scaled_by_the_ratio()
    {
        using var game = Economy.Learned(
            Skill("Echo", new() { EffectType = DelayedRepeat, ClickBonus = 0.5 }),
            Skill("Doom", new() { EffectType = DoomPulse, Limit = 1, ClickBonus = 3 }));

        // Doom makes each tap 1 + 3 = 4 and the echo of 2 is added afterwards, although Echo is
        // learned first. The next echo is half of the scaled payout of 3, hence 1.5.
        Assert.Equal([4, (4 + 2) * 0.5, 4 + 1.5], [game.Tap(), game.Tap(ratio: 0.5), game.Tap()]);
    }
}
