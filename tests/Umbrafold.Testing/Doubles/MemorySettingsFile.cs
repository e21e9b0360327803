namespace Umbrafold.Testing.Doubles;

/// <summary>A settings file without the disk.</summary>
public sealed class MemorySettingsFile : ISettingsFile
{
    /// <summary>What has been flushed; every value is a string or a double.</summary>
    public Dictionary<string, object> Values { get; private set; } = [];

    public bool IsDiskFull { get; set; }

    public Dictionary<string, object> Read() => new(Values);

    public void Write(Dictionary<string, object> values) =>
        Values = IsDiskFull ? throw new IOException("No space left on device.") : new(values);
}
