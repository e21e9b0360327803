namespace Umbrafold.Engine.Audio;

/// <summary>Note names in equal temperament.</summary>
internal static class Pitch
{
    private const string Keyboard = "C D EF G A B";
    private const float A4Hertz = 440;
    private const int A4Semitones = 4 * 12 + 9;

    /// <summary>The frequency of a name such as "A4", "F#5" or "Bb2"; null for anything else.</summary>
    public static float? HertzOf(string? note)
    {
        if (note is not [>= 'A' and <= 'G', .. "" or "#" or "b", >= '0' and <= '8'])
            return null;

        var accidental = note[1] switch { '#' => 1, 'b' => -1, _ => 0 };
        var semitones = (note[^1] - '0') * 12 + Keyboard.IndexOf(note[0]) + accidental;
        return Transpose(A4Hertz, semitones - A4Semitones);
    }

    public static float Transpose(float hertz, float semitones) => hertz * MathF.Pow(2, semitones / 12);
}
