namespace Umbrafold.Engine.Storage;

/// <summary>Where stored settings rest between launches. Every value is a string or a double.</summary>
public interface ISettingsFile
{
    Dictionary<string, object> Read();

    /// <exception cref="IOException">The values could not be stored; those stored before are intact.</exception>
    void Write(Dictionary<string, object> values);
}
