/*
 * Checks where objects and text end up on a screen 1080 units wide and 1920 to 2520 high, with its
 * origin at the bottom left. Each test builds a few objects below the host's root, steps a frame
 * where stacks or the window must be laid out anew, and compares the resulting boxes, sizes or
 * shown text. The text tests rest on a line height of 1.25 times the font size.
 */
using Umbrafold.Testing;

namespace Umbrafold.Engine.Tests.Layout;

public sealed class LayoutTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A wide window of 1920 by 960 leaves a column 540 wide with 690 on either side. A tall one of
    /// 540 by 1500 would need a height of 3000 units, but 2520 is the limit: that takes 1260 pixels
    /// and leaves 120 below and above.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1920, 0, 0)]
    [InlineData(1920, 960, 1920, 690, 0)]
    [InlineData(540, 1260, 2520, 0, 0)]
    [InlineData(540, 1500, 2520, 0, 120)]
    public void The_column_is_centred_in_any_window_and_a_world_unit_keeps_its_size(
        int width, int height, float screenHeight, float left, float bottom)
    {
        var corner = host.Root.Child("Corner").Pin(Anchor.TopRight, -10, -20, 100, 50);
        Screen.Main.FitInto(new Vector2(width, height));
        host.Step();

        Assert.Equal(new Vector2(left, bottom), Screen.Main.Viewport.Min);
        Assert.Equal(new Box(970, screenHeight - 70, 1070, screenHeight - 20), corner.Rect.ScreenBounds);
        // A world unit is 240 screen units, so (1, -2) lies 240 right of the centre and 480 below
        // it, whatever the window.
        Assert.Equal(new Vector2(780, screenHeight / 2 - 480), Camera.Main.WorldToScreen(new Vector2(1, -2)));
    }

    [Fact]
    public void Moving_the_camera_shifts_the_world_on_screen_but_neither_its_world_positions_nor_the_interface()
    {
        var world = host.Root.Child("World").Fill();
        var (rock, button) = (world.Child("Rock").At(240, 0, 10, 10), host.Root.Child("Button").At(240, 0, 10, 10));
        Camera.Main.Watch(world);

        // Half a world unit is 120 screen units, so the rock moves from 780 to 660. The button is
        // not below the watched object and stays.
        Camera.Main.Position = new Vector2(0.5f, 0);

        Assert.Equal(new Vector2(660, 960), rock.Rect.ScreenPosition);
        Assert.Equal(new Vector2(1, 0), rock.Rect.WorldPosition);
        Assert.Equal(new Vector2(780, 960), button.Rect.ScreenPosition);
    }

    [Fact]
    public void A_column_grows_with_its_wrapped_text_and_closes_the_gaps_of_hidden_children()
    {
        var column = host.Root.Child("Column").Pin(Anchor.TopLeft, 0, 0, 320, 0)
            .With(new StackLayout { Spacing = 10, Padding = new Insets(20), FitsContent = true });
        var text = column.Child("Text").Add(new Label("three unbreakable lengthy", size: 40) { Wraps = true });
        column.Child("Hidden").Sized(0, 500).Hidden();
        var last = column.Child("Last").Sized(0, 30);
        host.Step();

        // The padding leaves 280 of the 320, where each of the three words takes its own line of
        // 50.
        Assert.Equal(new Vector2(280, 150), text.Rect.Bounds.Size);
        Assert.Equal(new Box(20, 1710, 300, 1740), last.Rect.ScreenBounds);
        // Padding 20, text 150, one gap of 10, Last 30 and padding 20. The hidden child adds
        // neither its 500 nor a gap.
        Assert.Equal(230, column.Rect.Height);
    }

    /// <summary>
    /// Without a minimum the text keeps its size of 60 and overflows; 50 is still too wide, while
    /// 20 leaves room enough.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(50f, true)]
    [InlineData(20f, false)]
    public void Text_shrinks_to_fit_but_not_below_its_minimum(float? minSize, bool overflows)
    {
        var label = host.Root.Child("Text").At(0, 0, 200, 80)
            .Add(new Label("1,234,567 souls", 60) { MinSize = minSize });
        Assert.Equal(overflows, label.Overflows);
    }

    [Fact]
    public void A_row_too_long_for_its_room_cuts_its_longest_text_and_keeps_the_short_one_whole()
    {
        var row = host.Root.Child("Row").At(0, 0, 400, 60).With(new StackLayout { IsRow = true, Spacing = 10 });
        var title = row.Child("Title").Sized(0, 60).Add(new Label("Upgrade", 40));
        row.Child("Icon").Sized(40, 40);
        // Sixty digits cannot fit beside the title, the icon of 40 and two gaps even at size 20,
        // so something has to be cut.
        var price = row.Child("Price").Sized(0, 60).Add(new Label(new string('9', 60) + "Sx", 40) { MinSize = 20 });
        host.Step();

        Assert.Equal(title.TextWidth, title.Rect.Width, tolerance: 0.01f);
        Assert.Equal(row.Rect.ScreenBounds.Max.X, price.Rect.ScreenBounds.Max.X, tolerance: 0.01f);
        // The cut falls in the middle, so the leading digits and the suffix, which carries the
        // magnitude, both survive.
        Assert.Matches("^9+\u20269+Sx$", price.ShownText);
    }

    [Fact]
    public void A_word_too_long_for_a_line_wraps_at_its_last_character_that_fits()
    {
        var text = host.Root.Child("Text").At(0, 0, 200, 400)
            .Add(new Label("Pays " + new string('9', 40) + " souls.", 30) { Wraps = true });

        // The long number must be broken within itself, so there are at least three lines of 37.5.
        Assert.InRange(text.WrappedHeight(200), 3 * 1.25f * 30, 400);
        Assert.False(text.Overflows);
    }

    [Fact]
    public void A_line_too_wide_at_its_smallest_size_shows_both_ends_and_a_wrapped_text_does_not()
    {
        const string text = "12345678901234567890123456789Sx souls";
        var line = host.Root.Child("Line").At(0, 0, 200, 80).Add(new Label(text, 60) { MinSize = 20 });
        var wrapped = host.Root.Child("Wrapped").At(0, 100, 200, 80)
            .Add(new Label(text, 60) { MinSize = 20, Wraps = true });
        // Showing the cut text again at the smallest size, with no shrinking allowed, proves that
        // it truly fits the width.
        var asShown = host.Root.Child("Shown").At(0, 200, 200, 80).Add(new Label(line.ShownText, 20));

        Assert.Matches("^1234567[0-9]*\u2026[0-9]*Sx souls$", line.ShownText);
        Assert.False(asShown.Overflows);
        // At size 20 the height of 80 holds three lines of 25, enough for the wrapped text to stay
        // whole.
        Assert.Equal(text, wrapped.ShownText);
    }

    [Fact]
    public void A_wrapped_text_too_tall_at_its_smallest_size_shows_both_ends_in_the_lines_that_it_has()
    {
        const string text = "Souls per second: +1234567890123456789000000000000000000000000000000000000000000000000Sx.";
        var wrapped = host.Root.Child("Wrapped").At(0, 0, 200, 80)
            .Add(new Label(text, 30) { MinSize = 20, Wraps = true });
        var asShown = host.Root.Child("Shown").At(0, 100, 200, 80)
            .Add(new Label(wrapped.ShownText, 20) { Wraps = true });

        // Overflows still tells that the full text did not fit, although the cut text does, as the
        // second label shows.
        Assert.True(wrapped.Overflows);
        Assert.Matches("^Souls per second: \\+1234567[0-9]*\u2026[0-9]*0Sx\\.$", wrapped.ShownText);
        Assert.False(asShown.Overflows);
    }
}
