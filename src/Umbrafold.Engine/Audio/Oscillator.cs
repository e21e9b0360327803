namespace Umbrafold.Engine.Audio;

public enum Wave { Sine, Triangle, Saw, Glass, Bell, Noise, Rumble }

/// <summary>The raw wave of one strike, sample by sample.</summary>
internal sealed class Oscillator(Wave wave, Random noise)
{
    /// <summary>Overtones above this are left out: they would fold back into the audible range as a whistle.</summary>
    private const float HighestHertz = 16_000;
    private const float RumbleInertia = 0.985f;
    private const float RumbleGain = 0.15f;

    private readonly Overtone[] overtones = OvertonesOf(wave);
    private double cycles;
    private float rumble;

    /// <param name="age">How far through the strike this sample is, from 0 to 1.</param>
    public float Next(float hertz, float age)
    {
        if (wave == Wave.Noise)
            return White();
        if (wave == Wave.Rumble)
            return rumble = rumble * RumbleInertia + White() * RumbleGain;

        cycles += hertz / SoundClip.SampleRate;
        var sum = 0f;
        foreach (var (ratio, level, damping) in overtones)
        {
            if (hertz * ratio < HighestHertz)
                sum += level * MathF.Exp(-damping * age) * (float)Math.Sin(Math.Tau * cycles * ratio);
        }
        return sum;
    }

    private float White() => noise.NextSingle() * 2 - 1;

    private static Overtone[] OvertonesOf(Wave wave) => wave switch
    {
        Wave.Triangle => [new(1, 1), new(3, -1 / 9f), new(5, 1 / 25f), new(7, -1 / 49f)],
        Wave.Saw => [.. Enumerable.Range(1, 10).Select(n => new Overtone(n, 0.6f / n))],
        // The second overtone, a hair off the first, beats against it: that is the shimmer of struck things.
        Wave.Glass => [new(1, 0.8f), new(1.003f, 0.2f), new(2.76f, 0.25f, 8), new(5.4f, 0.08f, 20)],
        Wave.Bell =>
            [new(1, 0.7f), new(1.004f, 0.2f), new(2, 0.4f, 2), new(3.01f, 0.2f, 5), new(4.17f, 0.12f, 9)],
        _ => [new(1, 1)],
    };

    /// <param name="Damping">How much sooner than the strike this overtone dies away.</param>
    private readonly record struct Overtone(float Ratio, float Level, float Damping = 0);
}
