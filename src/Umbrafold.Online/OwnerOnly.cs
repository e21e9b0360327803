namespace Umbrafold.Online;

/// <summary>
/// Keeps a data folder, and the files in it, to the user who runs the program. Saves, logs, the database and the
/// sign-in tokens are nobody else's business. Windows already gives a user's own folders to that user alone.
/// </summary>
public static class OwnerOnly
{
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Creates the folder for its owner alone, or takes from others what access they have to one that a version from
    /// before had made, and to the files in it.
    /// </summary>
    public static void PrepareFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }

        Narrow(Directory.CreateDirectory(folder, FolderMode), FolderMode);
        foreach (var file in new DirectoryInfo(folder).EnumerateFiles())
            Narrow(file, FileMode);
    }

    /// <summary>Takes from others what access they have to the file, which a library may have made.</summary>
    public static void Restrict(string file)
    {
        if (!OperatingSystem.IsWindows())
            Narrow(new FileInfo(file), FileMode);
    }

    private static void Narrow(FileSystemInfo entry, UnixFileMode allowed)
    {
        // A link may lead anywhere, and what it leads to is not ours to change.
        if (!OperatingSystem.IsWindows() && entry.Exists && entry.LinkTarget is null
            && (entry.UnixFileMode & ~allowed) != 0)
            entry.UnixFileMode &= allowed;
    }
}
