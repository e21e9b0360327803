using Microsoft.Data.Sqlite;

namespace Umbrafold.Online.Sqlite;

/// <summary>One connection to the services' database, with its statements kept prepared. Not thread-safe.</summary>
internal sealed class Database : IDisposable
{
    public const string InMemory = ":memory:";

    private const int LockWaitSeconds = 3;

    private const string Schema = """
        PRAGMA journal_mode = WAL;
        PRAGMA synchronous = FULL;
        CREATE TABLE IF NOT EXISTS players (
            id TEXT PRIMARY KEY, issuer TEXT, subject TEXT, UNIQUE (issuer, subject)) WITHOUT ROWID;
        CREATE TABLE IF NOT EXISTS tokens (
            hash BLOB PRIMARY KEY, player TEXT NOT NULL REFERENCES players, issuer TEXT, subject TEXT) WITHOUT ROWID;
        CREATE INDEX IF NOT EXISTS tokens_by_player ON tokens (player);
        CREATE TABLE IF NOT EXISTS saves (
            player TEXT NOT NULL REFERENCES players, key TEXT NOT NULL, value TEXT NOT NULL, PRIMARY KEY (player, key));
        CREATE TABLE IF NOT EXISTS scores (
            arrival INTEGER PRIMARY KEY AUTOINCREMENT, board TEXT NOT NULL, player TEXT NOT NULL REFERENCES players,
            score REAL NOT NULL, UNIQUE (board, player));
        """;

    private readonly SqliteConnection connection;
    private readonly Dictionary<string, SqliteCommand> prepared = [];

    public Database(string path)
    {
        if (path != InMemory)
            CreateForOwner(path);
        connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Pooling = false,
            DefaultTimeout = LockWaitSeconds,
        }.ConnectionString);

        try
        {
            connection.Open();
            Execute(Schema);
            UpgradeSessions();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>Runs a statement whose parameters are named $0, $1 and so on.</summary>
    /// <returns>How many rows it changed.</returns>
    public int Execute(string sql, params ReadOnlySpan<object> values) => Prepare(sql, values).ExecuteNonQuery();

    /// <returns>The first column of the first row; the default when there is no row or it holds null.</returns>
    public T? Value<T>(string sql, params ReadOnlySpan<object> values) =>
        Prepare(sql, values).ExecuteScalar() is T value ? value : default;

    public SqliteDataReader Rows(string sql, params ReadOnlySpan<object> values) =>
        Prepare(sql, values).ExecuteReader();

    public void Dispose()
    {
        foreach (var command in prepared.Values)
            command.Dispose();
        connection.Dispose();
    }

    /// <summary>SQLite would make the database readable by all, and gives its journal the database's mode.</summary>
    private static void CreateForOwner(string path)
    {
        OwnerOnly.PrepareFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
        if (OperatingSystem.IsWindows() || File.Exists(path))
            return;

        try
        {
            // An empty file is an empty database to SQLite.
            new FileStream(path, new FileStreamOptions
            {
                Mode = FileMode.CreateNew,
                Access = FileAccess.Write,
                UnixCreateMode = OwnerOnly.FileMode,
            }).Dispose();
        }
        catch (IOException) when (File.Exists(path))
        {
            // Another game or server on the same folder has just created it, as its owner's alone too.
        }
    }

    /// <summary>
    /// Has each token remember the identity it was handed out for, when it was opened and which token it renews, in a
    /// file from before tokens did. Tokens already there count as anonymous, so unlinking an identity never ends them,
    /// and as older than any new one.
    /// </summary>
    private void UpgradeSessions()
    {
        // Another game or server on the same file may be upgrading it at the same moment.
        Execute("BEGIN IMMEDIATE");
        try
        {
            if (!HasTokenColumn("subject"))
                Execute("ALTER TABLE tokens ADD COLUMN issuer TEXT; ALTER TABLE tokens ADD COLUMN subject TEXT");
            if (!HasTokenColumn("renews"))
                Execute("ALTER TABLE tokens ADD COLUMN opened INTEGER; ALTER TABLE tokens ADD COLUMN renews BLOB");
            Execute("COMMIT");
        }
        catch
        {
            Execute("ROLLBACK");
            throw;
        }
    }

    private bool HasTokenColumn(string name) =>
        Value<long>("SELECT count(*) FROM pragma_table_info('tokens') WHERE name = $0", name) > 0;

    private SqliteCommand Prepare(string sql, ReadOnlySpan<object> values)
    {
        if (!prepared.TryGetValue(sql, out var command))
        {
            command = prepared[sql] = new SqliteCommand(sql, connection);
            for (var i = 0; i < values.Length; i++)
                command.Parameters.Add(new SqliteParameter { ParameterName = $"${i}" });
        }

        for (var i = 0; i < values.Length; i++)
            command.Parameters[i].Value = values[i];
        return command;
    }
}
