/*
 * Exercises buying, requirements, active effects and badges through SkillManager and the checker
 * and notifier beside it. Skills come from the TestSkills helpers, whose effect and price are the
 * same at each level, so expected sums stay simple. Economy.Offering puts skills up for sale and
 * Economy.Learned starts with them owned; the tests then set souls or mana and read the model.
 */
using Umbrafold.Game.Skills;
using static Umbrafold.Tests.Game.TestSkills;

namespace Umbrafold.Tests.Game.Skills;

public sealed class SkillManagerTests
{
    [Fact]
    public void A_level_is_sold_only_when_its_own_currency_covers_the_price()
    {
        var portal = Portal(sps: 3, cost: 5);
        var relic = Skill("Relic", new(), cost: 2, CurrencyType.FallenSouls);
        using var game = Economy.Offering(portal, relic);
        var skills = game.Model.SkillManager;

        game.Model.SetSouls(4);
        Assert.False(skills.TryBuyOrUpgradeSkill(portal));
        Assert.False(skills.TryBuyOrUpgradeSkill(relic));
        // A refused purchase takes no souls and asks for no upload.
        Assert.Equal((4, 0), (game.Model.Souls, game.UploadRequests));

        game.Model.SetSouls(10);
        game.Model.AddFallenSouls(2);
        // The portal is bought twice at 5 souls and the relic once at 2 fallen souls, which
        // empties both purses and asks for one upload per purchase.
        Assert.All([portal, relic, portal], skill => Assert.True(skills.TryBuyOrUpgradeSkill(skill)));

        Assert.Equal([new("SoulPortal", 2), new("Relic", 1)], skills.GetSkillLevels().ToArray());
        Assert.Equal((0, 0, 3), (game.Model.Souls, game.Model.FallenSouls, game.UploadRequests));
        // Still 3 at level 2, because a level's effect replaces that of the level before and is
        // not added to it.
        Assert.Equal(3, game.Model.SoulsPerSecondProducedByPortal);
    }

    [Fact]
    public void Unmet_requirements_name_the_missing_amount_and_the_skills_own_building()
    {
        var skill = Skill("Dear", new(), cost: 1_500_100, buildingLevel: 5);
        using var game = Economy.Learned(Portal(0), Altar(0));
        var skills = game.Model.SkillManager;
        // The Altar at level 9 must not satisfy the requirement: the skill is of the Portal type,
        // so the Portal's level is what counts.
        skills.UpgradeSkill(SkillManager.AltarSkillId, 9);
        game.Model.SetSouls(100);

        // The text gives the shortfall, 1,500,100 - 100 = 1,500,000, and not the full price.
        Assert.Equal(
            ["1.5M Souls required", "Portal 5 level required"],
            skills.GetUnmetRequirements(skill, skill.GetLevelData(1)).Values);

        game.Model.SetSouls(1_500_100);
        Assert.False(SkillUpgradeChecker.CanUpgrade(skill, 1, out var checks));
        // The first flag is the price, now met exactly; the second is the building level, still
        // short of 5.
        Assert.Equal((true, false), checks);

        skills.UpgradeSkill(SkillManager.PortalSkillId, 5);
        Assert.Empty(skills.GetUnmetRequirements(skill, skill.GetLevelData(1)));
        Assert.True(SkillUpgradeChecker.CanUpgrade(skill, 1, out _));
    }

    /// <summary>
    /// The leading 1 + 1 is the bare tap and the passive skill; the other bonuses are 2, 4 and 8,
    /// so a sum tells which skills worked. With no mana even the met SoulsAbove(100) adds nothing.
    /// At 50 mana HalfFull works although its second condition is far from met, and both thresholds
    /// include their own value.
    /// </summary>
    [Theory]
    [InlineData(0, 1000, 1 + 1)]
    [InlineData(49, 99, 1 + 1 + 2)]
    [InlineData(50, 99, 1 + 1 + 2 + 4)]
    [InlineData(49, 100, 1 + 1 + 2 + 8)]
    public void Only_passive_skills_work_without_mana_and_the_first_condition_decides(
        double mana, double souls, double tapValue)
    {
        using var game = Economy.Learned(
            Skill("Passive", new() { ClickBonus = 1 }),
            Skill("Unconditional", new() { ClickBonus = 2 }, conditions: []),
            Skill("HalfFull", new() { ClickBonus = 4 }, conditions: [ManaAbove(50), SoulsAbove(1e9)]),
            Skill("Rich", new() { ClickBonus = 8 }, conditions: [SoulsAbove(100)]));

        game.Model.SetSouls(souls);
        game.SetMana(mana);

        Assert.Equal(tapValue, game.Model.ClickSoulValue);
    }

