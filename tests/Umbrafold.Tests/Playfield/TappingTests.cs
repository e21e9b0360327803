/*
 * Checks what a tap on the field earns and when: a press pays at once, hurried taps pay less or
 * nothing, and a lucky tap pays only when its icon lands. Each test starts a fresh game, and those
 * that need exact totals set souls or mana to zero, so the totals are what the taps brought.
 */
using Umbrafold.Game.Core;
using Umbrafold.Playfield;
using Umbrafold.Testing;

namespace Umbrafold.Tests.Playfield;

public class TappingTests
{
    private static readonly Vector2 Point = new(300, 700);

    [Fact]
    public void A_press_answers_in_its_own_frame_with_souls_mana_a_sound_and_a_number()
    {
        using var game = TestGame.Start(souls: 0, mana: 0);

        // Only the press is sent, without a release, so everything below must come from the press
        // itself.
        game.MouseDown(Point);

        Assert.Equal((1, 1), (game.Model.Souls, game.Model.Mana));
        Assert.Equal(1, game.Audio.CountOf(SoundNames.SoulClick));
        Assert.Equal(1, ClickManager.GetClicksPerSecond());
        var number = Assert.Single(game.FloatingNumbers);
        Assert.Equal(("1", Point), (number.Text, number.Rect.ScreenPosition));
    }

    /// <summary>
    /// The second tap's worth grows evenly from nothing at 0.02 seconds to a whole soul at 0.1:
    /// (0.06 - 0.02) / 0.08 = 0.5, so 1.5 in all. Below 0.02 it is dropped, without mana or sound.
    /// The last row repeats the third on a clock that has run for 90 days.
    /// </summary>
    [Theory]
    [InlineData(0.019, 1, 1, 0)]
    [InlineData(0.02, 2, 1, 0)]
    [InlineData(0.06, 2, 1.5, 0)]
    [InlineData(0.1, 2, 2, 0)]
    [InlineData(0.06, 2, 1.5, 90)]
    public void A_hurried_second_tap_is_worth_less_or_dropped(double gap, int taps, double souls, int daysRunning)
    {
        using var game = TestGame.Start(souls: 0, mana: 0);
        Clock.Age(TimeSpan.FromDays(daysRunning));
        // Each click takes a frame, so the frame's length is the gap between the taps.
        game.FrameSeconds = gap;

        game.Click(Point);
        game.Click(Point);

        Assert.Equal(souls, game.Model.Souls, precision: 4);
        Assert.Equal(taps, game.Model.Mana);
        Assert.Equal(taps, game.Audio.CountOf(SoundNames.SoulClick));
    }

    [Fact]
    public void A_lucky_tap_earns_a_fallen_soul_when_its_icon_reaches_the_counter()
    {
        using var game = TestGame.Start(skills: [("GraveDigger", 1)]);
        game.Rolls.Enqueue(0);

        game.Click(Point);
        var icon = game.Find<FlySoul>();
        // The flight ends between 1.45 and 1.55 seconds: here the icon is within 5 units of the
        // counter and the sound has played, but the soul isn't counted yet.
        game.Advance(1.45);

        Assert.Equal(1, game.Audio.CountOf(SoundNames.CollectFallenSoul));
        Assert.Equal(0, game.Model.FallenSouls);
        var counter = game.Rain.SoulCollector.TargetUI.ScreenPosition;
        Assert.InRange(Vector2.Distance(icon.Rect.ScreenPosition, counter), 0, 5);

        game.Advance(0.1);

        Assert.Equal(1, game.Model.FallenSouls);
        Assert.False(icon.Exists);
    }

    [Fact]
    public void The_field_takes_no_taps_through_another_tab()
    {
        using var game = TestGame.Start(souls: 0);

        game.Press("Shop");
        game.Tap();

        Assert.Equal(0, game.Model.Souls);
    }
}
