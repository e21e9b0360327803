/*
 * Checks that the texts of every skill fit where they are shown: list row, buy button, detail
 * panel and tooltip. For each skill the test fills row and panel directly with a level, with no
 * purchase, and then measures the laid-out labels on the screen. AssertTextFits walks through the
 * visible labels of a branch and uses AssertInside to compare each with its frame.
 */
using Umbrafold.Game.Processors;
using Umbrafold.Game.Skills;
using Umbrafold.Testing;
using Umbrafold.UI.Skills;
using Umbrafold.UI.StatusBar;

namespace Umbrafold.Tests.UI.Skills;

public class SkillTextFitTests
{
    /// <summary>A million times more than the largest suffix, and far beyond what a player can gather.</summary>
    private const double HighestPrice = 1e27;

    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(999)]
    public void Every_skill_fits_its_row_its_panel_and_its_tooltip(int wantedLevel)
    {
        using var game = TestGame.Start();
        game.LearnEverySkill(buildingLevel: 1, level: 1);

        foreach (var skill in game.Model.GetAllSkills())
        {
            // Takes the highest level up to the wanted one before the price first reaches the
            // limit. Last throws if even level 1 costs too much.
            var level = Enumerable.Range(1, wantedLevel)
                .TakeWhile(n => skill.GetLevelData(n).Cost < HighestPrice).Last();

            var row = game.Row(skill.SkillId).Item;
            // The row is given the level on offer and the panel the level held, hence level - 1
            // below: for 12, the row shows 12 and the panel 11 with 12 as the next.
            row.Setup(skill, level, SkillItemUI.SkillDisplayMode.Normal);
            game.Details.Show(skill, level - 1);
            game.Advance(seconds: 0.4);
            AssertTextFits(row.Object, row.Object);
            AssertTextFits(row.BuyButton.Object, row.BuyButton.Object);
            // Not every skill shows mana, and where it does, it shares the row with the name.
            if (row.ManaInfo.IsActive)
                Assert.False(row.ManaInfo.Rect.ScreenBounds.Overlaps(row.NameText.Rect.ScreenBounds));
            AssertTextFits(game.Details.Object, game.Details.Content.Object);
            AssertTextFits(game.Details.BuyButton.Object, game.Details.BuyButton.Object);
            AssertInside(game.Details.CloseButton.Object, game.Root);
            game.CloseDetails();

            AssertTooltipFits(game, skill, level);
        }
    }

    private static void AssertTooltipFits(TestGame game, SkillData skill, int level)
    {
        var effect = skill.GetLevelData(level).Effect;
        // The effect is linked to its skill before the record is made from it.
        effect.SkillData = skill;
        var icon = (EffectIconUI)DynamicIconGrid.Instance.AddIcon(VisualizedEffect.CreateBy(effect));
        var tooltip = TooltipPanelController.Instance;

        tooltip.ShowTooltip(icon, icon.Rect);
        AssertTextFits(tooltip.Object, tooltip.Object);
        // Hidden at once, so that no fading tooltip is left over for the next skill.
        tooltip.HideInstant();
    }

    private static void AssertTextFits(SceneObject branch, SceneObject frame)
    {
        // Inactive labels are passed over. A label can fail in two ways: its text outgrows its own
        // box, or the box leaves the frame.
        foreach (var label in branch.FindAll<Label>().Where(label => label.Object.IsActiveInScene))
        {
            Assert.False(label.Overflows, $"\"{label.Text}\" overflows {label.Object}.");
            AssertInside(label.Object, frame);
        }
    }

    private static void AssertInside(SceneObject item, SceneObject frame)
    {
        // For upright rectangles two opposite corners inside mean the whole item is inside.
        var (inner, outer) = (item.Rect.ScreenBounds, frame.Rect.ScreenBounds);
        Assert.True(outer.Contains(inner.Min) && outer.Contains(inner.Max), $"{item} sticks out of {frame}.");
    }
}
