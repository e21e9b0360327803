namespace Umbrafold.Engine.Audio;

/// <summary>A named piece of sound, synthesised the first time its samples are needed.</summary>
public sealed class SoundClip(string name, Func<float[]> synthesise)
{
    public const int SampleRate = 48_000;
    public const int Channels = 2;

    private readonly Lazy<float[]> samples = new(synthesise);

    public string Name { get; } = name;

    /// <summary>Interleaved left and right samples in -1..1.</summary>
    public float[] Samples => samples.Value;
}
