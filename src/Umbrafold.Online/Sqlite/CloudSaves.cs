/*
 * Reads and writes one table of saves, checking SaveLimits before each write.
 */
namespace Umbrafold.Online.Sqlite;

/// <summary>Each player's saved strings, by key.</summary>
internal sealed class CloudSaves(Database database)
{
    public string? Load(string player, string key) => database.Value<string>(
        "SELECT value FROM saves WHERE player = $0 AND key = $1", player, SaveLimits.CheckKey(key));

    public void Save(string player, string key, string value)
    {
        // Counts other keys only: a player with 8 saves can still overwrite one, but a ninth key
        // is refused.
        var otherKeys = database.Value<long>(
            "SELECT count(*) FROM saves WHERE player = $0 AND key <> $1", player, SaveLimits.CheckKey(key));
        if (otherKeys >= SaveLimits.MaxKeys)
            throw ServiceException.For(ServiceError.TooLarge, $"A player has at most {SaveLimits.MaxKeys} saves.");

        // CheckValue throws before the statement runs, so a refusal has written nothing, as
        // CommitQueue.Run requires.
        database.Execute(
            "REPLACE INTO saves (player, key, value) VALUES ($0, $1, $2)", player, key, SaveLimits.CheckValue(value));
    }
}
