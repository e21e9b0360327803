/*
 * Covers the selector with its shelves, one for each leaderboard with a known tier, and the
 * preview that shows the one picked. The tests open it through the helpers of Competing, read the
 * shelves in scene order and look at the preview after it has closed. Replies of the service are
 * altered where a test needs figures or tiers that ordinary play would not bring.
 */
using Umbrafold.Game.Core;
using Umbrafold.Leaderboards;
using Umbrafold.Leaderboards.Views;
using Umbrafold.Online;
using Umbrafold.Testing;
using Umbrafold.UI;
using static Umbrafold.Leaderboards.LeaderboardType;

namespace Umbrafold.Tests.Leaderboards.Views;

public sealed class LeaderboardSelectorTests
{
    [Fact]
    public void A_new_player_who_has_gathered_nothing_stands_first_on_all_three_leaderboards()
    {
        using var game = TestGame.Start();
        Assert.Equal("#1", game.PreviewRank);

        game.OpenSelector();

        Assert.Equal(["#1", "#1", "#1"], game.Shelves.Select(shelf => shelf.RankText.Text));
    }

    [Fact]
    public void The_selector_lists_each_standing_and_a_tap_picks_the_one_for_the_main_screen()
    {
        using var game = TestGame.Start(new TestMachine().WithRivals(SPS));
        game.Score(TotalSouls, 2_500_000);
        game.Score(SPS, 2_500_000);

        game.OpenSelector();
        // The same score is written in full for TotalSouls and shortened for SPS. Only SPS has
        // rivals; first among twenty earns BestOf5 there, while a player alone gets no badge.
        Assert.Equal(
            [("TotalSouls", "2,500,000", null), ("SPS", "2.5M", TierType.BestOf5), ("Efficiency", "0", null)],
            game.Shelves.Select(shelf => (shelf.Object.Name, shelf.ScoreText.Text, Competing.BadgeIn(shelf.Object))));

        game.Press("Souls per Second");
        Assert.Equal([false, true, false], game.Shelves.Select(shelf => shelf.FrameSelected.IsActive));
        game.CloseSelector();
        Assert.Equal("icons/board-sps", game.Preview.LeaderboardImage.Sprite!.Name);
        Assert.Equal(TierType.BestOf5, game.PreviewBadge);
    }

    /// <summary>
    /// At 0.1 seconds the selector is still dropping, the clicker tab still counts as active and
    /// the signal has not been raised; at 0.5 it has, once.
    /// </summary>
    [Theory]
    [InlineData(0.1, 0)]
    [InlineData(0.5, 1)]
    public void Being_called_back_to_the_gate_closes_it_even_as_it_drops(double openSeconds, int timesShown)
    {
        using var game = TestGame.Start();
        var shown = 0;
        GameSignals.OnLeaderboardShowed.Subscribe(() => shown++);
        game.Click(game.Preview.Object);
        game.Advance(openSeconds);
        Assert.Equal(timesShown == 0, UIManager.Instance.IsClickerTabActive());

        GameSignals.RaiseForceOpenClicker();
        game.Advance(0.5);

        // Checked after another half second, so an opening that was cut short must not raise its
        // signal late.
        Assert.Equal(timesShown, shown);
        Assert.False(game.Find<LeaderboardSelectorUI>().Object.IsActive);
        Assert.True(UIManager.Instance.IsClickerTabActive());
    }

    [Fact]
    public void Long_figures_fit_and_an_unknown_tier_gets_no_shelf()
    {
        using var game = TestGame.Start();
        // A reply with a seven-digit rank and a huge score, to strain the width of the labels in
        // the preview and on the shelf.
        game.Machine.Line.Tamper = (_, _) => new RemoteLeaderboardEntry(1_000_000, 9.99e32, "BestOf50");
        game.Score(TotalSouls, 1);
        // Stays in place for the Efficiency score below as well, so two of the three leaderboards
        // carry the unknown tier.
        game.Machine.Line.Tamper = (_, _) => new RemoteLeaderboardEntry(1, 1, "Mythic");
        game.Score(SPS, 1);
        game.Advance(4);
        game.Score(Efficiency, 1);
        Assert.DoesNotContain(game.Preview.Object.FindAll<Label>(), label => label.Overflows);

        game.OpenSelector();

        // Only TotalSouls is left, as both leaderboards with the unknown tier are skipped.
        Assert.Equal("#1000000", Assert.Single(game.Shelves).RankText.Text);
        Assert.DoesNotContain(game.Shelves[0].Object.FindAll<Label>(), label => label.Overflows);
    }

    [Fact]
    public void A_save_that_arrives_after_the_entries_brings_its_leaderboard_into_the_preview()
    {
        using var game = TestGame.Start(new TestMachine().WithRivals(SPS));
        var record = game.Model.ToPlayerSavedData("");
        record.LeaderboardType = SPS;

        game.Model.ApplySavedData(record);

        // No time passes after the save is applied, so the rank has to come from the entry already
        // fetched; before it the preview stood on TotalSouls.
        Assert.Equal("#20", game.PreviewRank);
    }
}
