/*
 * Checks screens that lie over the game: the wait screen at launch, the dialog for an outdated
 * version, and the fader that shows and hides panels. Clicks are sent to what lies beneath, and
 * the active tab or the soul count tells whether they got through. The last two tests need no game
 * and build the controller or fader directly on a TestHost.
 */
using System.Text.Json.Nodes;
using Umbrafold.Testing;
using Umbrafold.Testing.Online;
using Umbrafold.UI;
using Umbrafold.UI.Dialogs;

namespace Umbrafold.Tests.UI;

public sealed class CoveringScreenTests
{
    [Fact]
    public void The_wait_screen_takes_all_input_until_it_begins_to_fade()
    {
        using var game = TestGame.Launch();
        var cover = game.Find<WaitScreenController>().Object;
        var altarButton = UIManager.Instance.AltarButton.Object;
        game.Advance(seconds: 1);

        game.Click(altarButton);
        Assert.True(UIManager.Instance.IsClickerTabActive());

        // Input is released at the first frame below full opacity, while the cover is still
        // active. It is switched off only after the fade, within another 0.55 s.
        game.AdvanceUntil(() => cover.Find<CanvasGroup>()!.Alpha < 1, withinSeconds: 2);
        game.Click(altarButton);
        Assert.False(UIManager.Instance.IsClickerTabActive());

        game.Advance(seconds: 0.55);
        Assert.False(cover.IsActive);
    }

    [Fact]
    public void An_outdated_game_can_do_nothing_but_open_its_page_in_the_store()
    {
        // The version demanded is far above the game's own, which brings up the dialog. The
        // address comes from the shipped settings, so a wrong value there fails this test, as does
        // a missing entry.
        var machine = new TestMachine
        {
            Services = TestServices.Create(minClientVersion: "99.0.0"),
            Settings = { ["StoreUrl"] = ShippedSetting("StoreUrl") },
        };
        using var game = TestGame.Start(machine);

        game.Click(UIManager.Instance.AltarButton.Object);
        // This click would harvest a soul if the dialog let it through, hence the check for 0
        // souls.
        game.Click(new Vector2(540, 300));
        game.Press("Update");

        Assert.True(UIManager.Instance.IsClickerTabActive());
        Assert.Equal(0, game.Model.Souls);
        var page = Assert.Single(machine.Device.OpenedAddresses);
        Assert.Equal(("/store/apps/details", "?id=com.Quillmarsh.Umbrafold"), (page.AbsolutePath, page.Query));
    }

    /// <summary>
    /// The first is a valid absolute address with a scheme that is not for the web, the second has
    /// no scheme at all. Both must end in one warning and no exception.
    /// </summary>
    [Theory]
    [InlineData("file:///bin/sh")]
    [InlineData("umbrafold")]
    public void Only_a_web_address_is_opened_as_the_store_page(string storeUrl)
    {
        using var host = new TestHost();

        new ForceUpdateDialogController(new Button(), new UIFader(new CanvasGroup()), storeUrl).OnUpdateClicked();

        Assert.Empty(host.Machine.Device.OpenedAddresses);
        Assert.Single(host.Log.Warnings);
    }

    [Fact]
    public void A_fade_out_takes_over_from_a_fade_in_and_ends_switched_off()
    {
        using var host = new TestHost();
        var group = host.Root.Child("Panel").Hidden().Add(new CanvasGroup { Alpha = 0 });
        var fader = group.Object.Add(new UIFader(group));
        fader.FadeIn();
        host.Advance(seconds: 0.15);
        // About half opacity after 0.15 s shows the fade-in is midway, so the fade-out really has
        // something to interrupt.
        Assert.Equal(0.5, group.Alpha, tolerance: 0.1);

        fader.FadeOut();
        host.Advance(seconds: 0.35);

        // A fade-in still running would have pulled the alpha back up by now. The panel must also
        // stop blocking input and be inactive.
        Assert.Equal((0, false, false), (group.Alpha, group.BlocksInput, group.Object.IsActive));
    }

    /// <summary>A setting as the game's own appsettings.json ships it.</summary>
    private static string ShippedSetting(string name) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Shipped", "appsettings.json")))![name]!
            .GetValue<string>();
}
