/*
 * Tests what a tap leaves on the screen: floating numbers, the icon of a boost and a short flash.
 * The first tests run a whole game and look for labels or popups after a set time, and the flash
 * is tried alone in a TestHost. Since taps are frequent, the tests also check that numbers are
 * reused and that nothing survives a change of tab.
 */
using Umbrafold.Playfield;
using Umbrafold.Playfield.Effects;
using Umbrafold.Testing;

namespace Umbrafold.Tests.Playfield.Effects;

public class TapFeedbackTests
{
    [Fact]
    public void Steady_tapping_reuses_its_numbers()
    {
        using var game = TestGame.Start();

        game.Tap(times: 60, gapSeconds: 0.1);
        game.Advance(1.6);

        // A number lives for about 1.6 seconds, so at 10 taps a second some 16 are visible
        // together. The 60 taps must share those objects.
        Assert.InRange(game.Root.FindAll<FloatingNumber>().Count(), 15, 17);
        Assert.Empty(game.FloatingNumbers);
    }

    [Theory]
    [InlineData(50, "50", 0)]
    [InlineData(300, "300", 0.2f)]
    [InlineData(2500, "2.5K", 1)]
    public void A_number_that_jumps_grows_and_reddens(long amount, string text, float jump)
    {
        using var game = TestGame.Start();
        var numbers = game.Find<FloatingTextManager>();

        // Gives the next amount something to be measured against. A smaller amount does not count
        // as a jump, 300 gives 0.2, and 2500 reaches the maximum of 1.
        numbers.ShowFloatingText(100, Vector2.Zero, numbers.SpawnPoint);
        numbers.ShowFloatingText(amount, Vector2.Zero, numbers.SpawnPoint);
        game.Advance(0.76);

        var number = game.FloatingNumbers.Single(label => label.Text == text);
        // For a jump of 0.2 the scale is 1.26 and the green part of the colour 0.8; a full jump
        // gives 2.3 and pure red.
        Assert.Equal(1 + 1.3f * jump, number.Rect.Scale.X, tolerance: 0.01f);
        Assert.Equal(1 - jump, number.Color.G, tolerance: 0.01f);
        // Height after 0.75 seconds of a throw: start speed times time, less the fall of ½ × 2000
        // × 0.75² = 562.5. A jump of 0.2 starts at 740 and ends near -7.5.
        Assert.Equal((600 + 700 * jump) * 0.75f - 562.5f, number.Rect.Position.Y, tolerance: 35f);
    }

    [Fact]
    public void A_boost_pops_its_icon_at_the_last_tap_and_is_gone_two_seconds_later()
    {
        using var game = TestGame.Start();
        var icon = Sprites.Get("icons/mana");

        // The popup appears where the last tap was, so there has to be one first.
        game.Tap();
        ClickManager.Instance.TriggerEffectAtClick(icon);
        var popup = game.Find<InstantClickBoostUI>();

        Assert.Equal((icon, PlayingTheField.FieldPoint), (popup.SkillIcon.Sprite, popup.Rect.ScreenPosition));
        game.Advance(2.1);
        // By now it has risen its full 100 units; it is removed between 2.1 and 2.3 seconds.
        Assert.Equal(PlayingTheField.FieldPoint.Y + 100, popup.Rect.ScreenPosition.Y);
        game.Advance(0.2);
        Assert.False(popup.Exists);
    }

    [Fact]
    public void Nothing_is_left_hanging_over_the_field_after_a_visit_to_another_tab()
    {
        using var game = TestGame.Start();
        game.Tap(times: 3);
        ClickManager.Instance.TriggerEffectAtClick(null);

        game.Press("Shop");
        // Asked for while the field is hidden, so it must not turn up when the player returns.
        ClickManager.Instance.TriggerEffectAtClick(null);
        game.Press("Gather");

        Assert.Empty(game.FloatingNumbers);
        Assert.Empty(game.Root.FindAll<InstantClickBoostUI>());
        game.Tap(times: 4);
        // Exactly one number for each new tap, so none of the three interrupted ones comes back
        // with them.
        Assert.Equal(4, game.FloatingNumbers.Length);
    }

    [Fact]
    public void A_flash_swells_and_fades()
    {
        using var host = new TestHost();
        var image = host.Root.Add(new Image());
        var flash = host.Root.Add(new ClickFlash(image));
        host.Step();

        flash.TriggerFlash();
        host.Advance(0.13);
        // Near its peak the flash is only about 0.3 opaque, and 0.33 seconds after the trigger it
        // is gone.
        Assert.Equal(0.3f, image.Alpha, tolerance: 0.04f);
        host.Advance(0.2);
        Assert.Equal(0, image.Alpha);
    }
}
