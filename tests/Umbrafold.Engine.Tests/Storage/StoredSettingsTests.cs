/*
 * Exercises StoredSettings on a SettingsFile in a temporary folder made for the test. A new launch
 * is played by calling Open again on the same path, so what it reads has come from disk and not
 * from the earlier instance's memory. Save runs one whole launch: open, set, flush. Failures are
 * provoked from outside, by a directory where the flush wants to write or by unreadable text in
 * the files, and the shared log is told which errors to expect.
 */
using Umbrafold.Testing.Doubles;

namespace Umbrafold.Engine.Tests.Storage;

public sealed class StoredSettingsTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("umbrafold-");
    private readonly RecordingLog log = new();

    private string FilePath => Path.Combine(folder.FullName, "settings.json");

    public void Dispose()
    {
        // The folder goes first, so that a throw from the log leaves nothing on disk.
        folder.Delete(recursive: true);
        log.ThrowOnErrors();
    }

    [Fact]
    public void A_failed_flush_keeps_its_cause_as_the_system_gives_it_until_one_gets_through()
    {
        var settings = Open();
        // A directory at this path cannot be opened as a file for writing, so the flush fails
        // until it is deleted.
        var draft = Directory.CreateDirectory(FilePath + ".new");
        settings.SetInt("souls", 1);
        settings.Flush();
        log.ExpectError("could not be stored");
        Assert.Equal(WriteFailure.NotAllowed, WriteFailures.Of(settings.LastFailure!));

        // Writes to this device always find the disk full.
        if (File.Exists("/dev/full"))
        {
            var full = Record.Exception(() => File.WriteAllBytes("/dev/full", [1]))!;
            Assert.Equal(WriteFailure.NoRoom, WriteFailures.Of(full));
        }

        draft.Delete();
        settings.Flush();
        // No value was set again since the failure, so the retry had to store the one still
        // pending.
        Assert.False(settings.IsBehind);
        Assert.Null(settings.LastFailure);
    }

    [Fact]
    public void Only_flushed_values_outlast_the_launch_and_each_reads_back_only_as_its_own_kind()
    {
        var settings = Open();
        settings.SetString("text", "a+b/\"c\"…");
        settings.SetFloat("volume", 0.3f);
        settings.Flush();
        settings.SetInt("late", 1);

        var reopened = Open();
        Assert.Equal("a+b/\"c\"…", reopened.GetString("text"));
        Assert.Equal(0.3f, reopened.GetFloat("volume"));
        // The key exists but holds a string, so the caller's fallback of 7 comes back.
        Assert.Equal(7, reopened.GetInt("text", 7));
        Assert.Equal(0, reopened.GetInt("late"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"save\": 2")]
    [InlineData("[1]")]
    [InlineData("{\"save\": {\"nested\": 1}}")]
    [InlineData("{\"save\": 1e999}")]
    [InlineData("{\"save\": \"\\ud800\"}")]
    public void A_file_that_cannot_be_read_is_kept_aside_and_the_last_good_one_is_used(string damaged)
    {
        // Two saves are needed: the second leaves 2 in the file and 1 in the version before it,
        // which is what remains once the file is damaged.
        Save(1);
        Save(2);
        File.WriteAllText(FilePath, damaged);

        Assert.Equal(1, Open().GetInt("save"));
        // Opening again meets what the first recovery left on disk, and must still arrive at 1.
        Assert.Equal(1, Open().GetInt("save"));
        // Two more saves replace both the file and its previous version; the damaged copy must
        // outlast them.
        Save(3);
        Save(4);
        Assert.Equal(damaged, File.ReadAllText(FilePath + ".damaged-1"));
    }

    [Fact]
    public void The_file_and_the_version_before_it_are_the_players_alone()
    {
        Save(1);
        Save(2);

        // Windows has no Unix file modes, and asking for one there throws.
        if (!OperatingSystem.IsWindows())
        {
            foreach (var file in (string[])[FilePath, FilePath + ".previous"])
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }
    }

    [Fact]
    public void When_nothing_can_be_read_everything_is_kept_and_the_game_starts_empty()
    {
        File.WriteAllText(FilePath, "one");
        File.WriteAllText(FilePath + ".previous", "two");

        Save(1);
        Save(2);

        var kept = Directory.GetFiles(folder.FullName, "*.damaged-*").Select(File.ReadAllText);
        // Sorted because the directory listing promises no order.
        Assert.Equal(["one", "two"], kept.Order());
    }

    [Fact]
    public void A_failed_flush_is_logged_leaves_the_old_file_and_is_made_up_by_the_next()
    {
        Save(1);
        var settings = Open();
        var obstacle = Directory.CreateDirectory(FilePath + ".new");
        settings.SetInt("save", 2);

        settings.Flush();
        log.ExpectError("could not be stored");
        // Reads the disk through a new instance, since the first one already holds 2 in memory.
        Assert.Equal(1, Open().GetInt("save"));

        obstacle.Delete();
        settings.Flush();
        Assert.Equal(2, Open().GetInt("save"));
    }

    [Fact]
    public void A_data_folder_is_held_by_one_launch_at_a_time()
    {
        // The first lock is held for the length of this statement and released at its end, so the
        // attempt after it can succeed.
        using (DataFolderLock.TryAcquire(folder.FullName))
            Assert.Null(DataFolderLock.TryAcquire(folder.FullName));

        using var later = DataFolderLock.TryAcquire(folder.FullName);
        Assert.NotNull(later);
    }

    private StoredSettings Open() => new(new SettingsFile(FilePath, log), log);

    private void Save(int number)
    {
        var settings = Open();
        settings.SetInt("save", number);
        settings.Flush();
    }
}
