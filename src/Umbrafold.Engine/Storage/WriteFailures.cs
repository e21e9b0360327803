namespace Umbrafold.Engine.Storage;

/// <summary>Sorts the failures of file writes by their cause, on every system the game runs on.</summary>
public static class WriteFailures
{
    // Unix reports its error numbers as they are, Windows its error codes wrapped in an HRESULT.
    private const int UnixFileTooLarge = 27;
    private const int UnixNoSpace = 28;
    private const int UnixReadOnlyDisk = 30;
    private const int LinuxQuota = 122;
    private const int MacQuota = 69;
    private const int WindowsWriteProtected = unchecked((int)0x80070013);
    private const int WindowsSharingViolation = unchecked((int)0x80070020);
    private const int WindowsLockViolation = unchecked((int)0x80070021);
    private const int WindowsHandleDiskFull = unchecked((int)0x80070027);
    private const int WindowsDiskFull = unchecked((int)0x80070070);

    public static WriteFailure Of(Exception failure) => failure switch
    {
        UnauthorizedAccessException => WriteFailure.NotAllowed,

        // How .NET reports a limit on the size of files, which the settings file passes on as an IOException.
        ArgumentOutOfRangeException or IOException { InnerException: ArgumentOutOfRangeException } =>
            WriteFailure.NoRoom,
        IOException io when OperatingSystem.IsWindows() => io.HResult switch
        {
            WindowsDiskFull or WindowsHandleDiskFull => WriteFailure.NoRoom,
            WindowsWriteProtected or WindowsSharingViolation or WindowsLockViolation => WriteFailure.NotAllowed,
            _ => WriteFailure.Other,
        },
        IOException io => io.HResult switch
        {
            UnixNoSpace or UnixFileTooLarge => WriteFailure.NoRoom,
            LinuxQuota when OperatingSystem.IsLinux() => WriteFailure.NoRoom,
            MacQuota when OperatingSystem.IsMacOS() => WriteFailure.NoRoom,
            UnixReadOnlyDisk => WriteFailure.NotAllowed,
            _ => WriteFailure.Other,
        },
        _ => WriteFailure.Other,
    };
}
