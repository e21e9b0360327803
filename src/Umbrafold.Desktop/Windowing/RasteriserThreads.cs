using System.Globalization;
using System.Runtime.InteropServices;

namespace Umbrafold.Desktop.Windowing;

/// <summary>
/// How many threads a software rasteriser fills the window's pixels on, where it takes that number from the
/// environment as it starts. Left to itself it starts one a core, and at rest the game then pays for waking them all
/// to fill one small window; so the game asks for as many as its busiest frame needs to keep well within the
/// display's frame time, before the graphics driver is loaded. Where a graphics card draws, the variable is never
/// read. A player who has set it, even to nothing, which leaves the rasteriser its own default, keeps that.
/// </summary>
public static partial class RasteriserThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>
    /// The window's pixels that one thread takes on: 5 threads at 540 by 960, the fewest whose busiest frame kept
    /// about a third of a 60 Hz display's 16.7 ms spare on a machine whose other work kept most cores busy.
    /// </summary>
    public const int PixelsPerThread = 120_000;

    /// <summary>The count for a window of that many pixels on a machine of that many cores.</summary>
    public static int For(double pixels, int cores) =>
        Math.Clamp((int)Math.Ceiling(pixels / PixelsPerThread), 1, Math.Max(1, cores));

    /// <summary>The count to ask for, or null where the player's own setting stands.</summary>
    public static int? Choose(string? playersSetting, double pixels, int cores) =>
        playersSetting is null ? For(pixels, cores) : null;

    /// <summary>The count in force, or null where the rasteriser is left its default of one thread a core.</summary>
    public static int? InForce =>
        int.TryParse(Environment.GetEnvironmentVariable(Variable), out var threads) && threads >= 0 ? threads : null;

    /// <summary>
    /// Asks for the count that a window of that many pixels needs, unless the player has set one. The rasteriser reads
    /// it once, as the graphics driver starts for the window's renderer, so this comes before that.
    /// </summary>
    public static void ChooseFor(Vector2 pixels)
    {
        // The game's own copy of the environment is not the one that native libraries read, so both are set; a
        // software rasteriser that reads the variable is found on Linux. The launch's other threads are already
        // reading the content and may read the native environment meanwhile. That is safe because this is the only
        // change the game makes to it: the C library adds a name by copying the list into a new one, and leaves the
        // old list and every string in place, so a reader sees the old list or the new one whole. A second change
        // could free the list that this one made while another thread reads it.
        if (!OperatingSystem.IsLinux()
            || Choose(Environment.GetEnvironmentVariable(Variable), pixels.X * pixels.Y, Environment.ProcessorCount)
                is not { } threads)
        {
            return;
        }

        var value = threads.ToString(CultureInfo.InvariantCulture);
        Environment.SetEnvironmentVariable(Variable, value);
        SetNative(Variable, value, overwrite: 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNative(string name, string value, int overwrite);
}