    /// <summary>
    /// At 99.5 the bar already counts as full, while the event is still inactive and has begun by
    /// 100.
    /// </summary>
    [Fact]
    public void The_full_mana_event_is_stricter_than_the_full_bar()
    {
        using var game = Economy.Offering();
        (bool, bool) At(double mana)
        {
            game.Model.SetMana(mana);
            return (game.Model.IsManaFull, game.Model.SkillManager.IsEventActive(GameEventType.ManaFull));
        }

        Assert.Equal([(false, false), (true, false), (true, true)], [At(99.4), At(99.5), At(100)]);
    }

    /// <summary>
    /// The badge comes on the change from out of reach to within reach. Falling to 4 souls
    /// withdraws it and rearms it for the next 5; once cleared, going from 5 to 6 brings nothing,
    /// since the skill stayed affordable. The free skill gets no badge at all here.
    /// </summary>
    [Fact]
    public void A_badge_announces_a_skill_each_time_it_comes_within_reach()
    {
        using var game = Economy.Offering(Skill("Free", new()), Portal(0, cost: 5));
        string[] BadgesWith(double souls)
        {
            game.Model.SetSouls(souls);
            game.Advance(5);
            return [.. game.Model.NotifierManager.GetNewlyAvailableSkills(SkillType.Portal)];
        }

        Assert.Equal(["SoulPortal"], BadgesWith(5));
        Assert.Empty(BadgesWith(4));
        Assert.Equal(["SoulPortal"], BadgesWith(5));

        game.Model.NotificationsClearSingleSkill(SkillType.Portal, "SoulPortal");
        Assert.Empty(BadgesWith(6));
    }

    [Fact]
    public void No_level_is_sold_or_badged_that_costs_the_largest_double_or_needs_a_building_level_beyond_the_last()
    {
        var portal = Portal(sps: 1, lastLevel: 3);
        var pricedOut = Skill("PricedOut", new(), cost: 1, lastLevel: 2);
        var beyondPortal = Skill("BeyondPortal", new(), buildingLevel: 4);
        var withinPortal = Skill("WithinPortal", new(), buildingLevel: 3);
        using var game = Economy.Offering(portal, pricedOut, beyondPortal, withinPortal);
        var skills = game.Model.SkillManager;

        // As a save may hold them: the Portal beyond its last level, which plays as its last.
        skills.LearnSkill(portal, 5);
        skills.LearnSkill(pricedOut, 2);
        // The purse now equals the price after the last level, so a plain comparison of souls with
        // price would let the sale through.
        game.Model.SetSouls(double.MaxValue);
        game.Advance(5);

        // The level in play is held to 3 although 5 is stored, and building requirements are
        // measured against the 3.
        Assert.Equal(3, skills.GetPortalSkillLevel());
        Assert.Equal(
            ["Portal 4 level required"], skills.GetUnmetRequirements(beyondPortal, beyondPortal.GetLevelData(1)).Values);
        Assert.Equal(["WithinPortal"], game.Model.NotifierManager.GetNewlyAvailableSkills(SkillType.Portal));
        foreach (var (skill, level) in new[] { (portal, 6), (pricedOut, 3), (beyondPortal, 1) })
        {
            Assert.False(SkillUpgradeChecker.CanUpgrade(skill, level, out var checks), skill.SkillId);
            // Both flags come back false for these levels, even where one requirement alone would
            // be met, such as the zero price of BeyondPortal.
            Assert.Equal((false, false), checks);
            Assert.False(skills.TryBuyOrUpgradeSkill(skill), skill.SkillId);
        }

        // The stored level 5 stays as it was learned; only its use is limited.
        Assert.Equal([new("SoulPortal", 5), new("PricedOut", 2)], skills.GetSkillLevels().ToArray());
        Assert.Equal((double.MaxValue, 0), (game.Model.Souls, game.UploadRequests));
        Assert.True(skills.TryBuyOrUpgradeSkill(withinPortal));
    }
}
