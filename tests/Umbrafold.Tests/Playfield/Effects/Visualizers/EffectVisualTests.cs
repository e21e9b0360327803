/*
 * Tests what a running skill effect shows and plays: a status icon, movement at the gate, a popup
 * or a spectacle with sound. Effects are started and ended by skill id through the game helper,
 * and the tests then look at status icons, images, emitters and sound counts. Two tests raise the
 * blocker first, because a Soul Rain suppresses spectacles and shortens the exit of icons.
 */
using Umbrafold.Game.Core;
using Umbrafold.Playfield.Effects.Gate;
using Umbrafold.Testing;

namespace Umbrafold.Tests.Playfield.Effects.Visualizers;

public class EffectVisualTests
{
    [Fact]
    public void An_overload_stirs_the_gate_for_as_long_as_its_icon_shows()
    {
        using var game = TestGame.Start();
        var rising = GateEffectController.Instance.DownUp.Object.FindAll<ParticleEmitter>().First();

        var overload = game.StartEffect("PortalOverload");
        game.Advance(seconds: 2);
        Assert.Single(game.StatusIcons);
        Assert.True(rising.IsPlaying);

        game.EndEffect(overload);
        // Outside a rain the icon takes time to leave, so it is looked for only after two seconds.
        game.Advance(seconds: 2);
        Assert.Empty(game.StatusIcons);
        Assert.False(rising.IsPlaying);
    }

    [Fact]
    public void A_lucky_tap_pops_the_skills_icon_once_and_an_unseen_effect_shows_nothing()
    {
        using var game = TestGame.Start();
        // The popup is placed at the last tap, so one is made before the effects start.
        game.Tap();

        game.StartEffect("ThirteenthKnell");
        game.StartEffect("ThirteenthKnell");
        game.StartEffect("RainEcho");

        var shown = game.Root.FindAll<Image>().Where(image => image.Object.IsActiveInScene).ToList();
        // Starting the same effect twice in a row must show one image, not two. No time passes in
        // between, so the first popup cannot have expired.
        Assert.Single(shown, image => image.Sprite == Sprites.Get("skills/ThirteenthKnell"));
        Assert.DoesNotContain(shown, image => image.Sprite == Sprites.Get("skills/RainEcho"));
        Assert.Empty(game.StatusIcons);
    }

    [Theory]
    [InlineData("UnstableRitual", SoundNames.SoulSpreading, 0)]
    [InlineData("HarbingerOfDoom", SoundNames.HarbingerExplosion, 2)]
    public void A_spectacle_plays_after_its_delay_but_not_in_a_Soul_Rain(string skillId, string sound, double delay)
    {
        using var game = TestGame.Start(skills: [("ManaReservoir", 1)]);

        var effect = game.StartEffect(skillId);
        // Without a delay the sound plays within the start call itself; with one it must still be
        // silent here.
        Assert.Equal(delay > 0 ? 0 : 1, game.Audio.CountOf(sound));
        game.Advance(delay + 0.1);
        Assert.Equal(1, game.Audio.CountOf(sound));

        game.EndEffect(effect);
        game.SummonBlocker(souls: 1);
        game.StartEffect(skillId);
        game.Advance(delay + 0.1);
        // The count stays at the 1 from before the blocker, so the second start made no sound even
        // after its full delay.
        Assert.Equal(1, game.Audio.CountOf(sound));
    }

    [Fact]
    public void In_a_Soul_Rain_an_icon_goes_without_falling()
    {
        using var game = TestGame.Start(skills: [("ManaReservoir", 1)]);
        game.SummonBlocker(souls: 1);
        var drift = game.StartEffect("ManaDrift");
        var icon = game.StatusIcons[0];

        game.EndEffect(drift);
        // One frame is enough here, whereas an icon that fell would still exist.
        game.Step();

        Assert.False(icon.Exists);
    }
}
