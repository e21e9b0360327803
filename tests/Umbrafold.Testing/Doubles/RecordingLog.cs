namespace Umbrafold.Testing.Doubles;

/// <summary>Keeps what is logged. An error that no test claims fails that test.</summary>
public sealed class RecordingLog : ILogSink
{
    public List<string> Warnings { get; } = [];

    public List<string> Errors { get; } = [];

    public void Warning(string message) => Warnings.Add(message);

    public void Error(string message) => Errors.Add(message);

    /// <summary>Claims the errors that contain the text; there must be at least one.</summary>
    public void ExpectError(string text)
    {
        if (Errors.RemoveAll(error => error.Contains(text, StringComparison.Ordinal)) == 0)
            throw new InvalidOperationException($"No error mentions \"{text}\". Logged: {string.Join('\n', Errors)}");
    }

    public void ThrowOnErrors()
    {
        if (Errors.Count > 0)
            throw new InvalidOperationException($"Unexpected errors:\n{string.Join('\n', Errors.Distinct().Take(5))}");
    }
}
