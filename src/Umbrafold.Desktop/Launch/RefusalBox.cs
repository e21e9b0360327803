using System.Text;
using static SDL.SDL3;

namespace Umbrafold.Desktop.Launch;

/// <summary>
/// Says why the game can't start in a box of the system's, for a player who started it from a launcher and has no
/// terminal to read. It waits until the player dismisses it.
/// </summary>
internal static unsafe class RefusalBox
{
    private const string Title = "Umbrafold";

    /// <summary>
    /// Some systems' boxes neither wrap their text nor grow past the screen, so a long reason, such as one that names
    /// a deep folder, is cut off unless it comes in lines: this many characters fit a small screen's box.
    /// </summary>
    internal const int LineChars = 72;

    public static void Show(string reason)
    {
        if (!HasDisplay())
            return;

        // With nowhere to show it, the reason has still been given on stderr.
        _ = SDL_ShowSimpleMessageBox(SDL.SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, Title, InLines(reason), null);
    }

    /// <summary>The reason broken between words into lines of at most <see cref="LineChars"/>, a longer word cut.</summary>
    internal static string InLines(string reason)
    {
        var lines = new StringBuilder();
        var line = new StringBuilder();
        foreach (var word in reason.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > LineChars)
                EndLine();

            foreach (var piece in word.Chunk(LineChars).Select(chars => new string(chars)))
            {
                if (line.Length > 0 && line.Length + 1 + piece.Length > LineChars)
                    EndLine();
                line.Append(line.Length > 0 ? " " : "").Append(piece);
            }
        }

        EndLine();
        return lines.ToString();

        void EndLine()
        {
            if (line.Length == 0)
                return;

            lines.Append(lines.Length > 0 ? "\n" : "").Append(line);
            line.Clear();
        }
    }

    /// <summary>Elsewhere there is always a desktop; on Linux a session without one names no display to use.</summary>
    private static bool HasDisplay() =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
