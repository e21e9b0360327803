using Npgsql;
using Umbrafold.Online;

namespace Umbrafold.Server.Shared;

/// <summary>The statements by which sessions are used up and crowded out, in PostgreSQL.</summary>
internal static class Sessions
{
    /// <summary>Locks the row of the player <c>$1</c>; <see cref="Accounts"/> gives the order of rows taken.</summary>
    public const string LockPlayer = "SELECT FROM players WHERE id = $1 FOR UPDATE";

    /// <summary>
    /// Ends the oldest sessions while the player <c>$1</c> has more than <c>$3</c>, the bound of
    /// <see cref="SessionLimits"/>; never the new one, hashed in <c>$2</c>, nor the one that it replaces, hashed in
    /// <c>$4</c>, which is not counted since it ends by itself. Those opened by signing in go first, since their
    /// devices can sign in again; an anonymous one goes only when there are no others.
    /// </summary>
    public const string EndPastBound = """
        DELETE FROM tokens WHERE hash IN (
            SELECT hash FROM tokens WHERE player = $1 AND hash <> $2 AND hash <> $4
            ORDER BY subject IS NULL, opened NULLS FIRST, hash
            LIMIT GREATEST(0, (SELECT count(*) FROM tokens WHERE player = $1 AND hash <> $4) - $3))
        """;

    /// <summary>
    /// Goes before a statement that finds the player of a token, and ends the session that the token renewed if this is
    /// the token's first use. Until then the renewed one stays good, so a device whose answer was lost on the way still
    /// holds a way back. The statement itself still sees the token as it was. It runs only under the player's lock.
    /// </summary>
    /// <param name="hash">The parameter that holds the token's hash, such as <c>$1</c>.</param>
    public static string FirstUseOf(string hash) => $"""
        WITH used AS (SELECT renews FROM tokens WHERE hash = {hash} AND renews IS NOT NULL),
            cleared AS (UPDATE tokens SET renews = NULL WHERE hash = {hash} AND renews IS NOT NULL),
            renewed AS (DELETE FROM tokens WHERE hash IN (SELECT renews FROM used))
        """;

    /// <summary>
    /// Ends the session that the token renewed, once a call has found the token pending its first use. The player is
    /// locked first, as for any change of who may act for them; a first use elsewhere meanwhile leaves nothing to do.
    /// </summary>
    public static Task FinishFirstUseAsync(NpgsqlConnection connection, string player, byte[] hash) =>
        connection.BatchAsync((LockPlayer, [player]), ($"{FirstUseOf("$1")} SELECT 1", [hash]));
}
