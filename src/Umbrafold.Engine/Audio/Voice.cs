namespace Umbrafold.Engine.Audio;

/// <summary>One instrument of a recipe, struck once for each of its notes.</summary>
/// <param name="Notes">Names such as "D4" or "Bb2". Noise has no pitch and takes <paramref name="Strikes"/>.</param>
/// <param name="Step">Seconds from one strike to the next; 0 makes a chord.</param>
/// <param name="Glide">Semitones that the pitch slides over the length of a strike.</param>
/// <param name="Pan">From -1 (left) to 1 (right).</param>
/// <param name="Spread">How far the strikes fan out from the left of <paramref name="Pan"/> to its right.</param>
public sealed record Voice(
    Wave Wave,
    float Decay,
    string[]? Notes = null,
    int Strikes = 1,
    float Start = 0,
    float Step = 0,
    float Attack = 0.004f,
    float Hold = 0,
    float Level = 1,
    float Glide = 0,
    float Pan = 0,
    float Spread = 0,
    Wobble? Vibrato = null,
    Wobble? Tremolo = null,
    Filter? Filter = null)
{
    /// <summary>The decay falls by this many nepers, about 43 dB, before it is pinned to silence.</summary>
    private const float DecayDepth = 5;

    internal bool IsPitched => Wave is not (Wave.Noise or Wave.Rumble);

    internal int StrikeCount => Notes?.Length ?? Strikes;

    internal float StrikeSeconds => Attack + Hold + Decay;

    internal float End => Start + (StrikeCount - 1) * Step + StrikeSeconds;

    /// <summary>The envelope: a rounded rise, a hold, and a natural fall that ends on exactly 0.</summary>
    internal float LoudnessAt(float seconds)
    {
        if (seconds < Attack)
            return 0.5f - 0.5f * MathF.Cos(MathF.PI * seconds / Attack);

        var fallen = Math.Clamp((seconds - Attack - Hold) / Decay, 0, 1);
        var floor = MathF.Exp(-DecayDepth);
        return (MathF.Exp(-DecayDepth * fallen) - floor) / (1 - floor);
    }
}

/// <summary>A slow wave on pitch (depth in semitones) or on loudness (depth from 0 to 1); rate in hertz.</summary>
public sealed record Wobble(float Rate, float Depth)
{
    internal float At(float seconds) => Depth * MathF.Sin(MathF.Tau * Rate * seconds);
}
