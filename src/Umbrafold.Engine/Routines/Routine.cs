/*
 * Runs nested iterators as one routine. The scheduler checks IsReady, then calls Step, which
 * advances the innermost iterator until it yields a wait without steps of its own. Iterators that
 * yielded inner steps wait on a stack until those end; null steps mean the routine is over.
 */
namespace Umbrafold.Engine.Routines;

/// <summary>The handle of a running frame-stepped routine.</summary>
public sealed class Routine
{
    private IEnumerator<Wait>? steps;
    private Stack<IEnumerator<Wait>>? callers;
    private Wait wait;
    private long lastFrame;

    internal Routine(IEnumerator<Wait> steps) => this.steps = steps;

    public bool IsRunning => steps is not null;

    /// <summary>When the timed wait ends, on its own clock; 0 while the routine waits for the next frame.</summary>
    internal double Due { get; private set; }

    /// <summary>Ends the routine for good; no further step runs.</summary>
    public void Stop()
    {
        steps = null;
        callers = null;
        wait = default;
    }

    /// <summary>
    /// The frame check keeps a routine started during this frame from stepping twice in it.
    /// </summary>
    internal bool IsReady(FrameClock clock) =>
        IsRunning && lastFrame != clock.Frame && Due <= Now(clock) + FrameClock.ToleranceSeconds;

    internal void Step(FrameClock clock)
    {
        lastFrame = clock.Frame;
        try
        {
            RunToNextWait(clock);
        }
        catch (Exception failure)
        {
            Stop();
            Log.Unhandled(failure);
        }
    }

    private void RunToNextWait(FrameClock clock)
    {
        while (steps is { } running)
        {
            var hasMore = running.MoveNext();
            // The step may have stopped its own routine; going on could assign steps again and
            // revive it.
            if (!IsRunning)
                return;

            if (!hasMore)
            {
                steps = callers is { Count: > 0 } ? callers.Pop() : null;
            }
            else if (running.Current.Steps is { } inner)
            {
                (callers ??= new(1)).Push(running);
                steps = inner;
            }
            else
            {
                wait = running.Current;
                // Needs wait set first, since Now reads its clock. At 12 s, a duration of 0.5
                // gives 12.5; null gives 0.
                Due = Now(clock) + wait.Duration ?? 0;
                return;
            }
        }
    }

    private double Now(FrameClock clock) => wait.Time == TimeKind.Game ? clock.GameTime : clock.UnscaledTime;
}
