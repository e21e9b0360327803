/*
 * Tests a recipe's numbers, lists and note names against fixed limits and words a message for each
 * breach. The private iterators yield null for a check that passes, and Faults filters those out.
 * All of it is lazy: RecipeReader asks for the first fault only, so nothing after that fault runs.
 * Order therefore matters, since later checks rely on earlier ones having passed.
 */
namespace Umbrafold.Engine.Audio;

/// <summary>The limits within which a recipe is sure to give a finite sound without clicks.</summary>
internal static class RecipeRules
{
    private const float LongestSeconds = 10;
    /// <summary>
    /// Voice.LoudnessAt divides by Attack and Decay, so neither may be 0; this shortest slope spans
    /// 48 samples.
    /// </summary>
    private const float ShortestSlopeSeconds = 0.001f;
    private const float LowestHertz = 20;
    private const float HighestHertz = 20_000;

    public static IEnumerable<string> Faults(SoundRecipe recipe) => Checks(recipe).OfType<string>();

    private static IEnumerable<string?> Checks(SoundRecipe recipe)
    {
        yield return Range("peak", recipe.Peak, 0.001f, 1);
        yield return Range("echo.delay", recipe.Echo?.Delay, 0.005f, 1);
        yield return Range("echo.feedback", recipe.Echo?.Feedback, 0.01f, 0.9f);
        // Room divides by its seconds when it works out the feedback, so 0 has to be refused.
        yield return Range("room.seconds", recipe.Room?.Seconds, 0.1f, LongestSeconds);
        yield return Range("room.mix", recipe.Room?.Mix, 0, 2);
        // Must come before the loop, which dereferences each voice, and before Seconds, whose Max
        // throws on an empty array.
        if (recipe.Voices.Length == 0 || recipe.Voices.Contains(null))
            yield return "voices must list at least one voice, and nothing else";

        foreach (var (index, voice) in recipe.Voices.Index())
        {
            foreach (var fault in Checks(voice).OfType<string>())
                yield return $"voices[{index}].{fault}";
        }
        // Times that pass one by one can still add up to too much: 64 strikes with a step of 10
        // would start the last one after 630 seconds.
        yield return Range("the length in seconds", recipe.Seconds, 0, LongestSeconds);
    }

    private static IEnumerable<string?> Checks(Voice voice)
    {
        // The number of notes decides how often a pitched voice strikes, so Strikes has to stay at
        // its default of 1.
        if (voice.IsPitched && (voice.Notes is null or [] || voice.Strikes != 1))
            yield return $"notes must give one note for each strike of a {voice.Wave} wave";
        if (!voice.IsPitched && voice.Notes is not null)
            yield return $"notes do not apply to {voice.Wave}, which has no pitch";
        foreach (var note in voice.Notes ?? [])
        {
            // Synthesiser turns an unknown note into 0 hertz, which would play as silence.
            if (Pitch.HertzOf(note) is null)
                yield return $"notes has \"{note}\", which is not a note such as \"D4\" or \"Bb2\"";
        }

        yield return Range("strikes", voice.Strikes, 1, 64);
        yield return Range("start", voice.Start, 0, LongestSeconds);
        yield return Range("step", voice.Step, 0, LongestSeconds);
        yield return Range("attack", voice.Attack, ShortestSlopeSeconds, LongestSeconds);
        yield return Range("hold", voice.Hold, 0, LongestSeconds);
        yield return Range("decay", voice.Decay, ShortestSlopeSeconds, LongestSeconds);
        yield return Range("level", voice.Level, 0.001f, 10);
        // Four octaves either way, a factor of 16 in frequency.
        yield return Range("glide", voice.Glide, -48, 48);
        yield return Range("pan", voice.Pan, -1, 1);
        yield return Range("spread", voice.Spread, -1, 1);
        yield return Range("vibrato.rate", voice.Vibrato?.Rate, 0, 100);
        yield return Range("vibrato.depth", voice.Vibrato?.Depth, 0, 12);
        yield return Range("tremolo.rate", voice.Tremolo?.Rate, 0, 100);
        // Up to 1, the tremolo's loudness factor stays within 0 to 2 and never turns negative.
        yield return Range("tremolo.depth", voice.Tremolo?.Depth, 0, 1);
        yield return Range("filter.hertz", voice.Filter?.Hertz, LowestHertz, HighestHertz);
        yield return Range("filter.sweepTo", voice.Filter?.SweepTo, LowestHertz, HighestHertz);
        yield return Range("filter.resonance", voice.Filter?.Resonance, 0.1f, 30);
    }

    /// <summary>
    /// Both limits are allowed. Comparing null gives false, so a setting whose optional part is
    /// absent passes.
    /// </summary>
    private static string? Range(string field, float? value, float least, float most) =>
        value < least || value > most ? $"{field} is {value} but must be from {least} to {most}" : null;
}
