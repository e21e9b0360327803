namespace Umbrafold.Engine.Routines;

/// <summary>Collects the continuations of asynchronous work, from any thread, for the next frame to run.</summary>
public sealed class MainThread : SynchronizationContext
{
    private readonly Queue<(SendOrPostCallback Callback, object? State)> pending = new();

    /// <summary>The context that the thread had before any runtime took it over.</summary>
    internal SynchronizationContext? Outer { get; } = Current is MainThread other ? other.Outer : Current;

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (pending)
        {
            pending.Enqueue((d, state));
            Monitor.PulseAll(pending);
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Blocks until a continuation waits to be run; false when none came in time.</summary>
    public bool WaitForWork(TimeSpan timeout)
    {
        lock (pending)
            return pending.Count > 0 || Monitor.Wait(pending, timeout);
    }

    /// <summary>Runs what was posted so far. What those continuations post in turn waits for the next frame.</summary>
    internal void RunPending()
    {
        int count;
        lock (pending)
            count = pending.Count;

        for (; count > 0; count--)
        {
            (SendOrPostCallback Callback, object? State) next;
            lock (pending)
                next = pending.Dequeue();
            Guard.Run(next, static work => work.Callback(work.State));
        }
    }
}
