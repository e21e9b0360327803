/*
 * Appends vibrations and addresses to lists in call order; SignInDesk takes the login address from
 * there and opens it in Chromium.
 */
namespace Umbrafold.Testing.Doubles;

/// <summary>A device that notes what it was asked to do.</summary>
public sealed class TestDevice : IDevice
{
    public string UniqueId { get; set; } = Guid.NewGuid().ToString("N");

    public string AppVersion { get; set; } = "1.0.0";

    public bool HasAccelerometer { get; set; }

    public List<TimeSpan?> Vibrations { get; } = [];

    public List<Uri> OpenedAddresses { get; } = [];

    public void Vibrate(TimeSpan? duration = null) => Vibrations.Add(duration);

    public bool OpenAddress(Uri address)
    {
        OpenedAddresses.Add(address);
        // Reports success although nothing has been opened here.
        return true;
    }
}
