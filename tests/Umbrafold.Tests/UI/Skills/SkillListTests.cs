/*
 * Tests the skill lists: which rows appear, what they offer, when they light up or get a badge,
 * and how they scroll. game.Row brings a skill's row into view, and its Buy and OpenDetails act as
 * the player would; the results are read from the row's texts and from SkillManager. A row's level
 * text names the next level as long as one is on offer, and otherwise the level held. Skills have
 * a stored level and a played level, which differ when a save goes past the last level, and
 * several tests pin down that difference.
 */
using Umbrafold.Game.Core;
using Umbrafold.Game.Skills;
using Umbrafold.Testing;
using Umbrafold.UI.Skills;
using Umbrafold.UI.StatusBar;

namespace Umbrafold.Tests.UI.Skills;

public class SkillListTests
{
    [Fact]
    public void A_new_player_taps_and_buys_their_way_to_a_skill_and_reads_its_tooltip()
    {
        using var game = TestGame.Start();
        var skills = game.Model.SkillManager;

        foreach (var building in new[] { "SoulPortal", "DarkAltar" })
        {
            // A locked row has to be unlocked first, since a click on it would not buy.
            game.Row(building).Unlock();
            EarnAndBuy(building);
        }

        var drum = game.Model.GetSkillData("FeveredDrum")!;
        // The Altar is raised until it meets the building level that the drum's first level asks
        // for.
        while (skills.GetAltarSkillLevel() < drum.GetLevelData(1).RequiredBuildingLevel)
            EarnAndBuy("DarkAltar");
        game.Row("FeveredDrum").Unlock();
        EarnAndBuy("FeveredDrum");

        // Matches exactly one icon that is fully opaque, so the click below does not come during
        // its fade-in.
        TapUntil(() => DynamicIconGrid.Instance.Icons is [{ CanvasGroup.Alpha: 1 }]);
        game.Click(DynamicIconGrid.Instance.Icons[0].Object);

        // The Portal was bought once and never upgraded; the further purchases all went to the
        // Altar.
        Assert.Equal(1, skills.GetPortalSkillLevel());
        Assert.True(game.Shows("Fevered Drum"));
        Assert.True(game.Shows(drum.GetLevelData(1).EffectDescription));

        void EarnAndBuy(string id)
        {
            var level = skills.GetSkillLevel(id) + 1;
            TapUntil(() => game.Model.Souls >= skills.GetSkillCost(id, level));
            game.Row(id).Buy();
            Assert.Equal(level, skills.GetSkillLevel(id));
        }

        void TapUntil(Func<bool> condition)
        {
            // Buying leaves the skill list in front, and tapping needs the Gather tab.
            game.Press("Gather");
            for (var taps = 0; !condition(); taps++)
            {
                // A condition that never comes true fails here instead of looping for ever.
                Assert.InRange(taps, 0, 10_000);
                game.Tap();
            }
        }
    }

    [Fact]
    public void Lists_what_is_learned_or_within_reach_and_teases_two_more()
    {
        using var game = TestGame.Start(skills: [("SoulPortal", 1), ("GhostRiver", 1)]);
        var portalSkills = game.Model.GetSkillsByType(SkillType.Portal);
        // Counts skills whose first level needs a building of level 1 or less, the Portal being at
        // 1. Taking that many from the front relies on the list being sorted by need.
        var withinReach = portalSkills.Count(skill => skill.GetLevelData(1).RequiredBuildingLevel <= 1);

        var rows = game.List(SkillType.Portal).SkillItems;

        // After those within reach come one locked skill by name, one as "???", and then Ghost
        // River, which is listed because it is learned, although its place is further down.
        Assert.Equal(
            [.. portalSkills.Take(withinReach + 1).Select(skill => skill.SkillName), "???", "Ghost River"],
            rows.Select(row => row.NameText.Text));
        Assert.Equal([true, false, false], rows.TakeLast(3).Select(row => row.LockImage.IsActive));

        // The second row from the end is the "???" one; clicking it must not give away its
        // details.
        var hidden = game.Row(rows[^2].SkillData.SkillId).Item;
        game.Click(hidden.IconImage.Rect.ScreenBounds.Centre);
        Assert.False(hidden.BuyButton.Object.IsActive);
        Assert.False(game.Details.Object.IsActive);
    }

