/*
 * Plays through the offline-income dialog in a simulated game and checks the figures it shows,
 * what doubling pays and how it closes. One test earns its income by quitting and relaunching on
 * the same TestMachine; the others call Open, which raises the dialog through UIManager with a
 * chosen gain and lets game time run. Doubling leads to the rewarded ad panel, so those tests then
 * either let its countdown run out or close it early.
 */
using Umbrafold.Services.Ads;
using Umbrafold.Services.Ads.House;
using Umbrafold.Testing;
using Umbrafold.UI;
using Umbrafold.UI.Dialogs;

namespace Umbrafold.Tests.UI;

public sealed class OfflineIncomeDialogTests
{
    private const double SlideSeconds = 0.4;
    /// <summary>
    /// Half a second beyond the countdown leaves time for the payout and for the dialog to close.
    /// </summary>
    private const double AdSeconds = RewardedPanel.CountdownSeconds + 0.5;

    [Fact]
    public void A_player_returns_after_an_hour_and_doubles_the_offline_income()
    {
        var machine = new TestMachine();
        double soulsAtExit;
        using (var evening = TestGame.Start(machine, mana: 100, skills: [("SoulPortal", 3)]))
        {
            soulsAtExit = evening.Model.Souls;
            evening.Quit();
        }

        // The clock moves between two games on one machine, after Quit, so the second launch finds
        // an hour gone by.
        machine.Time.Advance(TimeSpan.FromHours(1));
        using var game = TestGame.Start(machine);
        // The income is already credited at launch, so the ad later adds the announced amount once
        // more, not twice.
        var gain = game.Model.Souls - soulsAtExit;
        var dialog = game.Find<OfflineIncomeDialog>();
        var announced = double.Parse(dialog.SoulAmountText.Text);
        Assert.InRange(announced, 0.95 * gain, gain + 1);
        Assert.False(UIManager.Instance.GateEffect!.IsActive);

        var before = game.Model.Souls;
        game.Press("Double it");
        game.Advance(AdSeconds);

        // The portal may go on gathering a little while the ad plays.
        Assert.InRange(game.Model.Souls - before, announced - 1, 1.05 * announced);
        // Without this the range above would prove little: an announced 1 would accept a payout of
        // 0.
        Assert.True(announced > 100);
        Assert.False(dialog.Object.IsActive);
        Assert.True(UIManager.Instance.GateEffect.IsActive);
    }

    /// <summary>
    /// The doubled figure follows the one on show, not the exact gain: 2 × 500.4 = 1000.8 would
    /// round to 1,001, yet 1,000 is expected.
    /// </summary>
    [Theory]
    [InlineData(1_234_567.89, "1.23M", "2.46M")]
    [InlineData(500_000, "500,000", "1M")]
    [InlineData(500.4, "500", "1,000")]
    public void The_double_button_offers_twice_the_figure_on_show(double gain, string shown, string doubled)
    {
        using var game = TestGame.Start();

        var dialog = Open(game, gain);

        Assert.Equal((shown, doubled), (dialog.SoulAmountText.Text, dialog.DoubleButton.IncomeText.Text));
    }

    [Fact]
    public void Doubling_while_the_dialog_still_slides_in_closes_it_and_pays_once()
    {
        using var game = TestGame.Start();
        var adsAskedFor = 0;
        AdEvents.OnShowRewardedAd.Subscribe((_, _) => adsAskedFor++);
        // At 0.25 of the 0.4 seconds the dialog is still moving when the button is pressed.
        var dialog = Open(game, 500, seconds: 0.25);

        game.Press("Double it");
        // Calls the handler directly, as a second click would, while the first request is under
        // way; it must not ask for another ad.
        dialog.OnDoubleClicked();
        game.Advance(AdSeconds);

        Assert.Equal((500, 1), (game.Model.Souls, adsAskedFor));
        Assert.False(dialog.Object.IsActive);
    }

    [Fact]
    public void An_ad_closed_early_pays_nothing_and_the_button_waits_for_the_next_one()
    {
        using var game = TestGame.Start();
        Open(game, 500);
        game.Press("Double it");
        game.Click(game.Find<RewardedPanel>().CloseButton.Object);
        game.Advance(SlideSeconds);

        var button = Open(game, 500).DoubleButton;
        // The dots are animated, so this reads the caption at a known moment, 0.4 seconds after
        // reopening; half a second later it has one dot more.
        Assert.Equal((0, false, "Loading.."), (game.Model.Souls, button.Button.IsUsable, button.LoadingText.Text));
        game.Advance(seconds: 0.5);
        Assert.Equal("Loading...", button.LoadingText.Text);

        game.AdvanceUntil(() => button.Button.IsUsable && game.Shows("Double it"), withinSeconds: 3);
    }

    [Theory]
    [InlineData("Collect")]
    [InlineData("Shop")]
    public void It_brings_the_tapping_tab_forward_leaves_on_request_and_comes_back_to_the_same_place(string button)
    {
        using var game = TestGame.Start();
        // Starting from another tab is what gives the check for the tapping tab its meaning.
        game.Press("Settings");
        var dialog = Open(game, 500);
        var place = dialog.Rect.ScreenPosition;
        Assert.True(UIManager.Instance.IsClickerTabActive() && dialog.Object.IsActive);

        game.Press(button);
        game.Advance(SlideSeconds);
        Assert.False(dialog.Object.IsActive);

        // A slide that began from wherever the last one ended would shift the dialog a little with
        // every opening.
        Assert.Equal(place, Open(game, 500).Rect.ScreenPosition);
    }

    private static OfflineIncomeDialog Open(TestGame game, double gain, double seconds = SlideSeconds)
    {
        UIManager.Instance.ShowOfflineIncomeDialog(gain);
        game.Advance(seconds);
        return game.Find<OfflineIncomeDialog>();
    }
}
