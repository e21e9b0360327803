namespace Umbrafold.Engine;

/// <summary>The current runtime's log.</summary>
public static class Log
{
    public static void Warning(string message) => Platform.Current.Log.Warning(message);

    public static void Error(string message) => Platform.Current.Log.Error(message);

    /// <summary>Reports a failure that escaped a callback, a routine or a task.</summary>
    public static void Unhandled(Exception failure) => Error($"Unhandled error: {failure}");
}
