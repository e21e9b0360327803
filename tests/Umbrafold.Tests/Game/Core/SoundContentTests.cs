/*
 * Checks the sound recipes by their names and by the samples they yield. All tests read the same
 * clips, keyed by name, and most reduce them to a peak, the largest absolute sample. The rain test
 * goes further: it adds many clips into one buffer at set times and measures the sum, as
 * overlapping sounds can clip where single ones do not.
 */
using Umbrafold.Engine.Audio;
using Umbrafold.Game.Core;
using Umbrafold.Testing;

namespace Umbrafold.Tests.Game.Core;

/// <summary>Measures the shipped recipes, in place of a pair of ears.</summary>
public class SoundContentTests
{
    private const int SamplesPerSecond = SoundClip.SampleRate * SoundClip.Channels;

    private static readonly Dictionary<string, SoundClip> Clips =
        TestGame.Sounds.Sounds.ToDictionary(sound => sound.Name, sound => sound.Clip);

    [Fact]
    public void Every_sound_that_the_code_names_has_a_recipe_and_no_recipe_is_left_over()
    {
        // Reads the constants by reflection, so a newly added name is checked without touching
        // this test. Both sides are sorted because only the names matter, not their order.
        var named = typeof(SoundNames).GetFields().Select(field => (string?)field.GetRawConstantValue());

        Assert.Equal(named.Order(), Clips.Keys.Order());
    }

    [Fact]
    public void No_sound_clicks_at_its_ends()
    {
        Assert.All(Clips.Values, clip =>
        {
            // A clip that starts or ends away from zero makes the output jump, which is heard as a
            // click.
            Assert.InRange(Peak(clip.Samples[..8]), 0, 0.002f);
            Assert.InRange(Peak(clip.Samples[^96..]), 0, 0.002f);
        });
    }

    [Fact]
    public void The_tap_is_the_softest_and_shortest_sound()
    {
        Assert.Equal(SoundNames.SoulClick, Clips.Values.MinBy(clip => Peak(clip.Samples))?.Name);
        Assert.Equal(SoundNames.SoulClick, Clips.Values.MinBy(clip => clip.Samples.Length)?.Name);
    }

    [Fact]
    public void A_rain_at_full_volume_with_fast_tapping_does_not_clip()
    {
        // Holds twelve seconds; a sound that ran past the end would fail with an index error
        // rather than be cut short.
        var mix = new float[12 * SamplesPerSecond];

        Add(mix, SoundNames.SoulRainPrepared, start: 0);
        Add(mix, SoundNames.FallenSoulCounterDisappear, start: 1);
        Add(mix, SoundNames.SoulRainStarted, start: 1.5);
        Add(mix, SoundNames.StartSpawnFallenSoul, start: 2, times: 10, every: 0.5);
        Add(mix, SoundNames.SoulClick, start: 1, times: 120, every: 0.05);
        Add(mix, SoundNames.CollectFallenSoul, start: 1, times: 30, every: 0.2);
        Add(mix, SoundNames.CollectFallenSouls, start: 2.3, times: 10, every: 0.5);
        Add(mix, SoundNames.CollectAllFallingSouls, start: 2.8, times: 3, every: 1.5);

        // A peak above 1 would clip, and the lower bound proves that the mix is not nearly silent.
        Assert.InRange(Peak(mix), 0.3f, 1);
    }

    private static void Add(float[] mix, string sound, double start, int times = 1, double every = 0)
    {
        var samples = Clips[sound].Samples;
        for (var time = 0; time < times; time++)
        {
            // Rounds to a whole frame before multiplying by the channels, so that a sound always
            // begins on the first channel. The third tap, for example, starts at 1 + 2 * 0.05 =
            // 1.1 s.
            var first = (int)((start + time * every) * SoundClip.SampleRate) * SoundClip.Channels;
            for (var i = 0; i < samples.Length; i++)
                mix[first + i] += samples[i];
        }
    }

    private static float Peak(float[] samples) => samples.Max(MathF.Abs);
}
