/*
 * Checks the arithmetic that turns a skill level into a figure, and the figure into text. Plain
 * curves are set up through ProgressionRule, custom curves are created with their default
 * settings, and rounding and suffixes are tested on a constant value. The last test runs a
 * complete level rule through SkillData, so cost, bonus, text and building level are seen
 * together.
 */
using Umbrafold.Game.Skills;
using Umbrafold.Game.Skills.Rules;
using Umbrafold.Game.Skills.Rules.Curves;

namespace Umbrafold.Tests.Game.Skills.Rules;

public class CurveTests
{
    /// <summary>
    /// The start level shifts some curves and not others. Linear adds two steps by level 4: 0.05 +
    /// 2 * 0.02 = 0.09. Multiplier already applies its coefficient at the start level, so level 4
    /// gives 10 * 3^3 = 270, while Power uses the level itself: 10 * 4^2 = 160. Percent divides
    /// both the base and the coefficient by 100, hence 1 * 0.02 at level 2. Custom without a curve
    /// returns the base value.
    /// </summary>
    [Theory]
    [InlineData(ProgressionType.Constant, 7, 2, false, 4, 7)]
    [InlineData(ProgressionType.Linear, 5, 2, true, 4, 0.09)]
    [InlineData(ProgressionType.Multiplier, 100, 2, true, 2, 0.02)]
    [InlineData(ProgressionType.Multiplier, 10, 3, false, 4, 270)]
    [InlineData(ProgressionType.Power, 10, 2, false, 4, 160)]
    [InlineData(ProgressionType.Power2Multiplier, 10, 2, false, 4, 960)]
    [InlineData(ProgressionType.Fibonacci, 3, 5, false, 4, 13)]
    [InlineData(ProgressionType.Custom, 7, 2, false, 4, 7)]
    public void Plain_curves_that_start_at_level_2(
        ProgressionType type, double baseValue, double coefficient, bool percent, int level, double expected)
    {
        var rule = new ProgressionRule
        {
            ProgressionType = type,
            BaseValue = baseValue,
            Coefficient = coefficient,
            IsPercent = percent,
            StartLevel = 2,
        };

        Assert.Equal(expected, rule.GetValueForLevel(level, buildingLevel: level), precision: 10);
    }

    /// <summary>
    /// The columns are level, building level and result. Levels or building levels of zero and
    /// below give 0 where a row covers them, rather than an error or a negative price.
    /// </summary>
    [Theory]
    [InlineData(typeof(CustomProgressionDarkAltarSpC), 0, 0, 0)]
    [InlineData(typeof(CustomProgressionDarkAltarSpC), 10, 0, 10)]
    [InlineData(typeof(CustomProgressionDarkAltarSpC), 15, 0, 98.7)]
    [InlineData(typeof(CustomProgressionDarkAltarSpC), 20, 0, 1090)]
    [InlineData(typeof(CustomProgressionEveryLevelStep), 5, 1, 500)]
    [InlineData(typeof(CustomProgressionEveryLevelStep), 6, 1, 700)]
    [InlineData(typeof(CustomProgressionEveryLevelStep), 6, 0, 0)]
    [InlineData(typeof(CustomProgressionFallenSouls), 1, 10, 24)]
    [InlineData(typeof(CustomProgressionFallenSouls), 3, 20, 109)]
    [InlineData(typeof(CustomProgressionFallenSouls), 5, 4, 1)]
    [InlineData(typeof(CustomProgressionFibonacciCost), 0, 0, 0)]
    [InlineData(typeof(CustomProgressionFibonacciCost), -1, 0, 0)]
    [InlineData(typeof(CustomProgressionFibonacciCost), 1, 0, 5)]
    [InlineData(typeof(CustomProgressionFibonacciCost), 4, 0, 84.38)]
    [InlineData(typeof(CustomProgressionFibonacciCost), 10, 0, 17_110)]
    [InlineData(typeof(CustomProgressionPowerLevelMultiplier), 3, 0, 900)]
    [InlineData(typeof(CustomProgressionPowerLevelCoefficient), 1, 0, 100)]
    [InlineData(typeof(CustomProgressionPowerLevelCoefficient), 3, 0, 927)]
    [InlineData(typeof(CustomProgressionSkillsCostSoulPortal), 1, 0, 0)]
    [InlineData(typeof(CustomProgressionSkillsCostSoulPortal), 1, -1, 0)]
    [InlineData(typeof(CustomProgressionSkillsCostSoulPortal), 1, 1, 5)]
    [InlineData(typeof(CustomProgressionSkillsCostSoulPortal), 1, 2, 22)]
    [InlineData(typeof(CustomProgressionSkillsCostSoulPortal), 5, 10, 31_000)]
    public void Custom_curves_with_their_defaults(Type kind, int level, int buildingLevel, double expected)
    {
        // Needs a public parameterless constructor on each curve, and leaves its settings at their
        // defaults, so changing a default changes these results.
        var curve = (CustomProgression)Activator.CreateInstance(kind)!;

        Assert.Equal(expected, curve.GetValue(level, buildingLevel), precision: 8);
    }

    /// <summary>
    /// The value is scaled to its thousands group, rounded to two decimals and scaled back: 1234.5
    /// is 1.2345 thousand and becomes 1230. Ties go to the even digit, so 12,345 gives 12,340 and
    /// not 12,350. Below a thousand whole numbers remain, and 0.5 goes to 0.
    /// </summary>
    [Theory]
    [InlineData(1234.5, 1230)]
    [InlineData(12_345, 12_340)]
    [InlineData(-1_234_567, -1_230_000)]
    [InlineData(99.95, 100)]
    [InlineData(0.5, 0)]
    public void Smart_rounding_keeps_two_decimals_of_the_thousands_group(double value, double expected) =>
        Assert.Equal(expected, new ProgressionRule { BaseValue = value, SmartRounding = true }.GetValueForLevel(1, 1));

    /// <summary>
    /// Sx, for 1e21, is the last suffix, so larger values get more digits in front of it and never
    /// an exponent. Fractions without a suffix keep two decimals, while those with one drop
    /// trailing zeros.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(12.5, "12.50")]
    [InlineData(999, "999")]
    [InlineData(10_000, "10K")]
    [InlineData(12_500, "12.5K")]
    [InlineData(1_500_000, "1.5M")]
    [InlineData(1e24, "1000Sx")]
    [InlineData(2.795e61, "27950000000000000000000000000000000000000Sx")]
    public void Figures_with_a_suffix(double value, string text) =>
        Assert.Equal(text, new ProgressionRule { FormatWithSuffix = true }.Describe(value));

    [Fact]
    public void The_time_cost_rule_prices_a_Fibonacci_income_to_two_digits()
    {
        var skill = new SkillData { SkillId = "Well", LevelRule = new SkillLevelRuleFibonacciTimeCost() };

        var levels = Enumerable.Range(1, 8).Select(skill.GetLevelData).ToList();

        // Prices keep two leading digits, as in 490 and 1200. They rise faster than the income:
        // level 1 costs 5 per soul each second, and level 8 about 57.
        Assert.Equal([5, 5, 15, 34, 84, 200, 490, 1200], levels.Select(level => level.Cost));
        Assert.Equal([1, 1, 2, 3, 5, 8, 13, 21], levels.Select(level => level.Effect.SpsBonus));
        Assert.Equal("Generates 21 souls per second.", levels[7].EffectDescription);
        // Index 7 is level 8, and the required building level follows the skill level when nothing
        // else sets it.
        Assert.Equal(8, levels[7].RequiredBuildingLevel);
    }
}
