using System.Runtime.InteropServices;

namespace Umbrafold.Desktop.Launch;

/// <summary>Unix ends a process that writes past its limit on the size of files, unless told otherwise.</summary>
internal static class FileSizeLimit
{
    private const PosixSignal Exceeded = (PosixSignal)25;

    /// <summary>Until the result is disposed, such a write merely fails, as it does on a full disk.</summary>
    public static IDisposable? Survive() =>
        OperatingSystem.IsWindows() ? null : PosixSignalRegistration.Create(Exceeded, signal => signal.Cancel = true);
}
