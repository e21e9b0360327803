namespace Umbrafold.Engine;

/// <summary>The machine the application runs on.</summary>
public interface IDevice
{
    /// <summary>The same text at every launch on this device.</summary>
    string UniqueId { get; }

    string AppVersion { get; }

    bool HasAccelerometer { get; }

    /// <summary>Vibrates for the given time, or for the device's default one.</summary>
    void Vibrate(TimeSpan? duration = null);

    /// <summary>Opens a web address in the player's browser; false when that did not work.</summary>
    bool OpenAddress(Uri address);
}
