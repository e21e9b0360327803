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

    /// <param name="token">The hash of the token that the save came with, which must still be live once the player's
    /// row is locked: a device whose session an unlinking ended meanwhile must not overwrite what the player saved
    /// since.</param>
    public async Task SaveAsync(string player, byte[] token, string key, string value)
    {
        var bytes = Encoding.UTF8.GetBytes(SaveLimits.CheckValue(value));
        await using var connection = await database.OpenConnectionAsync();

        // Every save of the player first locks the player's row, in a statement of its own, so that what follows sees
        // the keys of every save that went before, and the token as the last change of who may act for them left it:
        // two new keys at once cannot both squeeze under the limit.
        var changed = await connection.BatchAsync(
            (Sessions.LockPlayer, [player]),
            (
                """
                INSERT INTO saves (player, key, value)
                    SELECT $1, $2, $3 WHERE EXISTS (SELECT FROM tokens WHERE hash = $5 AND player = $1)
                        AND (SELECT count(*) FROM saves WHERE player = $1 AND key <> $2) < $4
                ON CONFLICT (player, key) DO UPDATE SET value = excluded.value
                """,
                [player, SaveLimits.CheckKey(key), bytes, SaveLimits.MaxKeys, token]));
        if (changed[1] > 0)
            return;
        if (await connection.ValueAsync<string>("SELECT player FROM tokens WHERE hash = $1", token) is null)
            throw Accounts.NotSignedIn();
        throw ServiceException.For(ServiceError.TooLarge, $"A player has at most {SaveLimits.MaxKeys} saves.");
    }
}
