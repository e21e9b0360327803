/*
 * Renders a recipe by adding each strike of each voice into a left and a right buffer, running the
 * echo and then the room over the whole mix, and scaling and interleaving the result. One seeded
 * random source serves all oscillators in turn, so the order of voices and strikes affects the
 * noise. It expects a recipe that RecipeRules has passed.
 */
namespace Umbrafold.Engine.Audio;

/// <summary>Turns a recipe into samples. The same recipe always gives the same sound.</summary>
public static class Synthesiser
{
    private const int NoiseSeed = 7;
    private const float FadeOutSeconds = 0.01f;

    /// <summary>Interleaved left and right samples that begin and end in silence.</summary>
    public static float[] Render(SoundRecipe recipe)
    {
        // Seconds already includes the echo and room tails, so they ring out inside the buffers.
        var frames = (int)(recipe.Seconds * SoundClip.SampleRate) + 1;
        var (left, right) = (new float[frames], new float[frames]);
        var noise = new Random(NoiseSeed);

        foreach (var voice in recipe.Voices)
        {
            // A fresh oscillator starts each strike at phase 0, even while earlier strikes still
            // sound.
            for (var strike = 0; strike < voice.StrikeCount; strike++)
                Strike(voice, strike, new Oscillator(voice.Wave, noise), left, right);
        }
        recipe.Echo?.Apply(left, right);
        recipe.Room?.Apply(left, right);

        return Master(left, right, recipe.Peak);
    }

    private static void Strike(Voice voice, int strike, Oscillator oscillator, float[] left, float[] right)
    {
        var hertz = Pitch.HertzOf(voice.Notes?[strike]) ?? 0;
        // The squares of the two gains add up to 1, so power holds steady across the pan: centre
        // gives about 0.71 each, and -1 gives all to the left.
        var (toRight, toLeft) = MathF.SinCos((PanOf(voice, strike) + 1) * MathF.PI / 4);
        var first = (int)((voice.Start + strike * voice.Step) * SoundClip.SampleRate);
        // Start and length are rounded separately from the buffer's size, so the cap keeps the
        // last strike inside it.
        var count = Math.Min((int)(voice.StrikeSeconds * SoundClip.SampleRate), left.Length - first);
        var filterMemory = default(Filter.Memory);

        for (var i = 0; i < count; i++)
        {
            var seconds = (float)i / SoundClip.SampleRate;
            var age = (float)i / count;
            var bend = voice.Glide * age + (voice.Vibrato?.At(seconds) ?? 0);

            var sample = oscillator.Next(Pitch.Transpose(hertz, bend), age);
            sample = voice.Filter?.Apply(sample, age, ref filterMemory) ?? sample;
            sample *= voice.Level * voice.LoudnessAt(seconds) * (1 + (voice.Tremolo?.At(seconds) ?? 0));

            left[first + i] += sample * toLeft;
            right[first + i] += sample * toRight;
        }
    }

    private static float PanOf(Voice voice, int strike)
    {
        // Three strikes get places -1, 0 and 1; with Pan 0.2 and Spread 0.5 they land at -0.3, 0.2
        // and 0.7. A lone strike stays at Pan, which also avoids dividing by 0.
        var place = voice.StrikeCount > 1 ? 2f * strike / (voice.StrikeCount - 1) - 1 : 0;
        return Math.Clamp(voice.Pan + place * voice.Spread, -1, 1);
    }

    private static float[] Master(float[] left, float[] right, float peak)
    {
        // Both ears share one gain, which keeps the stereo balance. A silent mix gets gain 0
        // instead of a division by 0.
        var loudest = Math.Max(left.Max(MathF.Abs), right.Max(MathF.Abs));
        var gain = loudest > 0 ? peak / loudest : 0;
        var samples = new float[left.Length * SoundClip.Channels];
        // The fade covers the last 480 frames and reaches exactly 0 on the final one.
        for (var i = 0; i < left.Length; i++)
        {
            // Echoes never quite reach silence, and a wave that is cut off clicks.
            var fade = Math.Min(1, (left.Length - 1 - i) / (FadeOutSeconds * SoundClip.SampleRate));
            samples[2 * i] = left[i] * gain * fade;
            samples[2 * i + 1] = right[i] * gain * fade;
        }
        return samples;
    }
}
