namespace Umbrafold.Engine.Routines;

/// <summary>
/// The current runtime's time. Points in time are doubles, so they stay exact after months of running.
/// </summary>
public static class Clock
{
    /// <summary>Seconds of game time since the previous frame, a third of a second at most.</summary>
    public static float Delta => Source.Delta;

    /// <summary>Seconds of real time since the previous frame.</summary>
    public static float UnscaledDelta => Source.UnscaledDelta;

    /// <summary>Seconds of game time since launch.</summary>
    public static double GameTime => Source.GameTime;

    /// <summary>Seconds of real time since launch; while an input event is handled, the moment it happened.</summary>
    public static double UnscaledTime => Source.UnscaledTime - Source.EventAge;

    public static DateTime UtcNow => Source.UtcNow;

    private static FrameClock Source => Runtime.Current.Clock;

    /// <summary>Completes, on the main thread, in the first frame after that much real time.</summary>
    public static Task WaitAsync(TimeSpan span) => Source.WaitAsync(span);

    /// <summary>Moves game time and unscaled time on without running frames, to try out a long run.</summary>
    public static void Age(TimeSpan span) => Source.Age(span.TotalSeconds);
}
