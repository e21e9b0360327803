using System.Text.RegularExpressions;

namespace Umbrafold.Engine;

/// <summary>
/// Keeps the log readable through an outage: a message like one written less than a minute before is counted
/// instead of written. The count follows as one line when that minute ends, when a message unlike those being counted
/// comes, or when the log is disposed, so that nothing is lost at a quit. Messages are alike when they differ only in
/// their numbers.
/// </summary>
public sealed partial class RepeatCountingLog : ILogSink, IDisposable
{
    public static readonly TimeSpan Window = TimeSpan.FromMinutes(1);

    private readonly ILogSink inner;
    private readonly TimeProvider time;
    private readonly ITimer timer;
    private readonly Lock gate = new();

    /// <summary>The messages written in the last minute, by their shape.</summary>
    private readonly Dictionary<string, Run> runs = [];

    private long runsBegun;
    private DateTimeOffset? timerDue;
    private bool isDisposed;

    public RepeatCountingLog(ILogSink inner, TimeProvider time)
    {
        this.inner = inner;
        this.time = time;
        timer = time.CreateTimer(_ => EndMinutes(), null, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    public void Warning(string message) => Write(message, isError: false);

    public void Error(string message) => Write(message, isError: true);

    /// <summary>Writes the counts still open.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (isDisposed)
                return;

            isDisposed = true;
            WriteCounts();
            runs.Clear();
        }

        timer.Dispose();
    }

    private static string FirstLine(string message) => message.AsSpan().IndexOfAny('\r', '\n') is >= 0 and var end
        ? message[..end]
        : message;

    /// <summary>A number as the game prints it: with a point, digit groups or an exponent.</summary>
    [GeneratedRegex(@"\d[\d.,]*(?:[eE][+-]?\d+)?")]
    private static partial Regex Numbers();

    private void Write(string message, bool isError)
    {
        lock (gate)
        {
            if (isDisposed)
            {
                Pass(message, isError);
                return;
            }

            var now = time.GetUtcNow();
            EndRunsBefore(now);
            var shape = (isError ? "E " : "W ") + Numbers().Replace(message, "#");
            if (runs.TryGetValue(shape, out var run))
            {
                run.Count++;
                run.Latest = message;
                Schedule(run.Ends);
                return;
            }

            // What was counted so far came before this message, and is told before it.
            WriteCounts();
            runs[shape] = new Run(runsBegun++, now + Window, isError, message);
            Pass(message, isError);
        }
    }

    private void EndMinutes()
    {
        lock (gate)
        {
            if (isDisposed)
                return;

            timerDue = null;
            EndRunsBefore(time.GetUtcNow());
            foreach (var run in runs.Values.Where(run => run.Count > 0))
                Schedule(run.Ends);
        }
    }

    private void EndRunsBefore(DateTimeOffset now)
    {
        foreach (var (shape, run) in runs.Where(run => run.Value.Ends <= now).OrderBy(run => run.Value.Order).ToArray())
        {
            WriteCount(run);
            runs.Remove(shape);
        }
    }

    private void WriteCounts()
    {
        foreach (var run in runs.Values.OrderBy(run => run.Order))
            WriteCount(run);
    }

    private void WriteCount(Run run)
    {
        if (run.Count == 0)
            return;

        Pass($"{FirstLine(run.Latest)} ... and {run.Count} more like it", run.IsError);
        run.Count = 0;
    }

    private void Schedule(DateTimeOffset due)
    {
        if (timerDue <= due)
            return;

        timerDue = due;
        timer.Change(TimeSpan.FromTicks(Math.Max(0, (due - time.GetUtcNow()).Ticks)), Timeout.InfiniteTimeSpan);
    }

    private void Pass(string message, bool isError)
    {
        if (isError)
            inner.Error(message);
        else
            inner.Warning(message);
    }

    /// <summary>One message and the ones like it within its minute.</summary>
    private sealed class Run(long order, DateTimeOffset ends, bool isError, string latest)
    {
        /// <summary>Its counts are told in the order in which the runs began.</summary>
        public long Order { get; } = order;

        public DateTimeOffset Ends { get; } = ends;

        public bool IsError { get; } = isError;

        public string Latest { get; set; } = latest;

        public int Count { get; set; }
    }
}
