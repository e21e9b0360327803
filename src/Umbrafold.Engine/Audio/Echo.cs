namespace Umbrafold.Engine.Audio;

/// <summary>Repeats that bounce between left and right, each duller and quieter than the last.</summary>
/// <param name="Feedback">The level of each repeat against the one before.</param>
public sealed record Echo(float Delay, float Feedback)
{
    private const float InaudibleLevel = 0.01f;
    private const float Brightness = 0.45f;

    internal float TailSeconds => Delay * MathF.Ceiling(MathF.Log(InaudibleLevel) / MathF.Log(Feedback));

    internal void Apply(float[] left, float[] right)
    {
        var delay = (int)(Delay * SoundClip.SampleRate);
        float toLeft = 0, toRight = 0;
        for (var i = delay; i < left.Length; i++)
        {
            toLeft += (right[i - delay] - toLeft) * Brightness;
            toRight += (left[i - delay] - toRight) * Brightness;
            left[i] += toLeft * Feedback;
            right[i] += toRight * Feedback;
        }
    }
}