    [Fact]
    public void A_click_on_a_locked_row_unlocks_it_and_buys_nothing()
    {
        using var game = TestGame.Start(souls: 1000);
        var portal = game.Row("SoulPortal");

        portal.Buy();
        game.Advance(seconds: 0.4);
        game.CloseDetails();

        Assert.Equal(1000, game.Model.Souls);
        Assert.False(portal.Item.LockImage.IsActive);
        // Still nothing bought, so level 1 is on offer under "Buy"; after the purchase it is level
        // 2 under "Upgrade".
        Assert.Equal(("Lv.1", "Buy"), (portal.Item.LevelText.Text, portal.Item.BuyButtonTitleText.Text));

        portal.Buy();
        Assert.Equal(("Lv.2", "Upgrade"), (portal.Item.LevelText.Text, portal.Item.BuyButtonTitleText.Text));
    }

    [Fact]
    public void A_row_lights_up_and_gets_its_badge_when_the_souls_arrive()
    {
        using var game = TestGame.Start(skills: [("DarkAltar", 1)]);
        var altar = game.Row("DarkAltar");
        altar.Buy();
        // There are no souls, so the attempt is refused without the buying sound.
        Assert.Equal(0, game.Audio.CountOf(SoundNames.SkillBuy));
        Assert.True(altar.Item.CoverImage.IsActive);

        game.Model.AddSouls(1000);
        // The cover goes as soon as the souls are added, while the badge may take some seconds to
        // appear.
        Assert.False(altar.Item.CoverImage.IsActive);
        game.AdvanceUntil(() => altar.Item.NotifierIcon.IsActive, withinSeconds: 6);

        altar.OpenDetails();
        Assert.False(altar.Item.NotifierIcon.IsActive);
    }

    [Fact]
    public void A_skill_at_or_past_its_last_level_offers_nothing_more_even_to_the_richest_player()
    {
        using var game = TestGame.Start();
        var reservoir = game.Model.GetSkillData(SkillManager.ManaReservoirSkillId)!;
        // PlayedLevel limits a level to the last one that exists, so the largest int yields the
        // last level itself.
        var last = reservoir.PlayedLevel(int.MaxValue);
        // Keeps the test honest: with a last level of 500 at most, the 501 below surely lies past
        // it.
        Assert.InRange(last, 100, 500);

        foreach (var level in new[] { last, 501 })
        {
            game.LearnEverySkill(buildingLevel: 5000, level);
            // Enough souls that a missing offer cannot be put down to the price.
            game.Model.AddSouls(1e300);
            var row = game.Row(reservoir.SkillId);
            // Clicks the place where the button would be, to show that nothing hidden there still
            // sells.
            game.Click(row.Item.BuyButton.Rect.ScreenBounds.Centre);
            game.Advance(6);

            Assert.Equal($"Lv.{level}", row.Item.LevelText.Text);
            Assert.False(row.Item.BuyButton.Object.IsActive || row.Item.CoverImage.IsActive);
            Assert.False(game.Model.NotifierManager.HasNewlyAvailableSkill(SkillType.Portal, reservoir.SkillId));
            Assert.False(row.OpenDetails().NextLevelBlock.IsActive);
            Assert.True(game.Shows($"Level: {level}"));
            // Past the end, the panel describes the last real level while naming the level held.
            Assert.Equal(reservoir.GetLevelData(last).EffectDescription, game.Details.CurrentLevelDescription.Text);
            game.CloseDetails();
            // The stored level stays as it was; it is neither raised nor cut back to the last.
            Assert.Equal(level, game.Model.SkillManager.GetSkillLevel(reservoir.SkillId));
        }
    }

