/*
 * Runs the SQLite player service against a real file in the test's folder and checks what ends up
 * on disk as well as what the service answers. Most tests open a service, create a player and pass
 * that player's token to the later calls. To set up a state that the service's own calls would not
 * leave, a test changes the file directly, through the file system or its own SqliteConnection.
 * Opening a second service on the same path shows what was really stored.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Umbrafold.Online.Sqlite;

namespace Umbrafold.Online.Tests.Sqlite;

public sealed class SqlitePlayerServiceTests : ServiceTest
{
    private string DatabasePath => Path.Combine(Folder, SqlitePlayerService.FileName);

    [Fact]
    public async Task The_file_holds_players_but_not_their_tokens()
    {
        PlayerSession player;
        // Disposed before the read below, since rows still in the -wal file would be missing from
        // the one file that is searched.
        using (var service = OpenDatabase())
            player = await service.CreatePlayerAsync();

        // Latin1 turns every byte into one character, so ASCII text can be found in a binary file
        // without decoding errors.
        var contents = await File.ReadAllTextAsync(DatabasePath, Encoding.Latin1);
        Assert.Contains(player.PlayerId, contents);
        Assert.DoesNotContain(player.Token, contents);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Only_the_owner_can_read_the_folder_and_the_database(bool isFromBefore)
    {
        // Windows keeps a user's folders to that user.
        if (OperatingSystem.IsWindows())
            return;

        var folder = Path.Combine(Folder, "services");
        if (isFromBefore)
        {
            // As an older version left them: open to everyone who can read the disk.
            Directory.CreateDirectory(folder);
            // SQLite takes a file of zero bytes for an empty database, so the service can still
            // open it.
            File.WriteAllBytes(Path.Combine(folder, SqlitePlayerService.FileName), []);
            File.SetUnixFileMode(folder, OwnerOnly.FolderMode | UnixFileMode.GroupRead | UnixFileMode.OtherExecute);
            // The bits are 0644: the owner reads and writes, the group and others read.
            File.SetUnixFileMode(Path.Combine(folder, SqlitePlayerService.FileName), (UnixFileMode)0b110_100_100);
        }

        using var service = new SqlitePlayerService(folder, Settings, Issuer.CreateInlineVerifier());
        await service.CreatePlayerAsync();

        Assert.Equal(OwnerOnly.FolderMode, File.GetUnixFileMode(folder));
        // Shows that the loop below covers the -wal file too. The service must still be open here,
        // as SQLite removes that file when the last connection closes.
        Assert.Contains(Path.Combine(folder, SqlitePlayerService.FileName + "-wal"), Directory.GetFiles(folder));
        foreach (var file in Directory.GetFiles(folder))
            Assert.Equal(OwnerOnly.FileMode, File.GetUnixFileMode(file));
    }

    [Fact]
    public async Task A_player_of_a_file_from_before_sessions_could_end_keeps_their_token()
    {
        string token;
        using (var service = OpenDatabase())
            token = (await service.CreatePlayerAsync()).Token;
        // Without pooling, disposing the connection really closes its handle on the file.
        using (var older = new SqliteConnection($"Data Source={DatabasePath};Pooling=false"))
        {
            older.Open();
            using var command = older.CreateCommand();
            // Dropping the columns discards their values, so this token's row says nothing of an
            // issuer or subject when the service next opens the file.
            command.CommandText = "ALTER TABLE tokens DROP COLUMN issuer; ALTER TABLE tokens DROP COLUMN subject";
            command.ExecuteNonQuery();
        }

        using var upgraded = OpenDatabase();
        await upgraded.LinkIdentityAsync(token, Issuer.TokenFor("alice"));
        var elsewhere = await upgraded.SignInWithIdentityAsync(Issuer.TokenFor("alice"), null);
        // Unlinking comes from the session signed in by identity; the token made without one must
        // outlive it.
        await upgraded.UnlinkIdentityAsync(elsewhere.Token);

        Assert.NotNull(await upgraded.ResumeAsync(token));
    }

    [Fact]
    public async Task A_save_sent_while_quitting_still_lands()
    {
        var service = OpenDatabase();
        var player = await service.CreatePlayerAsync();

        // Deliberately not awaited, so that Dispose meets a save that may still be under way.
        _ = service.SaveAsync(player.Token, Key, "last words");
        service.Dispose();

        await Refused(ServiceError.Unavailable, () => service.SaveAsync(player.Token, Key, "too late"));
        using var relaunched = OpenDatabase();
        Assert.Equal("last words", await relaunched.LoadAsync(player.Token, Key));
    }

    [Fact]
    public async Task Two_games_on_one_file_see_each_others_scores()
    {
        using SqlitePlayerService first = OpenDatabase(), second = OpenDatabase();
        var (ann, bob) = (await first.CreatePlayerAsync(), await second.CreatePlayerAsync());

        await first.AddScoreAsync(ann.Token, Board, 1);
        await second.AddScoreAsync(bob.Token, Board, 2);

        // Bob's 2 beats Ann's 1, so she is second; ranks drawn from the first service's writes
        // alone would put her first.
        Assert.Equal(2, (await first.GetEntryAsync(ann.Token, Board))!.Rank);
    }

    [Fact]
    public async Task A_write_that_fails_is_reported_and_leaves_the_ranks_as_they_were()
    {
        using var service = OpenDatabase();
        var player = await service.CreatePlayerAsync();
        var entry = await service.AddScoreAsync(player.Token, Board, 1);
        using (var saboteur = new SqliteConnection($"Data Source={DatabasePath};Pooling=false"))
        {
            saboteur.Open();
            using var command = saboteur.CreateCommand();
            // The trigger is stored in the file's schema, so it also fails inserts made over the
            // service's connection.
            command.CommandText = "CREATE TRIGGER jam BEFORE INSERT ON scores BEGIN SELECT RAISE(FAIL, 'full'); END";
            command.ExecuteNonQuery();
        }

        await Refused(ServiceError.Unavailable, () => service.AddScoreAsync(player.Token, Board, 2));

        Assert.Equal(entry, await service.GetEntryAsync(player.Token, Board));
    }

    [Fact]
    public async Task A_file_that_is_no_database_fails_to_open_and_is_left_alone()
    {
        var rubbish = new string('x', 4096);
        await File.WriteAllTextAsync(DatabasePath, rubbish);
        using var service = OpenDatabase();

        // The constructor accepts the path; the failure shows only on opening.
        await Refused(ServiceError.Unavailable, service.OpenAsync);

        Assert.Equal(rubbish, await File.ReadAllTextAsync(DatabasePath));
    }

    [Fact]
    public void Inline_even_an_identity_is_checked_within_the_call()
    {
        using var service = OpenDatabase(Threading.Inline);

        // Read without awaiting: a task still pending, or one that failed, would give false.
        Assert.True(service.SignInWithIdentityAsync(Issuer.TokenFor("alice"), null).IsCompletedSuccessfully);
    }
}
