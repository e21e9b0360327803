using System.Text;
using Npgsql;
using Umbrafold.Online;

namespace Umbrafold.Server.Shared;

/// <summary>
/// Each player's saved strings, by key, in PostgreSQL. They are kept as UTF-8 bytes, because PostgreSQL's text can hold
/// every character but the null one, which a save may hold.
/// </summary>
internal sealed class CloudSaves(NpgsqlDataSource database)
{
    public async Task<string?> LoadAsync(string player, string key)
    {
        await using var connection = await database.OpenConnectionAsync();
        var value = await connection.ValueAsync<byte[]>(
            "SELECT value FROM saves WHERE player = $1 AND key = $2", player, SaveLimits.CheckKey(key));
        return value is null ? null : Encoding.UTF8.GetString(value);
    }

    public async Task SaveAsync(string player, string key, string value)
    {
        var bytes = Encoding.UTF8.GetBytes(SaveLimits.CheckValue(value));
        await using var connection = await database.OpenConnectionAsync();
        await using var transaction = await connection.BeginTransactionAsync();

        // The player's row is locked so that two saves of new keys at once cannot both squeeze under the limit.
        var otherKeys = await connection.ValueAsync<long>(
            "SELECT (SELECT count(*) FROM saves WHERE player = $1 AND key <> $2) FROM players WHERE id = $1 FOR UPDATE",
            player,
            SaveLimits.CheckKey(key));
        if (otherKeys >= SaveLimits.MaxKeys)
            throw ServiceException.For(ServiceError.TooLarge, $"A player has at most {SaveLimits.MaxKeys} saves.");

        await connection.ExecuteAsync(
            """
            INSERT INTO saves (player, key, value) VALUES ($1, $2, $3)
            ON CONFLICT (player, key) DO UPDATE SET value = excluded.value
            """,
            player,
            key,
            bytes);
        await transaction.CommitAsync();
    }
}
