/*
 * Checks how hints behave on screen: when a tap dismisses them, which input they let through, how
 * they leave, and where their arrows and texts lie. The tests call the hint methods directly or
 * leave chosen tutorial steps open, then move the game's clock and inspect the hint, its click
 * catcher or its veil. The geometry test shows one hint after another in a single game and
 * measures each against its target.
 */
using Umbrafold.Game.Core;
using Umbrafold.Leaderboards;
using Umbrafold.Testing;
using Umbrafold.Tests.Leaderboards;
using Umbrafold.Tutorial;
using Umbrafold.UI.StatusBar;

namespace Umbrafold.Tests.Tutorial;

public class HintTests
{
    [Fact]
    public void A_hint_outlasts_early_and_unbroken_tapping_and_goes_at_a_tap_after_a_pause_which_still_harvests()
    {
        using var game = TestGame.Start();
        game.Hints.ShowSoulPortalHint();
        game.Advance(1.5);

        // Twenty taps at 0.25 s spread over about 5 s without a pause long enough to dismiss the
        // hint. After a full second's rest the next tap does so, and its soul makes the total 21.
        game.Tap(times: 20, gapSeconds: 0.25);
        Assert.NotNull(game.Hint);

        game.Advance(1);
        game.Tap();
        Assert.Null(game.Hint);
        Assert.Equal(21, game.Model.Souls);
    }

    [Fact]
    public void A_click_on_the_wait_screen_does_not_dismiss_the_first_hint_unseen()
    {
        using var game = TestGame.Launch(tutorial: true);
        // Launch leaves the wait screen up. The tap comes once the hint's catcher is active, and
        // the cover has to absorb it or the hint would go before being seen.
        game.AdvanceUntil(() => game.Hints.ClickCatcher.Object.IsActive);

        game.Tap();

        Assert.Equal("Tap to harvest souls!", game.Hint);
    }

    [Fact]
    public void Neither_a_hint_nor_a_left_over_catcher_keeps_the_pointer_from_the_blocker_or_a_soul()
    {
        var machine = new TestMachine().WithHintsLeft("FirstSoulBlockerAppeared");
        using var game = TestGame.Start(machine, skills: [("ManaReservoir", 1)], tutorial: true);
        game.SummonBlocker(souls: 10);
        game.Advance(4);
        // This proves that the catcher really is up, as otherwise holding the blocker would show
        // nothing about input passing through it.
        Assert.True(game.Hints.ClickCatcher.Object.IsActive);
        game.HoldBlocker();

        game.Hints.ShowRainStartedHint();
        // The signal hides the hint, yet the catcher is still active 2.5 s later. The soul must be
        // caught in spite of it, which gives the 1 expected below.
        GameSignals.RaiseTutorialHidden();
        game.Advance(2.5);
        Assert.True(game.Hints.ClickCatcher.Object.IsActive);
        game.CatchSoul();
        game.Advance(2);

        Assert.Equal(1, game.Model.FallenSouls);
    }

    [Fact]
    public void A_hint_that_is_hidden_while_it_waits_for_a_tier_up_does_not_flash_on_its_way_out()
    {
        using var game = TestGame.Start(new TestMachine().WithHintsLeft("LeaderboardUnlocked"), tutorial: true);
        game.Machine.WithRivals(LeaderboardType.TotalSouls);
        game.Score(LeaderboardType.TotalSouls, 50_000);
        game.Advance(1);
        Assert.NotNull(game.Hint);

        game.Press("Portal");
        // The hint already has a text but its veil is still waiting. A moment after the tab change
        // the alpha must be exactly 0, so a fade that began from full opacity would fail.
        game.Advance(0.15);

        Assert.Equal(0, game.Find<HintVeil>().Object.Find<CanvasGroup>()!.Alpha);
    }

    [Theory]
    [InlineData(1920)]
    [InlineData(2520)]
    public void Every_arrow_points_at_its_target_with_the_text_on_screen_and_clear_of_it(int screenHeight)
    {
        using var game = TestGame.Start(mana: 100);
        game.Runtime.Screen.FitInto(new Vector2(1080, screenHeight));
        game.LearnEverySkill(buildingLevel: 10, level: 1);
        // The later checks need effect icons and a blocker to point at, so both are brought about
        // before the first hint is shown.
        game.SummonBlocker(souls: 1);
        game.Advance(1);
        var ui = game.Hints;

        Check(ui.ShowManaHint, ui.ManaIconHintTransform.Object.Parent!.Rect);
        Check(ui.ShowSoulPortalHint, ui.SoulPortalHintTransform);
        Check(ui.ShowDarkAltarHint, ui.DarkAltarHintTransform);
        Check(ui.ShowPendingFallenSoulsProgressHint, game.Rain.PendingSoulTimerBar.Rect);
        Check(ui.ShowPendingFallenSoulsCollectedHint, game.Rain.Bubble.Rect);
        Check(ui.ShowRainProgressHint, game.Rain.SoulRainTimerBar.Rect);
        Check(ui.ShowRainEndedHint, ui.FallenSoulBankTransform);
        Check(ui.ShowLeaderboardUnlockHint, ui.LeaderboardPreviewTransform);
        var icon = DynamicIconGrid.Instance.Icons[0];
        Check(() => ui.ShowEffectsPanelHint(new() { ActiveItem = icon.Rect }), icon.Rect);

        var (area, soul) = (game.Rain.SoulBlocker.SpawnArea.Bounds, game.Rain.SoulBlocker.SoulRect);
        // Opposite corners are the extremes of the spawn area, where the text is most likely to
        // leave the screen or cover the soul.
        foreach (var corner in (Vector2[])[area.Min, area.Max])
        {
            soul.LocalPosition = corner;
            Check(() => ui.ShowSoulBlockerHint(new() { ActiveItem = soul }), soul);
        }

        var row = new TutorialContext { Item = game.Row("SoulPortal").Item };
        Check(() => ui.ShowSkillIconHint(row), row.Item.IconImage.Rect);
        Check(() => ui.ShowSkillButtonHint(row), row.Item.BuyButton.Rect);

        void Check(Action show, AnchoredRect target)
        {
            show();
            // A frame has to run before measuring, so that the arrow and its text are placed for
            // the hint just shown.
            game.Step();
            var (hint, box) = (ui.ClickHintArrow, target.ScreenBounds);
            var (plate, screen) = (hint.HintTextTransform.ScreenBounds, new Box(Vector2.Zero, Screen.Main.Size));
            // The probe lies midway between shaft and hinted point: with heights of 400 and 500
            // its centre is at 450. Being narrow and tall, it demands a close horizontal aim and
            // leaves slack vertically.
            var ahead = Box.Around((hint.Shape.Shaft.ScreenPosition + game.HintedPoint) / 2, new Vector2(1, 90));

            Assert.True(ahead.Overlaps(box), $"The arrow misses: {game.Hint}");
            Assert.False(plate.Overlaps(box), $"The text covers its target: {game.Hint}");
            // Testing two opposite corners is enough, because a rectangle that contains both
            // contains the whole plate.
            Assert.True(screen.Contains(plate.Min) && screen.Contains(plate.Max), $"Off the screen: {game.Hint}");
            Assert.False(hint.HintText.Overflows);
        }
    }
}
