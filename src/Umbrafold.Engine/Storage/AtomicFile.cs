using System.Runtime.InteropServices;
using System.Text;

namespace Umbrafold.Engine.Storage;

/// <summary>Replaces a file so that a kill, a power cut or a full disk leaves the old content or the new.</summary>
internal static class AtomicFile
{
    public static string DraftOf(string path) => path + ".new";

    /// <param name="previous">Where the content that is replaced stays on.</param>
    public static void Write(string path, ReadOnlySpan<byte> content, string previous)
    {
        var draft = DraftOf(path);
        try
        {
            using var handle = File.OpenHandle(draft, FileMode.Create, FileAccess.Write);

            // The settings hold the save, which is the player's alone.
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(handle, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            RandomAccess.Write(handle, content, 0);
            RandomAccess.FlushToDisk(handle);
        }
        catch (ArgumentOutOfRangeException tooLarge)
        {
            // This is how .NET reports a limit on the size of files.
            throw new IOException(tooLarge.Message, tooLarge);
        }

        if (File.Exists(path))
            File.Replace(draft, path, previous);
        else
            File.Move(draft, path);
        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>On Unix a rename is only durable once its folder is, and .NET can't open folders.</summary>
    private static void FlushFolder(string folder)
    {
        const int ReadOnly = 0;

        if (OperatingSystem.IsWindows()
            || Open(Encoding.UTF8.GetBytes(folder + '\0'), ReadOnly) is not (>= 0 and var handle))
            return;

        _ = Sync(handle);
        _ = Close(handle);
    }

    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Sync(int handle);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int handle);
}
