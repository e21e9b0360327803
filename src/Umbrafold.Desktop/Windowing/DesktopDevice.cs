/*
 * Vibration goes to the gamepads held open in one dictionary, while the identifier and the
 * accelerometer check are each worked out once per instance. Nothing here reads the event queue:
 * after WatchForGamepads, the caller has to pass gamepad ids to AddGamepad and RemoveGamepad, and
 * until one is added Vibrate does nothing.
 */
using System.Security.Cryptography;
using System.Text;
using SDL;
using static SDL.SDL3;

namespace Umbrafold.Desktop.Windowing;

/// <summary>The player's computer: its gamepads stand in for a vibrator, and its browser opens addresses.</summary>
internal sealed unsafe class DesktopDevice : IDevice
{
    private const ushort RumbleStrength = 0x7000;

    private static readonly TimeSpan UsualVibration = TimeSpan.FromMilliseconds(250);

    /// <summary>
    /// Holds SDL_Gamepad pointers as nint, since a pointer type can't be a generic argument.
    /// </summary>
    private readonly Dictionary<SDL_JoystickID, nint> gamepads = [];

    public static string Version => typeof(DesktopDevice).Assembly.GetName().Version!.ToString(3);

    /// <summary>
    /// The first 16 bytes of the hash make 32 hex digits, kept after the first read. The same
    /// machine and user names give the same value in every run, so changing the text hashed changes
    /// every player's identifier.
    /// </summary>
    public string UniqueId => field ??= Convert.ToHexStringLower(
        SHA256.HashData(Encoding.UTF8.GetBytes($"Umbrafold/{Environment.MachineName}/{Environment.UserName}")), 0, 16);

    public string AppVersion => Version;

    public bool HasAccelerometer { get; } = OpenAccelerometer();

    /// <summary>Starts looking for gamepads, which then announce themselves in the event queue.</summary>
    public static void WatchForGamepads() => SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);

    public void AddGamepad(SDL_JoystickID id) => gamepads[id] = (nint)SDL_OpenGamepad(id);

    public void RemoveGamepad(SDL_JoystickID id)
    {
        if (gamepads.Remove(id, out var gamepad))
            SDL_CloseGamepad((SDL_Gamepad*)gamepad);
    }

    public void Vibrate(TimeSpan? duration = null)
    {
        var milliseconds = (uint)(duration ?? UsualVibration).TotalMilliseconds;
        foreach (var gamepad in gamepads.Values)
            SDL_RumbleGamepad((SDL_Gamepad*)gamepad, RumbleStrength, RumbleStrength, milliseconds);
    }

    /// <summary>Only web addresses: the system would open any other kind with whatever program claims it.</summary>
    public bool OpenAddress(Uri address) =>
        address is { IsAbsoluteUri: true, Scheme: "http" or "https" } && SDL_OpenURL(address.AbsoluteUri);

    private static bool OpenAccelerometer()
    {
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_SENSOR))
            return false;

        using var sensors = SDL_GetSensors();
        // With a null list the comparison is false, so the loop is skipped.
        for (var i = 0; i < sensors?.Count; i++)
        {
            var id = sensors[i];
            if (SDL_GetSensorTypeForID(id) == SDL_SensorType.SDL_SENSOR_ACCEL && SDL_OpenSensor(id) != null)
                return true;
        }

        return false;
    }
}
