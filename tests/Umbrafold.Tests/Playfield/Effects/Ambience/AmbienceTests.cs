/*
 * Tests the movement of the scenery: layers that slide with tilt input, and decorations that
 * rotate by themselves. The tilt tests post an input event to a full game, let the slide settle,
 * and read either the sky object's position or the corners of the drawn layers. The rotation test
 * needs no game and puts one component into a bare TestHost.
 */
using Umbrafold.Playfield.Effects.Ambience;
using Umbrafold.Testing;

namespace Umbrafold.Tests.Playfield.Effects.Ambience;

public sealed class AmbienceTests
{
    /// <summary>
    /// The offset is 81 units at full tilt and proportional below it, so 0.5 gives 40.5. Input is
    /// limited to the range from -1 to 1, which is why -3 still gives -81.
    /// </summary>
    [Theory]
    [InlineData(InputControl.KeyD, 1, 81)]
    [InlineData(InputControl.LeftArrow, 1, -81)]
    [InlineData(InputControl.GamepadLeftStickX, 0.5, 40.5)]
    [InlineData(InputControl.AccelerometerX, -3, -81)]
    public void Tilting_slides_every_layer_alike_but_never_uncovers_an_edge(
        InputControl control, float value, float offset)
    {
        string[] layers = ["field/sky", "field/ridges", "field/trees", "field/foreground"];
        var machine = new TestMachine();
        machine.Device.HasAccelerometer = true;
        using var game = TestGame.Start(machine);
        // Each layer is compared with its own left edge at rest, so layers of different widths can
        // share one expected offset.
        var leftEdges = layers.Select(layer => game.Drawn(layer).Single().Points[0].X).ToArray();

        game.Runtime.Input.Post(InputEvent.Changed(control, value));
        game.Advance(5);

        Assert.Equal(offset, SkyOffset(game), tolerance: 0.1);
        Assert.All(layers.Zip(leftEdges), layer =>
        {
            var corners = game.Drawn(layer.First).Single().Points;
            Assert.Equal(offset, corners[0].X - layer.Second, tolerance: 0.1);
            // The first corner must stay at or left of 0 and the second at or right of 1080, or a
            // gap would open at the side of the field.
            Assert.True(corners[0].X <= 0 && corners[1].X >= 1080);
        });
    }

    [Fact]
    public void With_the_parallax_off_the_next_tilt_sends_the_sky_home()
    {
        using var game = TestGame.Start();
        game.Runtime.Input.Post(InputEvent.Changed(InputControl.GamepadLeftStickX, 1));
        game.Advance(2);

        ParallaxController.ChangeActiveSoulsAmountStatic(1);
        // The sky returns only when another tilt arrives, so a changed value is posted. With the
        // parallax still on, it would settle at 0.9 × 81 = 72.9 instead of 0.
        game.Runtime.Input.Post(InputEvent.Changed(InputControl.GamepadLeftStickX, 0.9f));
        game.Advance(5);

        Assert.Equal(0, SkyOffset(game), tolerance: 0.1);
    }

    /// <summary>
    /// One second at speed 420 turns the object by 420 degrees, which is 60 after a full turn.
    /// About z that is the angle itself; about y it appears as a width of cos 60° = 0.5 with the
    /// angle left at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 60, 1)]
    [InlineData(1, 0, 0, 0.5)]
    public void A_decoration_spins_about_z_and_narrows_about_y(float y, float z, float angle, float width)
    {
        using var host = new TestHost();
        var rect = host.Root.Child("Sigil").Add(new Rotation { Direction = new Vector3(0, y, z), Speed = 420 }).Rect;

        host.Advance(1);

        Assert.Equal(angle, rect.Angle, tolerance: 0.01);
        Assert.Equal(width, rect.Scale.X, tolerance: 0.001);
        Assert.Equal(1, rect.Scale.Y, tolerance: 0.001);
    }

    private static float SkyOffset(TestGame game) => game.Root.FindChild("World/Sky")!.Rect.Position.X;
}
