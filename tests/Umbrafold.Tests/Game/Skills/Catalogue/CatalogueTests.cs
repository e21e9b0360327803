/*
 * Holds the shipped skill files to rules that the loader alone does not promise, such as distinct
 * texts, rising prices and bounded chances. The content is loaded once into a static array that
 * the tests only read. Checks on growth and wording go through Levels, which stops at the furthest
 * building level a player is expected to reach; the checks on the last level and on chances ask
 * each skill for its own end instead.
 */
using Umbrafold.Game.Skills;
using Umbrafold.Game.Skills.Catalogue;

namespace Umbrafold.Tests.Game.Skills.Catalogue;

/// <summary>What a designer must keep true of the skills that the game ships with.</summary>
public class CatalogueTests
{
    /// <summary>About four days of unbroken tapping.</summary>
    private const int FarBuildingLevel = 45;

    /// <summary>
    /// Read from the content folder beside the test binaries. Icons are accepted unseen here, so a
    /// missing picture does not fail these tests.
    /// </summary>
    private static readonly SkillData[] Skills =
    [
        .. SkillCatalogue.Load(Path.Combine(AppContext.BaseDirectory, "content", "skills"), hasIcon: _ => true)
            .SelectMany(database => database.Skills),
    ];

    /// <summary>
    /// Single fails on a missing id as well as on a repeated one, so renaming one of these skills
    /// in the content shows up here.
    /// </summary>
    [Theory]
    [InlineData("SoulPortal", EffectType.IncreaseByValue)]
    [InlineData("DarkAltar", EffectType.IncreaseByValue)]
    [InlineData("ManaReservoir", EffectType.IncreaseByValue)]
    [InlineData("GhostlyReapers", EffectType.IncreaseByPercentageTimely)]
    [InlineData("HarbingerOfDoom", EffectType.CollectPerPeriodRandomly)]
    [InlineData("FracturedReality", EffectType.FracturedReality)]
    [InlineData("UnstableRitual", EffectType.UnstableRitual)]
    public void The_skills_that_the_code_names_exist(string id, EffectType type) =>
        Assert.Equal(type, Skills.Single(skill => skill.SkillId == id).GetLevelData(1).Effect.EffectType);

    [Theory]
    [InlineData(SkillType.Portal, "SoulPortal")]
    [InlineData(SkillType.Altar, "DarkAltar")]
    public void A_list_starts_with_its_building_and_goes_on_in_the_order_of_unlocking(SkillType type, string building)
    {
        var list = Skills.Where(skill => skill.SkillType == type).ToList();
        var unlocks = list.Select(skill => skill.GetLevelData(1).RequiredBuildingLevel).ToList();

        Assert.Equal(building, list[0].SkillId);
        Assert.All(Levels(list[0]), level => Assert.Equal(0, level.RequiredBuildingLevel));
        Assert.Equal(unlocks.Order(), unlocks);
        // Together with the sorted order, this means that every skill after the building needs at
        // least one level of it.
        Assert.True(unlocks[1] > 0);
    }

    [Fact]
    public void Every_skill_has_words_and_a_picture_of_its_own()
    {
        // The appended empty text makes a single empty field a duplicate, so blanks fail along
        // with repeats. All four fields share one pool: a name may not equal another skill's
        // description either.
        Assert.Distinct(Skills.SelectMany(s => new[] { s.SkillName, s.Icon, s.Description, s.FlavorText }).Append(""));
        Assert.All(Skills, skill => Assert.InRange(skill.SkillName.Length, 1, 21));
    }

    [Fact]
    public void Texts_fit_a_row_and_print_clean_figures() => Assert.All(Skills.SelectMany(Levels), level =>
    {
        Assert.InRange(level.EffectDescription.Length, 1, 95);
        Assert.NotEmpty(level.NextLevelDescription);
        // Rejects three or more decimals, exponents such as 1E+15, and seven digits in a row,
        // where a suffix should have been used.
        Assert.DoesNotMatch(@"\.\d{3}|\dE[+-]|\d{7}", $"{level.EffectDescription} {level.NextLevelDescription}");
    });

    [Fact]
    public void Every_level_within_reach_costs_more_and_gives_more() => Assert.All(Skills, skill =>
    {
        // Pairs each level with the one after it, so the last level within reach serves only as
        // the upper half of a pair.
        foreach (var (level, next) in Levels(skill).Zip(Levels(skill).Skip(1)))
        {
            Assert.True(level.Cost > 0 && next.Cost > level.Cost, $"{next.Effect.Id} costs {next.Cost}");
            Assert.NotEqual(level.EffectDescription, next.EffectDescription);
        }
    });

    /// <summary>Whether a level exists is asked of its price and building level alone; built whole, it agrees.</summary>
    [Fact]
    public void Every_skill_ends_at_the_last_level_that_its_built_levels_allow() => Assert.All(Skills, skill =>
    {
        // An infinite or NaN cost makes the comparison false and so refuses the level. A skill
        // without a building is limited by its cost alone.
        bool Allows(int level)
        {
            var data = skill.GetLevelData(level);
            return Math.Abs(data.Cost) < double.MaxValue
                && (skill.Building is null || data.RequiredBuildingLevel <= skill.Building.LastLevel);
        }

        var refused = Enumerable.Range(1, skill.LastLevel + 1).Where(level => !Allows(level)).ToList();
        // One comparison proves both halves: no level up to LastLevel is refused, and the one
        // after it is.
        Assert.Equal([skill.LastLevel + 1], refused);
    });

    [Fact]
    public void No_level_makes_a_chance_or_a_reduction_absurd() => Assert.All(Skills, skill =>
    {
        // The largest share of the maximum that mana is taken to reach, since it can be held above
        // full.
        const double MostManaHeld = 1.2;
        // The pause of 1.3 seconds after a random effect plus the second before its next roll.
        const double SecondsBetweenRolls = 2.3;
        var effect = skill.GetLevelData(skill.PlayedLevel(int.MaxValue)).Effect;
        // Picks the figure that acts as a fraction for each effect type; several keep it in a
        // field named for something else. For collecting, chance * duration / 2.3 is the share of
        // income paid again on average: a certain half second gives about 0.22. A new type whose
        // fraction is not in ManaConsumptionModifier needs its own case, or it goes unchecked.
        var share = effect.EffectType switch
        {
            EffectType.OmenOfTheAbyss => effect.Cooldown,
            EffectType.ReduceSoulRainCooldown => effect.Limit / 60,
            EffectType.ReduceManaConsumptionDynamical => effect.BonusPerStep * MostManaHeld / effect.Step,
            EffectType.ManaRestoreOnClick => effect.BonusPerStep,

            // These two feed on their own payouts, and would run away at a share of 1.
            EffectType.DelayedRepeat => effect.Chance * effect.ClickBonus,
            EffectType.CollectPerPeriodRandomly => effect.Chance * effect.Duration / SecondsBetweenRolls,
            _ => effect.ManaConsumptionModifier,
        };

        double[] shares = [share, effect.Chance, effect.ChanceToGenerateFallenSoulPerClickBonus];
        Assert.InRange(shares.Max(), 0, 0.81);
    });

    /// <summary>
    /// Skills that unlock late yield fewer levels, and one that unlocks beyond the far level yields
    /// none.
    /// </summary>
    private static IEnumerable<SkillData.SkillLevelData> Levels(SkillData skill) => Enumerable
        .Range(1, FarBuildingLevel)
        .Select(skill.GetLevelData)
        .Where(level => level.RequiredBuildingLevel <= FarBuildingLevel);
}
