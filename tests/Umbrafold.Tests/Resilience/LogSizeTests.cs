/*
 * Floods a FileLog in a temporary folder with three times its allowance, then checks the folder's
 * total size, that the final error survived, and the files' permissions. Dispose deletes the
 * folder after the test.
 */
using Umbrafold.Desktop.Launch;
using Umbrafold.Online;

namespace Umbrafold.Tests.Resilience;

public sealed class LogSizeTests : IDisposable
{
    /// <summary>
    /// 2 &lt;&lt; 20 is 2,097,152 bytes, for all log files together.
    /// </summary>
    private const int MostBytes = 2 << 20;

    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory();

    [Fact]
    public void A_flood_of_warnings_keeps_the_log_within_its_cap_and_the_newest_error_in_it()
    {
        var warning = new string('w', 1000);
        using (var log = new FileLog(Path.Combine(folder.FullName, "umbrafold.log")))
        {
            for (var written = 0; written < 3 * MostBytes; written += warning.Length)
                log.Warning(warning);
            log.Error("The last straw.");
        }

        var files = folder.GetFiles();
        Assert.InRange(files.Sum(file => file.Length), 0, MostBytes);
        Assert.Contains(files, file => File.ReadAllText(file.FullName).Contains("The last straw."));
        // Unix file modes cannot be read on Windows.
        if (!OperatingSystem.IsWindows())
        {
            foreach (var file in files)
                Assert.Equal(OwnerOnly.FileMode, file.UnixFileMode);
        }
    }

    public void Dispose() => folder.Delete(recursive: true);
}