    [Theory]
    [InlineData("ManaReservoir", 799, 396)] // its next price is the largest double
    [InlineData("GatheringStorm", 830, 206)] // its next level needs the Altar at 833, and the Altar stops at 830
    [InlineData("ManaDrift", 1000, 395)] // needs Portal 800, and a Portal saved at 1000 plays as 799
    public void A_level_that_no_game_can_reach_is_neither_offered_nor_sold_nor_badged(
        string skillId, int buildingLevel, int unreachable)
    {
        using var game = TestGame.Start();
        var skill = game.Model.GetSkillData(skillId)!;
        var skills = game.Model.SkillManager;

        // For ManaReservoir these are 394 and 395. At 394 the next level, 395, can still be had,
        // so it is offered; at 395 the next would be 396, so nothing is.
        foreach (var level in new[] { unreachable - 2, unreachable - 1 })
        {
            game.LearnEverySkill(buildingLevel, level);
            // The largest double covers even a price equal to it, so comparing money with price
            // cannot be what stops the sale.
            game.Model.SetSouls(double.MaxValue);
            game.Model.SetFallenSouls(double.MaxValue);
            var offers = level + 1 < unreachable;
            game.Advance(6);
            Assert.Equal(offers, game.Model.NotifierManager.HasNewlyAvailableSkill(skill.SkillType, skillId));

            // Either way the row shows the last level: as the one on offer, or as the one held.
            var row = game.Row(skillId);
            Assert.Equal($"Lv.{unreachable - 1}", row.Item.LevelText.Text);
            Assert.Equal(offers, row.Item.BuyButton.Object.IsActive);
            Assert.False(row.Item.CoverImage.IsActive);
            Assert.Equal(offers, row.OpenDetails().NextLevelBlock.IsActive);
            Assert.Equal(skill.GetLevelData(level).EffectDescription, game.Details.CurrentLevelDescription.Text);
            game.CloseDetails();

            // In the first pass this buys the last reachable level, in the second it must do
            // nothing; both end on the same level.
            game.Click(row.Item.BuyButton.Rect.ScreenBounds.Centre);
            Assert.Equal(unreachable - 1, skills.GetSkillLevel(skillId));
        }

        // The funds were refilled in the second pass, where nothing may be sold, so they must be
        // untouched. The first level's currency tells which of the two to look at.
        Assert.Equal(double.MaxValue, skill.GetLevelData(1).CurrencyType == CurrencyType.Souls
            ? game.Model.Souls : game.Model.FallenSouls);
    }

    [Fact]
    public void A_portal_saved_beyond_its_last_level_loads_and_plays_as_its_last()
    {
        var machine = new TestMachine();
        // A game begun with these levels and then quit leaves behind the save that the next launch
        // loads.
        using (var saving = TestGame.Start(machine, skills: [("SoulPortal", 1000), ("ManaDrift", 394)]))
            saving.Quit();

        using var game = TestGame.Start(machine);
        var skills = game.Model.SkillManager;
        var portal = game.Model.GetSkillData(SkillManager.PortalSkillId)!;

        // The stored level remains 1000, while the level that counts for play is 799.
        Assert.Equal((1000, 799), (skills.GetSkillLevel(portal.SkillId), skills.GetPortalSkillLevel()));
        // The income too must come from level 799, not from figures worked out for 1000.
        Assert.Equal(portal.GetLevelData(799).Effect.SpsBonus, game.Model.SoulsPerSecondProducedByPortal);

        game.Model.SetFallenSouls(double.MaxValue);
        foreach (var id in new[] { portal.SkillId, "ManaDrift" })
        {
            var row = game.Row(id).Item;
            Assert.False(row.BuyButton.Object.IsActive || row.CoverImage.IsActive, id);
            Assert.False(skills.TryBuyOrUpgradeSkill(row.SkillData), id);
        }

        // Saving again must write 1000: the limit applies to play and must not leak into the
        // player's data.
        var saved = game.Model.ToPlayerSavedData("").SkillLevels;
        Assert.Equal(1000, saved.Single(entry => entry.SkillId == portal.SkillId).Level);
    }

