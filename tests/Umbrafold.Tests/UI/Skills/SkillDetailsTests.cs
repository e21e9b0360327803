/*
 * Tests the panel that describes a skill and sells its next level. A test usually gets a row from
 * game.Row, opens the panel through it, buys, and then compares panel, row and model, which must
 * agree after each purchase. Several tests click fixed screen points instead of objects, because a
 * player's finger stays where it is while the panel changes or fades. ButtonsOf records where the
 * two buttons lie, for comparison before and after a purchase.
 */
using Umbrafold.Game.Core;
using Umbrafold.Testing;
using Umbrafold.UI.Skills;

namespace Umbrafold.Tests.UI.Skills;

public class SkillDetailsTests
{
    [Fact]
    public void Every_purchase_in_the_panel_reaches_the_list_so_the_row_cannot_outrun_its_building()
    {
        using var game = TestGame.Start(souls: 1e12);
        // The building stands exactly at what level 3 needs, so levels 2 and 3 can be bought and
        // level 4 cannot.
        var required = game.Model.GetSkillData("GhostlyReapers")!.GetLevelData(3).RequiredBuildingLevel;
        game.LearnEverySkill(buildingLevel: required, level: 1);
        var reapers = game.Row("GhostlyReapers");
        var button = reapers.OpenDetails().BuyButton.Rect.ScreenBounds.Centre;

        // Starting from level 1, two clicks buy and the third is refused.
        for (var click = 0; click < 3; click++)
            game.Click(button);
        Assert.Contains("level required", game.Details.BuildingRequiredText.Text);
        game.CloseDetails();
        reapers.Buy();

        // The row names the level on offer, one above the level held: Lv.4 against 3. Had it
        // missed the panel's purchases, it might have sold a level the building does not allow.
        Assert.Equal("Lv.4", reapers.Item.LevelText.Text);
        Assert.Equal(3, game.Model.SkillManager.GetSkillLevel("GhostlyReapers"));
    }

    [Fact]
    public void The_close_and_buy_buttons_stay_put_while_purchases_change_the_panel()
    {
        using var game = TestGame.Start(souls: 5);
        var details = game.Row("SoulPortal").Unlock().OpenDetails();
        var buttons = ButtonsOf(details);

        // Five souls pay for level 1 but not for level 2, so the line with the missing cost
        // appears and could push the buttons about.
        game.Press("Buy");
        Assert.True(game.Shows("Level: 1"));
        Assert.EndsWith("Souls required", details.CostRequirementsText.Text);
        Assert.Equal(buttons, ButtonsOf(details));

        // Now the price is covered and the same line vanishes, the opposite change in height.
        game.Model.AddSouls(1e6);
        game.Advance(seconds: 0.1);
        Assert.False(details.CostRequirementsText.Object.IsActive);
        Assert.Equal(buttons, ButtonsOf(details));

        game.Click(details.BuyButton.Object);
        game.Click(details.CloseButton.Object);
        Assert.True(game.Shows("Level: 2"));
        game.Advance(seconds: 0.3);
        Assert.False(details.Object.IsActive);
    }

    [Fact]
    public void A_player_who_waits_in_the_panel_can_buy_once_the_income_covers_the_price()
    {
        using var game = TestGame.Start(mana: 50, skills: [("SoulPortal", 1)]);
        var details = game.Row("SoulPortal").OpenDetails();
        Assert.False(details.BuyButton.IsUsable);

        // The souls come from the level 1 portal alone; the cost line disappears once they
        // suffice, without the panel being reopened.
        game.AdvanceUntil(() => !details.CostRequirementsText.Object.IsActive);
        game.Click(details.BuyButton.Object);

        Assert.True(game.Shows("Level: 2"));
    }

    [Fact]
    public void No_first_purchase_pushes_the_close_button_under_the_banner()
    {
        using var game = TestGame.Start();
        foreach (var skill in game.Model.GetAllSkills())
        {
            var first = skill.GetLevelData(1);
            // Clears the purchases of the previous pass, so that each skill is bought for the
            // first time.
            game.Model.ResetSkills();
            // The first skill of a type is its building. Other skills need it at a certain level,
            // while the building itself must stay unlearned to be bought.
            var building = game.Model.GetSkillsByType(skill.SkillType)[0];
            if (building != skill)
                game.Model.SkillManager.LearnSkill(building, first.RequiredBuildingLevel);
            (game.Model.Souls, game.Model.FallenSouls) = (first.Cost, first.Cost);
            // Both currencies hold exactly the price, so whichever is used, the purchase leaves
            // nothing for the next level.
            game.Details.Show(skill, level: 0);
            game.Advance(seconds: 0.4);

            game.Press("Buy");
            game.CloseDetails();

            // If something covered the close button, the click would miss and the panel would
            // still be active; the message names the skill.
            Assert.False(game.Details.Object.IsActive, skill.SkillId);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_of_buy_as_the_panel_fades_still_buys_and_the_row_follows(bool isSentAway)
    {
        using var game = TestGame.Start(souls: 1000, skills: [("DarkAltar", 1)]);
        var altar = game.Row("DarkAltar");
        var details = altar.OpenDetails();
        var buy = details.BuyButton.Rect.ScreenBounds.Centre;

        if (isSentAway)
            GameSignals.RaiseForceOpenClicker();
        else
            game.Click(details.CloseButton.Object);
        // No time passes between sending the panel away and this click, so it lands while the
        // panel is still fading.
        game.Click(buy);
        game.Advance(seconds: 0.3);

        Assert.False(details.Object.IsActive);
        Assert.Equal(2, game.Model.SkillManager.GetAltarSkillLevel());
        Assert.Equal("Lv.3", altar.Item.LevelText.Text);
    }

    private static (Vector2 Close, Vector2 Buy) ButtonsOf(SkillInfoView details) =>
        (Rounded(details.CloseButton.Rect.ScreenPosition), Rounded(details.BuyButton.Rect.ScreenPosition));

    /// <summary>
    /// A tenth of a unit is fine enough to see a button move and coarse enough to ignore
    /// floating-point noise.
    /// </summary>
    private static Vector2 Rounded(Vector2 point) => new(MathF.Round(point.X, 1), MathF.Round(point.Y, 1));
}
