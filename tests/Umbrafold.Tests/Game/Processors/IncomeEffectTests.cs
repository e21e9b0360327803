/*
 * Checks effects that add to the income, lower its mana cost, raise the worth of a fallen soul or
 * strengthen taps after a missed one. AlwaysRoll fixes the outcome of chances, and IncomeBySecond
 * lists what each second earned, so a periodic effect shows up as a peak. The fallen soul test
 * asks EffectProcessorFactory for the processor directly, but only after a game with the skills is
 * open.
 */
using Umbrafold.Game.Processors;
using Umbrafold.Game.Skills;
using static Umbrafold.Game.Skills.EffectType;
using static Umbrafold.Tests.Game.TestSkills;

namespace Umbrafold.Tests.Game.Processors;

public sealed class IncomeEffectTests
{
    /// <summary>
    /// A roll of 0.5 equals the chance and wins, while 0.51 loses. A win adds its share of the 10
    /// souls: 0.5 gives 15 and 2 gives 30. For PassiveBoost a share of 0 pays a whole extra income,
    /// 20.
    /// </summary>
    [Theory]
    [InlineData(PassiveBoost, 0.5, 0.5, 15)]
    [InlineData(PassiveBoost, 0, 0.5, 20)]
    [InlineData(PassiveBoost, 0.5, 0.51, 10)]
    [InlineData(FracturedReality, 2, 0.5, 30)]
    public void An_income_roll_comes_once_per_cooldown(EffectType type, double bonus, double roll, double third)
    {
        using var game = Economy.Learned(Portal(10), Skill("Surge", new()
        {
            EffectType = type,
            ResourceType = SkillResourceType.Souls,
            Cooldown = 3,
            Chance = 0.5,
            BonusPerStep = bonus,
        }));
        game.AlwaysRoll(roll);

        Assert.Equal([10, 10, third, 10, 10, third], game.IncomeBySecond(6));
        Assert.Equal(third > 10, game.Shown.Count == 1);
    }

    /// <summary>
    /// 1000 souls cost 1 mana. Full mana holds four steps of 0.25, so Plenty saves 40% and the cost
    /// is 0.7 * 0.6 = 0.42. A saving of 1.2 would make the factor negative; it stops at 0.
    /// </summary>
    [Theory]
    [InlineData(0.3, 0.7 * 0.6)]
    [InlineData(1.2, 0)]
    public void Mana_savings_multiply_and_never_turn_into_a_gain(double saving, double cost)
    {
        using var game = Economy.Learned(
            Portal(1000),
            Skill("Thrift", new()
            {
                EffectType = PassiveBoost,
                ResourceType = SkillResourceType.Mana,
                ManaConsumptionModifier = saving,
            }),
            Skill("Plenty", new()
            {
                EffectType = ReduceManaConsumptionDynamical,
                ResourceType = SkillResourceType.Mana,
                SourceStat = SourceStat.ManaPercent,
                Step = 0.25,
                BonusPerStep = 0.1,
            }));
        game.Model.SetMana(100);

        game.Advance(1);

        Assert.Equal(100 - cost, game.Model.Mana, precision: 6);
        Assert.Equal("40%", game.Reading("Plenty_1").Text);
    }

    [Fact]
    public void An_echo_pulse_pays_its_share_of_the_income_once_per_period()
    {
        using var game = Economy.Learned(
            Portal(100), Skill("Pulse", new() { EffectType = EchoPulse, BonusPerStep = 0.1, Duration = 3 }));

        // The pulse pays a tenth of three seconds' income, 0.1 * 300 = 30, on top of the third
        // second's own 100.
        Assert.Equal([100, 100, 130, 100, 100, 130], game.IncomeBySecond(6));
        Assert.Equal(2, game.TimesShown("Pulse_1"));
    }

    /// <summary>
    /// RainEcho compounds over the two skills, 5 * 1.5 * 1.5 = 11.25, while SpecterCollector gains
    /// only 1 in all. A chance of 0 loses even to a roll of 0.
    /// </summary>
    [Theory]
    [InlineData(SpecterCollector, 0.5, 0.5, 6)]
    [InlineData(RainEcho, 0.5, 0.5, 11.25)]
    [InlineData(RainEcho, 0.5, 0.51, 5)]
    [InlineData(SpecterCollector, 0, 0, 5)]
    public void Won_rolls_raise_a_fallen_soul_one_after_the_other(
        EffectType type, double chance, double roll, double value)
    {
        var effect = new SkillEffect { EffectType = type, Chance = chance, BonusPerStep = 0.5 };
        using var game = Economy.Learned(Skill("First", effect), Skill("Second", effect));
        game.AlwaysRoll(roll);

        Assert.Equal(value, EffectProcessorFactory.GetProcessor(type).Apply(5));
    }

    [Fact]
    public void Each_missed_soul_raises_taps_for_its_own_span()
    {
        using var game = Economy.Learned(
            Skill("Wrath", new() { EffectType = WrathEcho, BonusPerStep = 0.25, Duration = 10 }));

        game.Model.AddMissedFallenSoul();
        game.Advance(4);
        game.Model.AddMissedFallenSoul();
        game.Model.AddMissedFallenSoul();
        game.Step();
        Assert.Equal(1.75, game.Tap());

        // The first miss is now ten seconds old and has run out; the other two are six seconds old
        // and still give 2 * 0.25 = 50%.
        game.Advance(5.75);
        Assert.Equal(("+50%", 3, 2), game.Reading("Wrath_1"));

        game.Advance(4);
        Assert.Equal(1, game.Tap());
        Assert.Empty(game.Shown);
    }
}
