/*
 * Checks how UIManager switches tabs and what follows from it: the top panel, the gate effects,
 * the bottom buttons, badges, overlays and the space kept at the top. Tests press buttons or raise
 * events on static classes, then read the scene tree. Most begin with TestGame.Start, while those
 * that must change the scene or screen first use Launch and move time themselves.
 */
using Umbrafold.Game.Core;
using Umbrafold.Services.Ads;
using Umbrafold.Testing;
using Umbrafold.UI;
using Umbrafold.UI.Tabs;

namespace Umbrafold.Tests.UI;

public sealed class TabTests
{
    [Fact]
    public void One_tab_is_in_front_and_only_the_tapping_tab_has_the_top_panel_and_the_lit_gate()
    {
        using var game = TestGame.Start();
        // Each visit starts from the tab before it, so the order also covers leaving Gather and
        // coming back to it.
        var shell = game.Find<UIManager>();
        (string Button, string Tab)[] visits =
        [
            ("Portal", "PortalTab"), ("Altar", "DarkAltarTab"), ("Gather", UIManager.ClickerTabName),
            ("Shop", "ShopTab"), ("Settings", "SettingsTab"),
        ];

        foreach (var (button, tab) in visits)
        {
            game.Press(button);

            // Single throws on none as well as on several, so this also proves that exactly one
            // tab is active.
            Assert.Equal(tab, shell.MainContent.Children.Single(child => child.IsActive).Name);
            Assert.Equal(tab, game.Root.FindAll<BottomTabButton>().Single(one => one.Group.Alpha == 1).TabName);
            Assert.All(
                [shell.TopPanel.Object, shell.GateEffect!, shell.FlameEffect!],
                item => Assert.Equal(button == "Gather", item.IsActive));
        }
    }

    [Fact]
    public void The_tab_in_front_is_not_opened_again_and_an_unknown_one_only_warns()
    {
        using var game = TestGame.Start();
        var openings = 0;
        // Subscribed after Start, so any opening during start-up is not counted.
        UiEvents.OnClickerTabOpen.Subscribe(() => openings++);

        game.Press("Gather");
        Assert.Equal((0, 0), (openings, game.Audio.CountOf(SoundNames.Click)));

        // An unknown name must leave the current tab in front, with no exception and only a
        // warning in the log.
        UIManager.Instance.ShowTab("Crypt");
        Assert.True(UIManager.Instance.IsClickerTabActive());
        Assert.Contains(game.Log.Warnings, warning => warning.StartsWith("Tab Crypt was not found"));

        game.Press("Shop");
        // The single opening counted comes from this return out of the shop, since neither the
        // press on Gather nor the unknown tab added one.
        GameSignals.RaiseForceOpenClicker();
        Assert.Equal(1, openings);
    }

    [Fact]
    public void Two_tabs_of_one_name_are_reported_at_start()
    {
        using var game = TestGame.Launch();
        // The second ShopTab must be in the tree before the step that follows, or there would be
        // no duplicate to report.
        UIManager.Instance.MainContent.Child("ShopTab").Add(new ShopTab());

        game.Step();

        game.Log.ExpectError("Two tabs are named \"ShopTab\"");
    }

    [Fact]
    public void An_overlay_hides_the_whole_screen_until_it_comes_down()
    {
        using var game = TestGame.Start();
        var shell = game.Find<UIManager>();
        var openings = 0;
        UiEvents.OnClickerTabOpen.Subscribe(() => openings++);
        SceneObject[] covered = [shell.MainContent, shell.BottomPanel, shell.TopPanel.Object, shell.GateEffect!];

        UiEvents.RaiseOverlayActivate(true);
        // The souls change while the top panel is hidden, and the text must still read 3 once it
        // is shown again.
        game.Model.AddFallenSouls(3);
        Assert.False(shell.IsClickerTabActive());
        Assert.DoesNotContain(covered, item => item.IsActive);

        UiEvents.RaiseOverlayActivate(false);
        Assert.True(shell.IsClickerTabActive());
        Assert.DoesNotContain(covered, item => !item.IsActive);
        // The count is read only here, so the 2 covers everything since the subscription, both
        // overlay calls included.
        Assert.Equal(("3", 2), (shell.TopPanel.FallenSoulsText.Text, openings));
    }

    [Fact]
    public void A_skill_header_shows_the_means_from_its_first_opening_on()
    {
        using var game = TestGame.Start(souls: 1_234_567, fallenSouls: 4321);

        game.Press("Altar");
        Assert.True(game.Shows("Dark Altar") && game.Shows("1.23M") && game.Shows("4,321"));

        // The header must follow the model while it stays open: 1,234,567 less 1,000,000 leaves
        // 234,567, which is written in full rather than shortened to millions.
        game.Model.SpendSouls(1_000_000);
        Assert.True(game.Shows("234,567"));
    }

    [Fact]
    public void A_newly_affordable_skill_badges_its_tab_until_the_player_has_been_there()
    {
        using var game = TestGame.Start(skills: [("SoulPortal", 1)]);
        var badge = UIManager.Instance.PortalButton.NotifierIcon!;
        Assert.False(badge.IsActive);

        game.Model.AddSouls(1e6);
        // The badge may take a while to appear, so the test waits for up to six seconds instead of
        // expecting it at once.
        game.AdvanceUntil(() => badge.IsActive, withinSeconds: 6);
        game.Press("Portal");
        // Opening the tab keeps the badge lit, and only leaving it puts the badge out.
        Assert.True(badge.IsActive);

        game.Press("Gather");
        Assert.False(badge.IsActive);
    }

    /// <summary>
    /// On this screen 50 dp of banner take 150 pixels, three to one. A notch of 200 is taller and
    /// wins; the two are not added up. With neither, content starts at the very top.
    /// </summary>
    [Theory]
    [InlineData(0, 50, 150)]
    [InlineData(200, 50, 200)]
    [InlineData(0, 0, 0)]
    public void Content_starts_below_the_notch_or_the_banner_whichever_is_taller(float notch, int bannerDp, float gap)
    {
        using var game = TestGame.Launch();
        Screen.Main.FitInto(new Vector2(1080, 2400), new Insets(0, notch, 0, 0));
        game.Advance(seconds: 3);

        AdEvents.RaiseBannerDisplayed(bannerDp);
        game.Step();
        // Y grows upwards from the bottom, so a gap of 150 puts the top edge at 2400 - 150 = 2250.
        Assert.Equal(2400 - gap, TopOf(UIManager.Instance.TopPanel.Object, "Counters"), tolerance: 0.1);

        game.Press("Portal");
        // This tab is opened after the banner was reported, so it must pick up the gap as well.
        Assert.Equal(2400 - gap, TopOf(game.Find<PortalTab>().Object, "Column/Header"), tolerance: 0.1);

        static float TopOf(SceneObject parent, string path) => parent.FindChild(path)!.Rect.ScreenBounds.Max.Y;
    }
}
