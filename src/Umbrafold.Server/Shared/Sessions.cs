using Umbrafold.Online;

namespace Umbrafold.Server.Shared;

/// <summary>The statements by which sessions are used up and crowded out, in PostgreSQL.</summary>
internal static class Sessions
{
    /// <summary>
    /// Ends the oldest sessions opened by signing in while the player <c>$1</c> has more than <c>$3</c>, the bound of
    /// <see cref="SessionLimits"/>; never the new one, hashed in <c>$2</c>, nor the one that it replaces, hashed in
    /// <c>$4</c>, which is not counted since it ends by itself. Sessions of an anonymous start are never ended here.
    /// </summary>
    public const string EndPastBound = """
        DELETE FROM tokens WHERE hash IN (
            SELECT hash FROM tokens WHERE player = $1 AND subject IS NOT NULL AND hash <> $2 AND hash <> $4
            ORDER BY opened NULLS FIRST, hash
            LIMIT GREATEST(0, (SELECT count(*) FROM tokens WHERE player = $1 AND hash <> $4) - $3))
        """;

    /// <summary>
    /// Goes before a statement that finds the player of a token, and ends the session that the token renewed if this is
    /// the token's first use. Until then the renewed one stays good, so a device whose answer was lost on the way still
    /// holds a way back. The statement itself still sees the token as it was, and costs no other call. A second first
    /// use at the same moment finds nothing more to do.
    /// </summary>
    /// <param name="hash">The parameter that holds the token's hash, such as <c>$1</c>.</param>
    public static string FirstUseOf(string hash) => $"""
        WITH used AS (SELECT renews FROM tokens WHERE hash = {hash} AND renews IS NOT NULL),
            cleared AS (UPDATE tokens SET renews = NULL WHERE hash = {hash} AND renews IS NOT NULL),
            renewed AS (DELETE FROM tokens WHERE hash IN (SELECT renews FROM used))
        """;
}
