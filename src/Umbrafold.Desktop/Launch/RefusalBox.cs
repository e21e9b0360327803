using static SDL.SDL3;

namespace Umbrafold.Desktop.Launch;

/// <summary>
/// Says why the game can't start in a box of the system's, for a player who started it from a launcher and has no
/// terminal to read. It waits until the player dismisses it.
/// </summary>
internal static unsafe class RefusalBox
{
    private const string Title = "Umbrafold";

    public static void Show(string reason)
    {
        if (!HasDisplay())
            return;

        // With nowhere to show it, the reason has still been given on stderr.
        _ = SDL_ShowSimpleMessageBox(SDL.SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, Title, reason, null);
    }

    /// <summary>Elsewhere there is always a desktop; on Linux a session without one names no display to use.</summary>
    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
