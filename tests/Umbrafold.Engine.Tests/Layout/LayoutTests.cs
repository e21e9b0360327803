using Umbrafold.Testing;

namespace Umbrafold.Engine.Tests.Layout;

public sealed class LayoutTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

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
        Assert.Equal(new Vector2(780, screenHeight / 2 - 480), Camera.Main.WorldToScreen(new Vector2(1, -2)));
    }

    [Fact]
    public void Moving_the_camera_shifts_the_world_on_screen_but_neither_its_world_positions_nor_the_interface()
    {
        var world = host.Root.Child("World").Fill();
        var (rock, button) = (world.Child("Rock").At(240, 0, 10, 10), host.Root.Child("Button").At(240, 0, 10, 10));
        Camera.Main.Watch(world);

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

        Assert.Equal(new Vector2(280, 150), text.Rect.Bounds.Size);
        Assert.Equal(new Box(20, 1710, 300, 1740), last.Rect.ScreenBounds);
        Assert.Equal(230, column.Rect.Height);
    }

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
}
