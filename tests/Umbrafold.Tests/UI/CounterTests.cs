/*
 * Tests the figures in the status bar and dialogs: how totals count up, how income and mana
 * changes are animated, and whether large numbers fit their labels. The tests change the model,
 * advance the game's clock by known amounts and read label texts, colours, scales and sounds.
 * Income is measured once a second, so tests that depend on it first line up with a measurement
 * through NextSecond and then add souls through EarnInOneSecond.
 */
using Umbrafold.Game.Core;
using Umbrafold.Scene;
using Umbrafold.Testing;
using Umbrafold.UI;
using Umbrafold.UI.Counters;

namespace Umbrafold.Tests.UI;

public sealed class CounterTests
{
    [Fact]
    public void The_soul_total_counts_up_over_a_second_and_carries_on_from_what_it_shows()
    {
        using var game = TestGame.Start();
        var counter = game.Find<SoulCounterAnimator>().Object.Find<Label>()!;
        NextSecond(game);

        game.Model.SetSouls(600);
        // Half of the one-second count from 0 to 600 gives 300, and 299 allows for a fraction
        // being cut off.
        game.Advance(seconds: 0.5);
        Assert.InRange(Number(), 299, 300);

        game.Model.SetSouls(100);
        // The new count starts from the 300 on show: a quarter of the way to 100 is 300 - 50 =
        // 250. Starting from the real total of 600 would give 475.
        game.Advance(seconds: 0.25);
        Assert.InRange(Number(), 248, 250);

        int Number() => int.Parse(counter.Text.Replace(" souls", ""));
    }

    /// <summary>
    /// Below a billion the digits are written out and the fraction is cut, not rounded, so
    /// 999,999,999.9 does not become a billion. Above it three significant digits and a suffix
    /// remain.
    /// </summary>
    [Theory]
    [InlineData(999_999_999.9, "999,999,999 souls")]
    [InlineData(1_234_000_000, "1.23B souls")]
    [InlineData(4.56e22, "45.6Sx souls")]
    public void A_loaded_total_shows_at_once(double souls, string text)
    {
        using var game = TestGame.Start(souls: souls);

        // The test lets no time pass after the start, so a total that counted up from zero would
        // fail here.
        Assert.True(game.Shows(text));
    }

    [Fact]
    public void A_second_without_income_does_not_hold_up_the_first_soul()
    {
        using var game = TestGame.Start();
        NextSecond(game);
        // Half a second passes with nothing earned. The single soul must still arrive within its
        // own count, for which 1.1 s is just enough.
        game.Advance(seconds: 0.5);

        game.Model.AddSouls(1);
        game.Advance(seconds: 1.1);

        Assert.True(game.Shows("1 souls"));
    }

    [Fact]
    public void Spending_all_of_a_loaded_total_shows_zero()
    {
        using var game = TestGame.Start(souls: 5);

        game.Model.SpendSouls(5);

        Assert.True(game.Shows("0 souls"));
    }

    [Fact]
    public void A_rising_income_bounces_and_a_dropping_one_shakes_in_red()
    {
        using var game = TestGame.Start();
        var income = game.Find<SoulsPerSecondAnimator>().SoulsPerSecondText;
        // The first 100 only sets a level to compare with; 150 is then a rise and 50 a drop.
        EarnInOneSecond(game, 100);

        EarnInOneSecond(game, 150);
        // NextSecond stops at the measurement, so the scale is read near the start of the bounce.
        Assert.InRange(income.Rect.Scale.X, 1.35f, 1.55f);

        EarnInOneSecond(game, 50);
        Assert.Equal((new Color(1, 0, 0), Vector2.One), (income.Color, income.Rect.Scale));
        // The lower bound rejects a label that does not move, the upper one a shake that throws it
        // too far.
        Assert.InRange(income.Rect.Position.Length(), 0.001f, 5);

        // Switching tabs interrupts the shake, and the label must come back with its normal colour
        // and place rather than those of the broken-off frame.
        game.Press("Shop");
        game.Press("Gather");
        Assert.Equal((Palette.Text, Vector2.Zero), (income.Color, income.Rect.Position));
    }

    [Fact]
    public void The_efficiency_badge_shows_only_above_the_buildings_own_production()
    {
        using var game = TestGame.Start(mana: 100, skills: [("SoulPortal", 1)]);
        var income = game.Find<SoulsPerSecondAnimator>();
        var portal = game.Model.SoulsPerSecondProducedByPortal;
        NextSecond(game);

        // Earning 99 times the portal's output on top of that output gives about 100 times in all,
        // where the badge's green is expected to be 0.5. With nothing added in the next second,
        // the badge goes.
        EarnInOneSecond(game, 99 * portal);
        Assert.True(game.Shows($"x{Math.Round(game.Model.EfficiencyMultiplier)}"));
        Assert.Equal(0.5, income.SoulsScaleText.Color.G, tolerance: 0.02);

        NextSecond(game);
        Assert.False(income.Badge.IsActive);
    }

    [Fact]
    public void The_mana_bar_flashes_once_for_each_filling()
    {
        using var game = TestGame.Start(skills: [("ManaReservoir", 1)]);
        var full = game.Model.MaxManaValue;

        // The counts are running totals. Filling flashes once; a dip of 0.4 does not count as
        // leaving full, so the refill is silent. A dip of 1 does count, and full + 9 then flashes
        // again while the label stays capped at the maximum.
        foreach (var (mana, flashes) in new[] { (full, 1), (full - 0.4, 1), (full, 1), (full - 1, 1), (full + 9, 2) })
        {
            game.Model.SetMana(mana);
            game.Advance(seconds: 0.6);
            Assert.Equal(flashes, game.Audio.CountOf(SoundNames.FullMana));
        }

        Assert.True(game.Shows($"{full} / {full}"));
    }

