namespace Umbrafold.Online.Sqlite;

/// <summary>The open database, by subject. Whatever it remembers beside the file is dropped with it.</summary>
internal sealed class Store : IDisposable
{
    private readonly Database database;
    private long seenVersion;

    public Store(string path)
    {
        database = new Database(path);
        Accounts = new Accounts(database);
        Saves = new CloudSaves(database);
        Leaderboards = new Leaderboards(database);
    }

    public Accounts Accounts { get; }

    public CloudSaves Saves { get; }

    public Leaderboards Leaderboards { get; }

    public void Begin()
    {
        database.Execute("BEGIN IMMEDIATE");

        // The version moves when somebody else has written, such as a second game on the same data folder.
        var version = database.Value<long>("PRAGMA data_version");
        if (version != seenVersion)
            Leaderboards.ForgetRankings();
        seenVersion = version;
    }

    public void Commit() => database.Execute("COMMIT");

    public void Dispose() => database.Dispose();
}