    [Fact]
    public void The_badge_of_the_row_at_the_top_lies_above_the_scroll_shade_and_scrolls_with_its_row()
    {
        using var game = TestGame.Start();
        game.LearnEverySkill(buildingLevel: 50, level: 1);
        var list = game.List(SkillType.Portal);
        var row = game.Row("NightVigil").Item;
        game.Model.AddSouls(1e15);
        game.AdvanceUntil(() => row.NotifierIcon.IsActiveInScene, withinSeconds: 6);
        Assert.True(list.ArrowUp.IsActiveInScene);

        // The badge hangs from a layer of the list and not from its row; of two layers, the later
        // child is drawn on top.
        var layers = list.Object.Children.ToList();
        Assert.True(layers.IndexOf(row.NotifierIcon.Parent!) > layers.IndexOf(list.ArrowUp));
        // Zero notches checks the resting position and half a notch a scrolled one. As the badge
        // is not part of the row, it has to be moved along with it.
        foreach (var notches in new[] { 0f, 0.5f })
        {
            game.Send(InputEvent.Wheel(list.ScrollView.Rect.ScreenBounds.Centre, notches));
            game.Advance(seconds: 0.5);
            var corner = row.Rect.LocalToScreen(row.Rect.Bounds.At(Anchor.TopRight));
            Assert.InRange(Vector2.Distance(corner, row.NotifierIcon.Rect.ScreenPosition), 10, 30);
        }
    }

    [Fact]
    public void Quick_clicks_buy_one_level_each_and_leave_the_list_where_it_was()
    {
        using var game = TestGame.Start(souls: 1e15);
        game.LearnEverySkill(buildingLevel: 50, level: 1);
        var list = game.List(SkillType.Portal);
        var button = game.Row("NightVigil").Item.BuyButton.Rect.ScreenBounds.Centre;
        var offset = list.ScrollView.Offset;

        var (down, up) = (InputEvent.Down(button), InputEvent.Up(button));
        // Two full clicks and the start of a third arrive together, and the release follows
        // separately. With the last click that makes four purchases, from level 1 to 5.
        game.Send(down, up, down, up, down);
        game.Send(up);
        game.Click(button);

        Assert.Equal(5, game.Model.SkillManager.GetSkillLevel("NightVigil"));
        // The list must already be scrolled, or a jump back to the top would go unnoticed.
        Assert.True(offset > 0);
        Assert.Equal(offset, list.ScrollView.Offset, tolerance: 1f);
    }

    [Fact]
    public void Arrows_point_to_where_there_is_more()
    {
        using var game = TestGame.Start();
        var list = game.List(SkillType.Portal);
        // Called for its side effect: fetching a row scrolls the list to it.
        game.Row("SoulPortal");
        Assert.Equal((false, false), Arrows());

        // Now the list is longer than its window. Being still at the top it points down, in the
        // middle both ways, and at the last row up.
        game.LearnEverySkill(buildingLevel: 1, level: 1);
        Assert.Equal((false, true), Arrows());
        game.Row("NightVigil");
        Assert.Equal((true, true), Arrows());
        game.Row(list.SkillItems[^1].SkillData.SkillId);
        Assert.Equal((true, false), Arrows());

        (bool Up, bool Down) Arrows() => (list.ArrowUp.IsActive, list.ArrowDown.IsActive);
    }

    [Fact]
    public void The_very_first_opening_of_a_list_announces_its_first_row_if_that_is_unlocked()
    {
        using var game = TestGame.Start(skills: [("SoulPortal", 1)]);
        var announced = new List<SkillItemUI>();
        // Subscribed before any list has been opened, since the first opening is the one in
        // question.
        GameSignals.OnSkillListOpened.Subscribe(announced.Add);

        // The Altar is not learned, so its first row is locked and opening that list must announce
        // nothing.
        game.Press("Altar");
        game.Press("Portal");

        Assert.Same(game.Row("SoulPortal").Item, Assert.Single(announced));
    }

    [Fact]
    public void An_open_list_follows_a_reset_and_an_applied_save()
    {
        using var game = TestGame.Start(skills: [("SoulPortal", 12)]);
        var portal = game.Row("SoulPortal");
        // Taken before the reset, so that applying it later brings level 12 back, shown as Lv.13
        // on offer.
        var save = game.Model.ToPlayerSavedData("");

        game.Model.ResetSkills();
        Assert.Equal("Lv.1", portal.Item.LevelText.Text);
        Assert.True(portal.Item.LockImage.IsActive);
        Assert.Equal(2, game.List(SkillType.Portal).SkillItems.Count);

        game.Model.ApplySavedData(save);
        Assert.Equal("Lv.13", portal.Item.LevelText.Text);
    }
}
