namespace Umbrafold.Engine.Audio;

/// <summary>Reverberation: the wash that places a sound among stone walls.</summary>
/// <param name="Seconds">How long the wash takes to die away.</param>
public sealed record Room(float Seconds, float Mix)
{
    private const float InaudibleLevel = 0.002f;
    private const float Brightness = 0.6f;
    private const float Smear = 0.6f;

    /// <summary>The right ear's walls stand this many samples further off, which makes the wash wide.</summary>
    private const int RightOffset = 53;

    // Primes, in samples, so that no two reflections ever line up and ring.
    private static readonly int[] WallDelays = [1327, 1523, 1709, 1907, 2129, 2311];
    private static readonly int[] SmearDelays = [571, 359, 151];

    internal void Apply(float[] left, float[] right)
    {
        AddWash(left, 0);
        AddWash(right, RightOffset);
    }

    private void AddWash(float[] channel, int offset)
    {
        var wash = new float[channel.Length];
        foreach (var delay in WallDelays)
            Reflect(channel, wash, delay + offset);
        foreach (var delay in SmearDelays)
            Diffuse(wash, delay + offset);

        for (var i = 0; i < channel.Length; i++)
            channel[i] += wash[i] * Mix / WallDelays.Length;
    }

    private void Reflect(float[] dry, float[] wash, int delay)
    {
        var feedback = MathF.Pow(InaudibleLevel, delay / (Seconds * SoundClip.SampleRate));
        var line = new float[delay];
        var dulled = 0f;
        for (var i = 0; i < dry.Length; i++)
        {
            ref var slot = ref line[i % delay];
            wash[i] += slot;
            dulled += (slot - dulled) * Brightness;
            slot = dry[i] + dulled * feedback;
        }
    }

    private static void Diffuse(float[] wash, int delay)
    {
        var line = new float[delay];
        for (var i = 0; i < wash.Length; i++)
        {
            ref var slot = ref line[i % delay];
            var fed = wash[i] + slot * Smear;
            wash[i] = slot - fed * Smear;
            slot = fed;
        }
    }
}
