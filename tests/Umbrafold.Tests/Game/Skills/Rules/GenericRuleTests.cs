/*
 * Pins down how a skill level is put together from a list of ProgressionRule: the numbers, the
 * texts filled from templates, the conditions and the caching. Each test hands its rules to the
 * Skill helper, which wraps them in a SkillData, and then reads levels through GetLevelData. The
 * order of the rules matters, because a later rule can use what an earlier one has set.
 */
using Umbrafold.Game.Skills;
using Umbrafold.Game.Skills.Rules;
using Umbrafold.Game.Skills.Rules.Curves;

namespace Umbrafold.Tests.Game.Skills.Rules;

public class GenericRuleTests
{
    [Fact]
    public void Texts_show_this_level_and_the_next_up_to_the_cap()
    {
        // Level 1 gives the base of 5 and each level adds 2: level 2 is 7, level 3 is 9, and level
        // 4 would be 11 but stops at 10.
        var skill = Skill(new ProgressionRule
        {
            ProgressionType = ProgressionType.Linear,
            BaseValue = 5,
            Coefficient = 2,
            IsPercent = true,
            HasMaxValue = true,
            MaxValue = 10,
        });

        Assert.Equal("+7%", skill.GetLevelData(2).Effect.EffectDescription);
        Assert.Equal("7% to 9%", skill.GetLevelData(2).NextLevelDescription);
        Assert.Equal("9% to 10%", skill.GetLevelData(3).NextLevelDescription);
        // IsPercent makes the stored bonus a fraction, so the capped 10 is held as 0.1 although
        // the texts show whole percents.
        Assert.Equal(0.1, skill.GetLevelData(30).Effect.SpsBonus);
    }

    [Fact]
    public void Rules_add_up_within_their_levels()
    {
        var skill = Skill(
            new() { BaseValue = 1 }, new() { BaseValue = 10, StartLevel = 3, HasEndLevel = true, EndLevel = 5 });

        // Range(2, 5) is levels 2 to 6, so the second rule counts at both its ends, 3 and 5, and
        // drops out at 6.
        Assert.Equal([1, 11, 11, 11, 1], Enumerable.Range(2, 5).Select(l => skill.GetLevelData(l).Effect.SpsBonus));
    }

    [Fact]
    public void A_curve_sees_the_building_level_that_the_rules_before_it_have_set()
    {
        ProgressionRule building = new() { TargetField = TargetField.RequiredBuildingLevel, BaseValue = 10 };
        ProgressionRule cost = new()
        {
            TargetField = TargetField.Cost,
            CurrencyType = CurrencyType.FallenSouls,
            ProgressionType = ProgressionType.Custom,
            CustomProgression = new CustomProgressionFallenSouls { StartCost = 5 },
        };

        var level = Skill(building, cost).GetLevelData(1);

        Assert.Equal((35, CurrencyType.FallenSouls, 10), (level.Cost, level.CurrencyType, level.RequiredBuildingLevel));
        // With the rules swapped the curve runs before any building level is set and yields just
        // its StartCost.
        Assert.Equal(5, Skill(cost, building).GetLevelData(1).Cost);
    }

    [Fact]
    public void Each_mana_requirement_adds_a_condition()
    {
        ProgressionRule quarter = new() { TargetField = TargetField.ManaRequired, BaseValue = 0.25 };

        var level = Skill(quarter, quarter).GetLevelData(1);

        // The fraction 0.25 becomes 25 percent in each condition, while ManaRequired sums both
        // rules to 50.
        var condition = new SkillCondition(SkillCondition.SkillConditionType.ManaAbovePercent, 25);
        Assert.Equal(50, level.ManaRequired);
        Assert.Equal([condition, condition], level.Condition!);
    }

    [Fact]
    public void A_level_is_built_once_and_then_costs_nothing_to_ask_for()
    {
        var skill = Skill(new ProgressionRule { BaseValue = 1 });
        var level = skill.GetLevelData(3);
        Assert.Same(level, skill.GetLevelData(3));
        Assert.Equal("Reapers_3", level.Effect.Id);

        // Level 3 is already built here, so the measured call should only look it up and leave the
        // thread's allocation count unchanged.
        var before = GC.GetAllocatedBytesForCurrentThread();
        skill.GetLevelData(3);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    private static SkillData Skill(params ProgressionRule[] rules) => new()
    {
        SkillId = "Reapers",
        LevelRule = new SkillLevelRuleGenericProgression
        {
            DescriptionTemplate = "+{SpsBonus}%",
            ShortDescriptionTemplate = "{SpsBonus}% to {NextSpsBonus}%",
            Rules = rules,
        },
    };
}
