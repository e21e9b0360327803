namespace Umbrafold.Testing.Doubles;

/// <summary>A settings file without the disk.</summary>
public sealed class MemorySettingsFile : ISettingsFile
{
    /// <summary>What has been flushed; every value is a string or a double.</summary>
    public Dictionary<string, object> Values { get; private set; } = [];

    /// <summary>While set, every write fails with it, as the system would report its cause.</summary>
    public Exception? Refusal { get; set; }

    /// <summary>Whether writes fail as on a full disk.</summary>
    public bool IsDiskFull
    {
        get => Refusal is not null;
        set => Refusal = value ? Failures.NoRoom : null;
    }

    public Dictionary<string, object> Read() => new(Values);

    public void Write(Dictionary<string, object> values) => Values = Refusal is null ? new(values) : throw Refusal;

    /// <summary>Each cause of a failed write, in the form that the system at hand gives it.</summary>
    public static class Failures
    {
        public static IOException NoRoom => OperatingSystem.IsWindows()
            ? new("There is not enough space on the disk.", unchecked((int)0x80070070))
            : new("No space left on device : 'settings.json.new'", 28);

        public static Exception NotAllowed => new UnauthorizedAccessException(
            "Access to the path 'settings.json.new' is denied.");

        public static IOException ReadOnlyDisk => OperatingSystem.IsWindows()
            ? new("The media is write protected.", unchecked((int)0x80070013))
            : new("Read-only file system : 'settings.json.new'", 30);

        public static IOException Broken => OperatingSystem.IsWindows()
            ? new("The request could not be performed because of an I/O device error.", unchecked((int)0x8007045D))
            : new("Input/output error : 'settings.json.new'", 5);
    }
}
