using Npgsql;

namespace Umbrafold.Server.Shared;

/// <summary>
/// The tables of the shared store, brought up to date when a server starts. Servers that start together take turns,
/// so each step runs once.
/// </summary>
internal static class Schema
{
    /// <summary>Names the lock of this database that start-ups take turns on.</summary>
    private const long UpgradeLock = 0x556d_6272_0001;

    /// <summary>Each step runs once, in order; a released step never changes, and a new one goes at the end.</summary>
    private static readonly string[] Steps =
    [
        """
        CREATE TABLE players (
            id text PRIMARY KEY, issuer text, subject text, UNIQUE (issuer, subject));
        CREATE TABLE tokens (
            hash bytea PRIMARY KEY, player text NOT NULL REFERENCES players, issuer text, subject text);
        CREATE INDEX tokens_by_player ON tokens (player);
        CREATE TABLE saves (
            player text NOT NULL REFERENCES players, key text NOT NULL, value bytea NOT NULL, PRIMARY KEY (player, key));
        CREATE SEQUENCE arrivals;
        CREATE TABLE scores (
            board text NOT NULL, player text NOT NULL REFERENCES players, score double precision NOT NULL,
            arrival bigint NOT NULL UNIQUE, PRIMARY KEY (board, player));
        """,

        // Sessions are ended past a bound, oldest first, and a renewal ends the session it renews once it is used.
        // Sessions from before count as the oldest. A score of -0 is kept as 0, as it is answered.
        """
        CREATE SEQUENCE openings;
        ALTER TABLE tokens ADD COLUMN opened bigint, ADD COLUMN renews bytea;
        ALTER TABLE tokens ALTER COLUMN opened SET DEFAULT nextval('openings');
        UPDATE scores SET score = 0 WHERE score = 0 AND score::text = '-0';
        """,
    ];

    public static async Task UpgradeAsync(NpgsqlDataSource database)
    {
        await using var connection = await database.OpenConnectionAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        await Run(connection, $"""
            SELECT pg_advisory_xact_lock({UpgradeLock});
            CREATE TABLE IF NOT EXISTS schema_steps (step integer PRIMARY KEY);
            """);

        await using (var done = new NpgsqlCommand("SELECT count(*) FROM schema_steps", connection))
        {
            var next = (int)(long)(await done.ExecuteScalarAsync())!;
            for (var step = next; step < Steps.Length; step++)
                await Run(connection, $"{Steps[step]}; INSERT INTO schema_steps VALUES ({step});");
        }

        await transaction.CommitAsync();
    }

    private static async Task Run(NpgsqlConnection connection, string sql)
    {
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
