namespace Umbrafold.Engine.Routines;

/// <summary>What a routine yields: how long to wait before its next step.</summary>
public readonly struct Wait
{
    public static Wait NextFrame => default;

    internal float? Duration { get; private init; }

    internal TimeKind Time { get; private init; }

    internal IEnumerator<Wait>? Steps { get; private init; }

    /// <summary>Waits that long, and at least until the next frame.</summary>
    public static Wait Seconds(float seconds, TimeKind time = TimeKind.Game) =>
        new() { Duration = seconds, Time = time };

    /// <summary>Runs other steps in place: they begin at once, and the caller goes on in the frame they end.</summary>
    public static Wait For(IEnumerator<Wait> steps) => new() { Steps = steps };
}
