using System.Globalization;

namespace Umbrafold.Engine.Storage;

/// <summary>
/// Strings and numbers by key that outlast the launch once flushed. A value of another kind reads as the default.
/// </summary>
public sealed class StoredSettings(ISettingsFile file, ILogSink log)
{
    private readonly Dictionary<string, object> values = file.Read();
    private bool hasChanges;

    public static StoredSettings Current => Platform.Current.Settings;

    /// <summary>The last flush failed: what has changed since the one before it would not outlast the launch.</summary>
    public bool IsBehind => LastFailure is not null;

    /// <summary>Why the last flush failed; null once one gets through.</summary>
    public Exception? LastFailure { get; private set; }

    public string? GetString(string key) => values.GetValueOrDefault(key) as string;

    public int GetInt(string key, int fallback = 0) =>
        values.GetValueOrDefault(key) is double number && number == (int)number ? (int)number : fallback;

    public float GetFloat(string key, float fallback = 0) =>
        values.GetValueOrDefault(key) is double number && float.IsFinite((float)number) ? (float)number : fallback;

    public void SetString(string key, string value) => Set(key, value);

    public void SetInt(string key, int value) => Set(key, (double)value);

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), "Only finite numbers can be stored.");

        // By way of its text, 0.3f is stored as 0.3 rather than 0.30000001192092896.
        Set(key, double.Parse(value.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture));
    }

    /// <summary>Makes all changes durable at once. A failure is logged, and the next flush tries again.</summary>
    public void Flush()
    {
        if (!hasChanges)
            return;

        try
        {
            file.Write(values);
            hasChanges = false;
            LastFailure = null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            LastFailure = failure;
            log.Error($"The settings could not be stored: {failure.Message}");
        }
    }

    private void Set(string key, object value)
    {
        hasChanges |= !value.Equals(values.GetValueOrDefault(key));
        values[key] = value;
    }
}
