namespace Umbrafold.Engine.Routines;

/// <summary>
/// Animation over a fixed time, for a routine to yield. <c>apply</c> receives the progress from 0 to 1 once a frame,
/// the first time at once; the step that begins with the time used up applies exactly 1 and lets the routine go on.
/// </summary>
public static class Tween
{
    /// <summary>Advances its clock and then applies, so that the first frame already shows movement.</summary>
    public static Wait Over(float seconds, Action<float> apply, TimeKind time = TimeKind.Game) =>
        Wait.For(Steps(seconds, apply, time, showsStart: false));

    /// <summary>Applies and then advances its clock, so that the first frame shows the starting value.</summary>
    public static Wait FromStart(float seconds, Action<float> apply, TimeKind time = TimeKind.Game) =>
        Wait.For(Steps(seconds, apply, time, showsStart: true));

    private static IEnumerator<Wait> Steps(float seconds, Action<float> apply, TimeKind time, bool showsStart)
    {
        for (var elapsed = 0f; elapsed < seconds;)
        {
            var before = elapsed;
            elapsed += time == TimeKind.Game ? Clock.Delta : Clock.UnscaledDelta;
            apply(Ease.Clamp01((showsStart ? before : elapsed) / seconds));
            yield return Wait.NextFrame;
        }

        apply(1);
    }
}
