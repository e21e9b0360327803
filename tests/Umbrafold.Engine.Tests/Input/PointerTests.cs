/*
 * Sends pointer, wheel and control events through a TestHost and checks what buttons, lists,
 * sliders and actions make of them. AddButton makes each button write its object's name into
 * clicks, so the tests can tell who was pressed, how often and in which order. Positions are given
 * from Middle, where an object placed at (0, 0) below the root has its centre.
 */
using Umbrafold.Testing;

namespace Umbrafold.Engine.Tests.Input;

public sealed class PointerTests : IDisposable
{
    /// <summary>
    /// The centre of a screen of 1080 by 1920 units.
    /// </summary>
    private static readonly Vector2 Middle = new(540, 960);

    private readonly TestHost host = new();
    private readonly List<string> clicks = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_press_in_one_frame_counts_once_and_only_on_the_topmost_target()
    {
        AddButton(host.Root.Child("Field").Fill());
        AddButton(host.Root.Child("Soul").At(0, 0, 100, 100));
        // Soul reaches 50 from the middle, so 60 aside lies on Field alone.
        var aside = Middle + new Vector2(60, 0);

        // All eight events arrive in one frame. Two full presses hit Soul and one hits Field; the
        // last goes down on Soul and up on Field, and so clicks neither.
        host.Send(
            InputEvent.Down(Middle), InputEvent.Up(Middle), InputEvent.Down(Middle), InputEvent.Up(Middle),
            InputEvent.Down(aside), InputEvent.Up(aside), InputEvent.Down(Middle), InputEvent.Up(aside));

        Assert.Equal(["Soul", "Soul", "Field"], clicks);
    }

    [Theory]
    [InlineData(false, true, null)]
    [InlineData(true, false, "Field")]
    public void A_disabled_group_swallows_presses_and_one_that_does_not_block_lets_them_through(
        bool interactable, bool blocksInput, string? expected)
    {
        AddButton(host.Root.Child("Field").Fill());
        var group = new CanvasGroup { Interactable = interactable, BlocksInput = blocksInput };
        AddButton(host.Root.Child("Panel").With(group).Child("Button").At(0, 0, 100, 100));

        host.Click(Middle);

        // No click gives null, and more than one throws, so a press that reached both buttons
        // would fail as well.
        Assert.Equal(expected, clicks.SingleOrDefault());
    }

    [Fact]
    public void Dragging_a_list_is_no_click_and_it_glides_on_to_its_end_while_clipped_rows_take_no_presses()
    {
        var view = host.Root.Child("List").At(0, 0, 400, 400);
        var content = view.Child("Content").DockTop(0).With(new StackLayout { FitsContent = true });
        var list = view.Add(new ScrollView { Content = content.Rect });
        // Six rows of 100 make a content of 600 in a view of 400, which leaves 200 to scroll.
        for (var row = 0; row < 6; row++)
            AddButton(content.Child($"Row {row}").Sized(0, 100));
        host.Step();

        // The view ends 200 below the middle, so this press falls on Row 4 where it is clipped
        // away.
        host.Click(Middle - new Vector2(0, 250));
        // The drag covers only 120 of the 200; the glide during the next second must do the rest
        // to reach the end, where the normalised position is 0.
        host.Drag(Middle, Middle + new Vector2(0, 120), frames: 4);
        host.Advance(1);
        Assert.Empty(clicks);
        Assert.Equal(0, list.NormalisedPosition.Y);

        host.Send(InputEvent.Wheel(Middle, notches: 1));
        host.Advance(1);
        // The wheel has brought the offset back from 200 to 20. This point is 10 below the view's
        // top edge, on the part of Row 0 that still shows.
        host.Click(Middle + new Vector2(0, 190));
        Assert.Equal(20, list.Offset, tolerance: 0.1f);
        Assert.Equal(["Row 0"], clicks);
    }

    [Fact]
    public void A_slider_follows_a_drag_beyond_its_ends()
    {
        var track = host.Root.Child("Slider").At(0, 0, 400, 60);
        var slider = track.Add(new Slider { FillImage = track.Add(new Image()) });
        var values = new List<float>();
        slider.OnChanged.Subscribe(values.Add);

        // The track runs from 340 to 740. The drag starts at 440, a quarter along, and ends at
        // 1040, which is held to 1; its height of 300 off the track does not matter.
        host.Drag(Middle - new Vector2(100, 0), Middle + new Vector2(500, 300), frames: 1);

        Assert.Equal([0.25f, 1], values);
    }

    [Fact]
    public void An_action_follows_its_strongest_binding_and_lets_go_when_the_window_is_minimised()
    {
        var tilt = new InputAction("Tilt")
            .Bind(InputControl.GamepadLeftStickX).BindAxis(InputControl.KeyA, InputControl.KeyD);
        var values = new List<float>();
        tilt.OnChanged.Subscribe(values.Add);
        tilt.Enable();

        // The stick gives 0.5, then key A pulls the axis to -1, which is stronger. Letting go of
        // the stick changes nothing and raises nothing; the 0 comes only from the time away.
        host.Send(
            InputEvent.Changed(InputControl.GamepadLeftStickX, 0.5f),
            InputEvent.Changed(InputControl.KeyA, 1),
            InputEvent.Changed(InputControl.GamepadLeftStickX, 0));
        host.StayAway(TimeSpan.FromMinutes(1));

        Assert.Equal([0.5f, -1, 0], values);
    }

    private void AddButton(SceneObject item) => item.Add(new Button()).OnClicked.Subscribe(() => clicks.Add(item.Name));
}
