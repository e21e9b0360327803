namespace Umbrafold.Engine.Audio;

public enum FilterKind { LowPass, BandPass, HighPass }

/// <summary>A resonant filter whose cutoff may sweep from one frequency to another over a strike.</summary>
public sealed record Filter(FilterKind Kind, float Hertz, float? SweepTo = null, float Resonance = 0.7f)
{
    /// <summary>One step of a trapezoidal state-variable filter, which stays stable however fast it sweeps.</summary>
    internal float Apply(float input, float age, ref Memory memory)
    {
        var cutoff = SweepTo is { } end ? Hertz * MathF.Pow(end / Hertz, age) : Hertz;
        var gain = MathF.Tan(MathF.PI * cutoff / SoundClip.SampleRate);
        var damping = 1 / Resonance;

        var high = (input - (damping + gain) * memory.Band - memory.Low) / (1 + gain * (damping + gain));
        var band = gain * high + memory.Band;
        var low = gain * band + memory.Low;
        memory = new Memory(gain * high + band, gain * band + low);

        return Kind switch
        {
            FilterKind.LowPass => low,
            FilterKind.BandPass => band,
            _ => high,
        };
    }

    internal readonly record struct Memory(float Band, float Low);
}
