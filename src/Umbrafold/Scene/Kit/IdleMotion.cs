namespace Umbrafold.Scene.Kit;

/// <summary>Decoration that never rests: a pulse, a bob, a slow turn.</summary>
internal sealed class IdleMotion(Action<float> pose) : Component
{
    /// <summary>Starting over now and then keeps the seconds small enough for single precision.</summary>
    private const double LoopSeconds = 3600;

    private double seconds;

    protected override void OnFrame()
    {
        seconds = (seconds + Clock.UnscaledDelta) % LoopSeconds;
        pose((float)seconds);
    }
}
