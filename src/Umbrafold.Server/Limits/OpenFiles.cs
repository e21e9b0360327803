using System.Runtime.InteropServices;

namespace Umbrafold.Server.Limits;

/// <summary>
/// The process's limit on open files, which every connection counts against. Linux starts most processes at a soft
/// limit far below the hard one that they may raise it to, as servers commonly do at start.
/// </summary>
public static class OpenFiles
{
    /// <summary>RLIMIT_NOFILE on Linux.</summary>
    private const int FileLimitResource = 7;

    /// <summary>Raises the soft limit to the hard one, and the hard one too if asked and the process may.</summary>
    /// <param name="wanted">How many files the process would like to hold, if that is above the hard limit.</param>
    /// <returns>The limit now, or null where it is unknown.</returns>
    public static long? Raise(long wanted = 0)
    {
        if (!OperatingSystem.IsLinux() || getrlimit(FileLimitResource, out var limit) != 0)
            return null;

        if ((ulong)wanted > limit.Maximum)
        {
            // Only a privileged process may raise the hard limit; any other keeps to the one it has.
            var higher = new Limit { Current = (ulong)wanted, Maximum = (ulong)wanted };
            if (setrlimit(FileLimitResource, in higher) == 0)
                return wanted;
        }

        if (limit.Current < limit.Maximum)
        {
            var raised = limit with { Current = limit.Maximum };
            if (setrlimit(FileLimitResource, in raised) == 0)
                limit = raised;
        }

        return limit.Current > long.MaxValue ? long.MaxValue : (long)limit.Current;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int getrlimit(int resource, out Limit limit);

    [DllImport("libc", SetLastError = true)]
    private static extern int setrlimit(int resource, in Limit limit);

    /// <summary>A struct rlimit of 64-bit Linux.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private record struct Limit(ulong Current, ulong Maximum);
}
