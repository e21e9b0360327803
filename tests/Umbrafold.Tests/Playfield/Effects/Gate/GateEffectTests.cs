/*
 * Tests when the parts of the gate light up, fade and vanish. Mana drives the vortex and the ring,
 * batch sizes drive the glow and the star, and the other switches are called directly on the
 * controller. Results are mostly read as the opacity of pictures in the drawn frame, so a test
 * must advance time for a fade to show. Several tests hide the gate in the middle of this, because
 * its state has to be right when it returns.
 */
using Umbrafold.Game.Core;
using Umbrafold.Playfield.Effects.Gate;
using Umbrafold.Testing;
using static Umbrafold.Tests.Playfield.Effects.FieldView;

namespace Umbrafold.Tests.Playfield.Effects.Gate;

public sealed class GateEffectTests
{
    /// <summary>
    /// Looked up on every use instead of being stored, since Instance is static while each test
    /// starts a game of its own.
    /// </summary>
    private static GateEffectController Gate => GateEffectController.Instance;

    [Fact]
    public void The_gate_is_cold_without_mana_and_fades_in_with_any()
    {
        using var game = TestGame.Start(mana: 0);
        game.Advance(2.5);
        Assert.Equal(0, game.Brightness(Vortex));
        Assert.Equal(0, game.Brightness(Ring));

        // Half a point of mana is enough to light the gate. The fade is linear over one second:
        // 0.5 after half a second, and full by 1.1.
        game.Model.SetMana(0.5);
        game.Advance(0.5);
        Assert.Equal(0.5, game.Brightness(Vortex), tolerance: 0.03);

        game.Advance(0.6);
        Assert.Equal(1, game.Brightness(Vortex));
        Assert.True(game.Brightness(Ring) > 0.5);
    }

    [Fact]
    public void A_reversed_fade_goes_on_from_where_it_was()
    {
        using var game = TestGame.Start(mana: 50);
        game.Advance(2.5);

        game.Model.SetMana(0);
        // Fading from 1 for 0.4 seconds leaves about 0.6.
        game.Advance(0.4);
        var reached = game.Brightness(Vortex);
        game.Model.SetMana(50);

        Assert.InRange(reached, 0.55, 0.65);
        // No time passes between the two readings, so they must be equal; a fade that restarted
        // from either end would jump here.
        Assert.Equal(reached, game.Brightness(Vortex));
    }

    /// <summary>
    /// The glow needs an average of 10 and the star one of 50, taken over at most the last five
    /// batches. 9, 9, 9, 9, 13 averages 9.8 and stays dark, while a single 10 is divided by one and
    /// glows. A sixth batch pushes out the first: that lifts 49.8 to 50, and it makes the 500 count
    /// for nothing. The last row has a sum too large for an int and must still light both.
    /// </summary>
    [Theory]
    [InlineData(new[] { 9, 9, 9, 9, 13 }, false, false)]
    [InlineData(new[] { 10 }, true, false)]
    [InlineData(new[] { 49, 50, 50, 50, 50 }, true, false)]
    [InlineData(new[] { 49, 50, 50, 50, 50, 50 }, true, true)]
    [InlineData(new[] { 500, 1, 1, 1, 1, 1 }, false, false)]
    [InlineData(new[] { int.MaxValue, int.MaxValue }, true, true)]
    public void Glow_and_star_follow_the_last_five_batches(int[] batches, bool glows, bool hasStar)
    {
        using var game = TestGame.Start();

        foreach (var batch in batches)
            Gate.ActivateByValue(batch);
        game.Advance(1.2);

        Assert.Equal((glows, hasStar), (game.Brightness(Glow) > 0, game.Brightness(Star) > 0));
    }

    /// <summary>
    /// The gate is first settled in the opposite state. With 0 seconds the switches change only
    /// while it is hidden; with 0.3 it is hidden in the middle of a fade.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, 0.3)]
    [InlineData(false, 0)]
    [InlineData(false, 0.3)]
    public void A_hidden_gate_comes_back_as_its_switches_say(bool isOn, double secondsFadedBeforeHiding)
    {
        using var game = TestGame.Start(mana: 0);
        SwitchAll(!isOn);
        game.Advance(2.5);

        if (secondsFadedBeforeHiding > 0)
            SwitchAll(isOn);
        game.Advance(secondsFadedBeforeHiding);
        game.GateEffect().Deactivate();
        SwitchAll(isOn);
        game.GateEffect().Activate();
        // Much shorter than the one-second fade. A fade that resumed after 0.3 seconds would be
        // only half done here, so the exact 1 or 0 shows that the gate returns in its final state.
        game.Advance(0.2);

        Assert.Equal(isOn ? 1 : 0, game.Brightness(Vortex));
        Assert.Equal(isOn ? 1 : 0, Gate.Glow.Alpha);
        Assert.Equal(isOn ? 1 : 0, Gate.ZoomIn.Alpha);
        Assert.All([Ring, Glow, Star, "fx/streak"], sprite => Assert.Equal(isOn, game.Brightness(sprite) > 0));

        void SwitchAll(bool on)
        {
            game.Model.SetMana(on ? 50 : 0);
            Gate.ActivateGlow(on);
            Gate.ActivateStar(on);
            Gate.ActivateZoomIn(on);
            Gate.ActivateDownUp(on);
        }
    }

    [Fact]
    public void Mana_that_comes_behind_another_tab_has_lit_the_gate_on_return()
    {
        using var game = TestGame.Start(mana: 0);
        game.Advance(2.5);

        game.Press("Settings");
        game.Model.SetMana(50);
        game.Advance(1);
        Assert.Equal((0, 0), (game.Brightness(Vortex), game.Brightness("fx/flame")));

        game.Press("Gather");
        // The second spent behind the other tab drew nothing, yet the vortex is already full after
        // 0.2 seconds, too soon for a fade that began on return.
        game.Advance(0.2);
        Assert.Equal(1, game.Brightness(Vortex));
        Assert.NotEmpty(game.Drawn("fx/flame"));
    }

    [Fact]
    public void A_second_spread_ends_with_the_first()
    {
        using var game = TestGame.Start();

        Gate.ActivateSpread(true);
        game.Advance(2);
        Gate.ActivateSpread(true);
        // This is 2.9 seconds after the first spread and 0.9 after the second. The wisps are gone
        // at 3.1, so the second call does not prolong the effect, though it does play its sound
        // again.
        game.Advance(0.9);
        Assert.NotEmpty(game.Drawn("souls/wisp-front"));

        game.Advance(0.2);
        Assert.Empty(game.Drawn("souls/wisp-front"));
        Assert.Equal(2, game.Audio.CountOf(SoundNames.SoulSpreading));
    }
}
