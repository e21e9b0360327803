using Umbrafold.UI.Skills;

namespace Umbrafold.Testing;

/// <summary>One skill's place in its list, which outlasts the rebuilding of the rows.</summary>
public sealed class SkillRow(TestGame game, SkillListManager list, string skillId)
{
    private const double GlideSeconds = 0.4;
    private const float UnitsPerNotch = 180;

    public SkillItemUI Item => list.SkillItems.SingleOrDefault(item => item.SkillData.SkillId == skillId)
        ?? throw new InvalidOperationException($"{skillId} is not listed.");

    /// <summary>Clicks where the buy button is, whatever lies over it.</summary>
    public void Buy() => game.Click(Item.BuyButton.Object);

    /// <summary>Clicks the lock, and closes the detail panel that this opens.</summary>
    public SkillRow Unlock()
    {
        game.Click(Item.LockImage);
        game.Advance(Shopping.PanelSeconds);
        game.CloseDetails();
        return this;
    }

    public SkillInfoView OpenDetails()
    {
        game.Click(Item.IconImage.Object);
        game.Advance(Shopping.PanelSeconds);
        return game.Details;
    }

    internal SkillRow ScrollIntoView()
    {
        if (!list.Object.IsActiveInScene)
            game.Press(list.SkillType.ToString());

        var view = list.ScrollView.Rect.ScreenBounds;
        game.AdvanceUntil(() =>
        {
            var place = Item.Rect.ScreenBounds;
            if (view.Contains(place.Min) && view.Contains(place.Max))
                return true;

            game.Send(InputEvent.Wheel(view.Centre, notches: (place.Centre.Y - view.Centre.Y) / UnitsPerNotch));
            game.Advance(GlideSeconds);
            return false;
        }, withinSeconds: 1);
        return this;
    }
}
