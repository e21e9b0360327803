/*
 * Renders short recipes with Synthesiser.Render and measures the samples instead of comparing them
 * with a stored clip. LeftOf picks one channel, and RisingCrossings counts its waves, which stands
 * for pitch in the tests of notes and filters.
 */
using Umbrafold.Engine.Audio;

namespace Umbrafold.Engine.Tests.Audio;

public class SynthesiserTests
{
    [Theory]
    [InlineData("A4", 440)]
    [InlineData("Bb2", 117)]
    [InlineData("F#5", 740)]
    public void A_note_sounds_at_its_pitch_and_the_recipes_peak(string note, int hertz)
    {
        // With a decay of 1 the count of waves can be read as hertz, give or take a few at the
        // fading end.
        var left = LeftOf(new SoundRecipe("", Peak: 0.25f, [new Voice(Wave.Sine, Decay: 1, Notes: [note])]));

        Assert.InRange(RisingCrossings(left), hertz - 1, hertz + 3);
        Assert.Equal(0.25f, left.Max(MathF.Abs), tolerance: 0.001f);
    }

    [Theory]
    [InlineData(FilterKind.LowPass, 300, 100, 500)]
    [InlineData(FilterKind.BandPass, 2000, 1800, 3200)]
    [InlineData(FilterKind.HighPass, 12_000, 12_000, 24_000)]
    public void A_filter_leaves_only_its_part_of_the_noise(FilterKind kind, float cutoff, int least, int most)
    {
        var voice = new Voice(Wave.Noise, Decay: 1, Filter: new Filter(kind, cutoff, Resonance: 8));

        Assert.InRange(RisingCrossings(LeftOf(new SoundRecipe("", Peak: 1, [voice]))), least, most);
    }

    [Fact]
    public void An_echo_answers_from_the_other_side_after_its_delay()
    {
        // Panned fully to the right, the blip itself is silent on the left, so the first sound
        // found there is its echo.
        var blip = new Voice(Wave.Sine, Decay: 0.05f, Notes: ["A4"], Pan: 1);

        var left = LeftOf(new SoundRecipe("", Peak: 1, [blip], new Echo(Delay: 0.25f, Feedback: 0.5f)));

        // With no sample found the index is -1, which falls below the range and fails too.
        Assert.InRange(Array.FindIndex(left, sample => sample > 0.01f) / (float)SoundClip.SampleRate, 0.25f, 0.26f);
        Assert.InRange(left.Max(), 0.4f, 0.5f);
    }

    /// <summary>
    /// Samples of the channels alternate, so each index divisible by the channel count is a left
    /// one.
    /// </summary>
    private static float[] LeftOf(SoundRecipe recipe) =>
        [.. Synthesiser.Render(recipe).Where((_, index) => index % SoundClip.Channels == 0)];

    private static int RisingCrossings(float[] wave) =>
        wave.Zip(wave.Skip(1)).Count(pair => pair is { First: < 0, Second: >= 0 });
}
