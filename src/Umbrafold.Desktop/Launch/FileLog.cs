using System.Text;
using Serilog;
using Serilog.Core;
using Serilog.Sinks.File;
using Umbrafold.Online;

namespace Umbrafold.Desktop.Launch;

/// <summary>Warnings and errors in files of a capped size; the oldest file makes way for the newest.</summary>
public sealed class FileLog(string path) : ILogSink, IDisposable
{
    private const long FileBytes = 512 << 10;
    private const int KeptFiles = 3;
    private const string AsItStands = "{Text:l}";

    // Setting the logger up takes a while, and the window can open meanwhile.
    private readonly Task<Logger> logger = Task.Run(() => new LoggerConfiguration()
        .WriteTo.File(
            path,
            fileSizeLimitBytes: FileBytes,
            rollOnFileSizeLimit: true,
            retainedFileCountLimit: KeptFiles,
            hooks: new OwnersOnly())
        .CreateLogger());

    public void Warning(string message) => logger.Result.Warning(AsItStands, message);

    public void Error(string message) => logger.Result.Error(AsItStands, message);

    public void Dispose()
    {
        try
        {
            logger.Result.Dispose();
        }
        catch (Exception failure) when (failure is IOException or ArgumentOutOfRangeException)
        {
            // The disk is full or the file may grow no further, and there is nowhere left to say so.
        }
    }

    /// <summary>Each new file is the player's alone before anything is written to it.</summary>
    private sealed class OwnersOnly : FileLifecycleHooks
    {
        public override Stream OnFileOpened(string path, Stream underlyingStream, Encoding encoding)
        {
            OwnerOnly.Restrict(path);
            return underlyingStream;
        }
    }
}
