/*
 * Drives the tooltip panel as a player would, by clicking status icons, tapping the field and
 * changing tabs. The constructor gives each test its own game with a gauge effect at icon 0 and a
 * bonus effect at icon 1, already settled in place.
 */
using Umbrafold.Testing;
using Umbrafold.UI.StatusBar;

namespace Umbrafold.Tests.UI.StatusBar;

public sealed class TooltipTests : IDisposable
{
    private readonly TestGame game = TestGame.Start();

    public TooltipTests()
    {
        game.StartEffect("GhostlyReapers", effect => effect.WithGauge(() => 30, () => 12));
        game.StartEffect("ManaDrift", effect => effect.WithBonus(() => "+25%"));
        game.Advance(seconds: 0.4);
    }

    /// <summary>
    /// Looked up afresh at each use, so no test holds on to a panel found earlier.
    /// </summary>
    private TooltipPanelController Tooltip => game.Find<TooltipPanelController>();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_tap_on_the_field_closes_it_only_once_it_has_slid_in()
    {
        game.Click(game.StatusIcons[0].Object);
        // This tap comes while the panel is still sliding in and must be ignored, whereas the same
        // tap a second later closes it.
        game.Tap();
        game.Advance(seconds: 1);
        // The duration comes from the gauge's full value of 30, not from the 12 left.
        Assert.True(game.Shows("Duration: 30 sec"));

        game.Tap();
        game.Advance(seconds: 0.6);
        Assert.False(Tooltip.Object.IsActive);
    }

    [Fact]
    public void Another_icon_swaps_the_content_and_the_panel_still_comes_to_rest_on_the_screen()
    {
        game.Click(game.StatusIcons[0].Object);
        game.Advance(seconds: 0.25);
        // The second click comes in mid-slide, so the content changes while the panel moves.
        game.Click(game.StatusIcons[1].Object);
        game.Advance(seconds: 0.5);

        Assert.Equal(("Mana Drift", "+25%"), (Tooltip.TitleText.Text, Tooltip.DurationText.Text));
        // At rest, the panel's left edge meets its parent's.
        Assert.Equal(Tooltip.Object.Parent!.Rect.ScreenBounds.Min.X, Tooltip.Rect.ScreenBounds.Min.X, tolerance: 0.1f);
    }

    [Fact]
    public void It_does_not_follow_the_player_to_another_tab()
    {
        game.Click(game.StatusIcons[0].Object);
        game.Press("Portal");
        Assert.False(Tooltip.Object.IsActive);

        game.Press("Gather");
        game.Click(game.StatusIcons[0].Object);
        Assert.True(game.Shows("Ghostly Reapers"));
    }
}
