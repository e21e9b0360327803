using Umbrafold.Online;

namespace Umbrafold.Desktop.Launch;

/// <summary>The folder with the player's files, held against a second launch for as long as the game runs.</summary>
internal sealed class DataFolder : IDisposable
{
    private readonly DataFolderLock hold;

    public DataFolder(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        if (File.Exists(Path))
            throw new LaunchException($"The data folder {Path} is a file: name a folder, or move the file away.");
        hold = Attempt(() =>
        {
            OwnerOnly.PrepareFolder(Path);
            var acquired = DataFolderLock.TryAcquire(Path)
                           ?? throw new LaunchException($"Umbrafold is already running with the data folder {Path}.");
            // An old lock file can be opened even where nothing new may be written.
            File.Create(FileNamed(".probe"), 0, FileOptions.DeleteOnClose).Dispose();
            return acquired;
        });
    }

    public string Path { get; }

    public string FileNamed(string name) => System.IO.Path.Combine(Path, name);

    public StoredSettings ReadSettings(ILogSink log) =>
        Attempt(() => new StoredSettings(new SettingsFile(FileNamed("settings.json"), log), log));

    public void Dispose() => hold.Dispose();

    private T Attempt<T>(Func<T> use)
    {
        try
        {
            return use();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException($"The data folder {Path} can't be written: {failure.Message}");
        }
    }
}
