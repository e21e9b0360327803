namespace Umbrafold.Engine;

/// <summary>The current runtime's log.</summary>
public static class Log
{
    private static readonly RuntimeLocal<Func<Exception, bool>> IsExpected = new(() => static _ => false);

    public static void Warning(string message) => Platform.Current.Log.Warning(message);

    public static void Error(string message) => Platform.Current.Log.Error(message);

    /// <summary>Reports a failure that escaped a callback, a routine or a task.</summary>
    public static void Unhandled(Exception failure) => Error($"Unhandled error: {Describe(failure)}");

    /// <summary>
    /// Names the failures that the application meets in the world outside, such as a server out of reach or a full
    /// disk, for the rest of this runtime.
    /// </summary>
    public static void Expect(Func<Exception, bool> isExpected) => IsExpected.Value = isExpected;

    /// <summary>
    /// An expected failure as one line with its reason; any other with its type and the stack trace that shows where
    /// it came from.
    /// </summary>
    public static string Describe(Exception failure) =>
        IsExpected.Value(failure) ? failure.Message.ReplaceLineEndings(" ") : failure.ToString();
}