    [Fact]
    public void The_starting_mana_bar_fills_without_a_flash()
    {
        using var game = TestGame.Start(mana: 100);

        game.Advance(seconds: 2);

        // The bar must have reached full by now, or the absence of a flash would prove nothing.
        Assert.Equal(1, ManaFill(game).FillAmount, tolerance: 0.01);
        Assert.Equal(0, game.Audio.CountOf(SoundNames.FullMana));
    }

    [Fact]
    public void Leaving_the_tab_during_a_flash_does_not_leave_the_bar_white()
    {
        using var game = TestGame.Start(skills: [("ManaReservoir", 1)]);
        game.Model.SetMana(game.Model.MaxManaValue);
        // A single frame is enough to be inside the flash, when the fill is white; the tab change
        // then cuts it short.
        game.Step();
        Assert.Equal(Color.White, ManaFill(game).Color);

        game.Press("Shop");
        game.Press("Gather");

        Assert.Equal((Palette.Mana, Vector2.One), (ManaFill(game).Color, ManaFill(game).Rect.Scale));
    }

    /// <summary>
    /// The first value is written with all nine digits, while the second has outgrown the suffixes
    /// and puts 888880 before its Sx.
    /// </summary>
    [Theory]
    [InlineData(888_888_888)]
    [InlineData(8.8888e26)]
    public void The_largest_figures_fit_their_labels(double souls)
    {
        using var game = TestGame.Start(souls: souls, fallenSouls: 888_888_888_888);
        var shell = UIManager.Instance;
        shell.ShowOfflineIncomeDialog(souls);
        game.Advance(seconds: 1);
        Assert.DoesNotContain(game.Labels, label => label.Overflows);

        foreach (var tab in (string[])["Portal", "Altar", "Shop", "Settings"])
        {
            game.Press(tab);
            Assert.DoesNotContain(game.Labels, label => label.Overflows);
        }
    }

    /// <summary>
    /// Sx stands for 1e21 and is the last suffix, so 9.9e63 leaves 9.9e42 before it, a number of 43
    /// digits beginning with 99.
    /// </summary>
    [Theory]
    [InlineData(9.9e63, "99000000")]
    [InlineData(double.MaxValue, "17976931348623157")]
    public void Souls_far_past_any_game_show_their_leading_digits_inside_their_boxes(double souls, string leading)
    {
        using var game = TestGame.Start(souls: souls);
        UIManager.Instance.ShowOfflineIncomeDialog(souls);
        game.Advance(seconds: 2);
        // Two labels carry these digits while the dialog is open, and one once it has been
        // collected and the Portal tab is up.
        AssertFiguresFit(game, leading, count: 2);

        game.Press("Collect");
        game.Advance(seconds: 1);
        game.Press("Portal");
        AssertFiguresFit(game, leading, count: 1);
    }

    private static void AssertFiguresFit(TestGame game, string leading, int count)
    {
        // The full text selects the labels, since the shown text may be shortened. The count
        // guards against the loop passing on an empty list.
        var figures = game.Labels.Where(label => label.Text.StartsWith(leading, StringComparison.Ordinal)).ToList();
        Assert.Equal(count, figures.Count);
        foreach (var figure in figures)
        {
            // Too long to show whole even at their smallest size, they keep their first digits and their suffix.
            Assert.Matches($"^{leading[..5]}[0-9]*\u2026[0-9]*Sx( souls)?$", figure.ShownText);
            // Measuring a fresh label with the shortened text at the smallest size gives the width
            // actually drawn. A figure without a MinSize would throw here.
            var asShown = new Label(figure.ShownText, figure.MinSize!.Value);
            Assert.InRange(asShown.TextWidth, 0, figure.Rect.Width + 0.5f);
            var (box, room) = (figure.Rect.ScreenBounds, figure.Object.Parent!.Rect.ScreenBounds);
            Assert.True(room.Contains(box.Min) && room.Contains(box.Max), $"{figure.Object} sticks out.");
        }
    }

    [Fact]
    public void Writing_a_changing_figure_allocates_nothing()
    {
        using var host = new TestHost();
        var label = new Label(new string(' ', HelperUtils.LongestText));
        // One round before measuring lets one-time costs such as compiling the methods happen
        // outside the count.
        Write(1.5e9);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Steps of 7 from 1.5 to below 1e20 give 24 values, which pass through many lengths and
        // several suffixes.
        for (var value = 1.5; value < 1e20; value *= 7)
            Write(value);

        // The counter covers this thread only, so the comparison can be exact.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());

        void Write(double value)
        {
            label.ShowAmount(value, Figures.Billion, "F2", trims: false, " souls");
            label.ShowPlain(value);
            label.ShowFraction((int)value, 1000);
        }
    }

    private static Image ManaFill(TestGame game) => game.Find<ManaBarController>().Object.Find<Slider>()!.FillImage;

    private static void EarnInOneSecond(TestGame game, double souls)
    {
        // The souls go in before the wait, so they count toward the measurement that ends it. The
        // caller should already stand at a measurement, or earlier income is mixed in.
        game.Model.AddSouls(souls);
        NextSecond(game);
    }

    /// <summary>Runs up to the frame in which the model next measures the income.</summary>
    private static void NextSecond(TestGame game)
    {
        // Each call has its own flag, so an earlier measurement cannot end this wait.
        var isMeasured = false;
        game.Model.OnSPSChanged.Subscribe(() => isMeasured = true);
        game.AdvanceUntil(() => isMeasured);
    }
}
