/*
 * Drives the sound manager and checks what reaches the recording audio and the log. Most tests
 * start the full game and use its SoundManager.Instance; the one about names builds its own
 * manager on a bare host, to give it faulty data. The test of preferences launches twice on one
 * machine, whose settings carry over from the first launch to the second.
 */
using Umbrafold.Game.Core;
using Umbrafold.Testing;

namespace Umbrafold.Tests.Game.Core;

public class SoundManagerTests
{
    [Fact]
    public void Sounds_follow_the_effects_volume_and_switch()
    {
        using var game = TestGame.Start();
        // Drops whatever start-up has played, as the final comparison covers the whole list.
        game.Audio.Played.Clear();

        SoundManager.Instance.SetSFXVolume(0.5f);
        SoundManager.Play(SoundNames.Stone, 0.5f);
        SoundManager.Instance.EnableSFX(false);
        SoundManager.Play(SoundNames.Whoosh);

        // The volumes multiply, 0.5 * 0.5 = 0.25, and the sound played after the switch went off
        // leaves no entry.
        Assert.Equal([(SoundNames.Stone, 0.25f)], game.Audio.Played);
    }

    [Fact]
    public void Preferences_outlast_the_launch_and_odd_stored_values_are_tamed()
    {
        var machine = new TestMachine();
        using (var first = TestGame.Start(machine))
        {
            SoundManager.Instance.SetSoulRainVolume(0.2f);
            SoundManager.Instance.EnableMusic(false);
            // Writes past the manager's setters, to store values that they might not let through.
            // On the next launch the toggle of 2 reads as off and the volume of 40 as 1.
            StoredSettings.Current.SetInt(SoundManager.SOUL_RAIN_TOGGLE_KEY, 2);
            StoredSettings.Current.SetFloat(SoundManager.SFX_VOLUME_KEY, 40);
            first.Quit();
        }

        using var game = TestGame.Start(machine);

        Assert.Equal((0.2f, false), (SoundManager.SoulRainVolume, SoundManager.SoulRainEnable));
        Assert.Equal((1, true), (SoundManager.Instance.GetSFXVolume(), SoundManager.Instance.IsSFXEnabled()));
        Assert.False(SoundManager.Instance.IsMusicEnabled());
    }

    [Fact]
    public void Unknown_and_repeated_names_are_warned_of()
    {
        using var host = new TestHost();
        var (first, second) = (TestGame.Sounds.Sounds[0].Clip, TestGame.Sounds.Sounds[1].Clip);
        var sounds = host.Root.Add(new SoundManager(new SoundData([new("Bell", first), new("Bell", second)])));

        sounds.PlaySound("Bell");
        sounds.PlaySound("Gong");
        sounds.PlayMusic("Dirge", loop: true);

        // The first of two equal names wins. The recording shows the clip's own name, which tells
        // the two apart.
        Assert.Equal([(first.Name, 1)], host.Audio.Played);
        Assert.Equal(
            ["Duplicate sound name: Bell", "Sound not found: Gong", "Music not found: Dirge"], host.Log.Warnings);
    }

    [Fact]
    public void Looping_music_repeats_until_it_is_stopped()
    {
        using var game = TestGame.Start();

        SoundManager.Instance.PlayMusic(SoundNames.Whoosh, loop: true);
        game.Advance(1.3);
        SoundManager.Instance.StopMusic();
        game.Advance(2);

        // Counts the first play and two repeats within 1.3 s; the two seconds after the stop would
        // reveal a further one.
        Assert.Equal(3, game.Audio.CountOf(SoundNames.Whoosh));
        Assert.Equal([SoundNames.Whoosh], game.Audio.Stopped);
    }
}
