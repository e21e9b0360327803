using Umbrafold.Online.Identity;

namespace Umbrafold.Online.Sqlite;

/// <summary>
/// The players, their sessions and the identity that each may have linked. A session is one sign-in token; it lasts
/// until it is ended, replaced or crowded out, however old it is, because an anonymous player has nothing else to get
/// their save back with. Each session remembers the identity that it was opened by signing in with, through every
/// renewal.
/// </summary>
internal sealed class Accounts(Database database)
{
    /// <summary>The hash of no token.</summary>
    private static readonly byte[] NoToken = [];

    public PlayerSession CreatePlayer() => IssueToken(AddPlayer(), through: null);

    /// <summary>The player of the token, which this uses: a first use ends the session that the token renewed.</summary>
    /// <returns>The id of the token's player.</returns>
    public string Authenticate(string token) => Use(token)?.Player ?? throw NotSignedIn();

    /// <summary>The token's player, for counting their calls; unlike a call made with the token, it changes nothing.</summary>
    /// <returns>Null for an unknown token.</returns>
    public string? FindPlayer(string token) => FindSession(token)?.PlayerId;

    public PlayerSession SignIn(VerifiedIdentity identity, string? token)
    {
        var known = FindSession(token);
        PlayerSession session;
        if (OwnerOf(identity) is { } owner)
        {
            session = owner == known?.PlayerId ? known : IssueToken(owner, identity);
        }
        else if (known is not null && !HasIdentity(known.PlayerId))
        {
            // A new player here would strand the progress of the one this device has been playing as.
            LinkPlayer(known.PlayerId, identity);
            session = known;
        }
        else
        {
            var player = AddPlayer();
            LinkPlayer(player, identity);
            session = IssueToken(player, identity);
        }

        // The device keeps the new token in place of the old one, which would otherwise only pile up. The old one
        // lives on while it is an anonymous player's only way back to their save.
        if (known is not null && known.Token != session.Token && HasIdentity(known.PlayerId))
            EndSession(known.Token);
        return session;
    }

    /// <summary>
    /// Links the token's player to the identity, in the same transaction that reads the token: an unlinking that ended
    /// the token first leaves nothing to link. Linking the identity that the player has already succeeds.
    /// </summary>
    public void Link(string token, VerifiedIdentity identity) => LinkPlayer(Authenticate(token), identity);

    /// <summary>
    /// Unlinks the token's player from their identity, and ends every other session that was opened with it: whoever
    /// signed in with the account has no business with the player any more. The sessions of devices that played the
    /// player anonymously go on, and so does the unlinking device's renewal of its own session, not yet used.
    /// </summary>
    public void Unlink(string token)
    {
        var player = Authenticate(token);
        database.Execute(
            """
            DELETE FROM tokens WHERE player = $0 AND hash <> $1 AND renews IS NOT $1 AND (issuer, subject) IN
                (SELECT issuer, subject FROM players WHERE id = $0)
            """,
            player,
            SignInToken.Hash(token));
        database.Execute("UPDATE players SET issuer = NULL, subject = NULL WHERE id = $0", player);

        // The device is left with no identity to sign in with again, so no later sign-in may crowd its session out.
        database.Execute(
            "UPDATE tokens SET issuer = NULL, subject = NULL WHERE player = $0 AND (hash = $1 OR renews = $1)",
            player,
            SignInToken.Hash(token));
    }

    /// <summary>
    /// Opens the session that replaces the token's, opened by the same identity if any. The old token stays good until
    /// the new one is first used, and a second renewal of it ends the first one's unused token.
    /// </summary>
    public PlayerSession Renew(string token)
    {
        var session = Use(token) ?? throw NotSignedIn();
        var hash = SignInToken.Hash(token);
        database.Execute("DELETE FROM tokens WHERE player = $0 AND renews = $1", session.Player, hash);
        return IssueToken(session.Player, session.Issuer, session.Subject, renews: hash);
    }

    /// <summary>Ends the session, so that its token opens nothing any more.</summary>
    public void EndSession(string token)
    {
        if (database.Execute("DELETE FROM tokens WHERE hash = $0", SignInToken.Hash(token)) == 0)
            throw NotSignedIn();
    }

    private void LinkPlayer(string player, VerifiedIdentity identity)
    {
        var owner = OwnerOf(identity);
        if (owner == player)
            return;
        if (owner is not null)
            throw ServiceException.For(ServiceError.AlreadyLinked, "The account is linked to another player.");
        if (HasIdentity(player))
            throw ServiceException.For(ServiceError.HasOtherIdentity, "The player is linked to another account.");

        database.Execute(
            "UPDATE players SET issuer = $1, subject = $2 WHERE id = $0", player, identity.Issuer, identity.Subject);
    }

    private static ServiceException NotSignedIn() =>
        ServiceException.For(ServiceError.NotSignedIn, "The sign-in token is missing or unknown.");

    private string AddPlayer()
    {
        var player = Guid.NewGuid().ToString("N");
        database.Execute("INSERT INTO players (id) VALUES ($0)", player);
        return player;
    }

    private PlayerSession? FindSession(string? token) =>
        token is not null
        && database.Value<string>("SELECT player FROM tokens WHERE hash = $0", SignInToken.Hash(token)) is { } player
            ? new PlayerSession(player, token)
            : null;

    /// <summary>The token's session, which this uses: a first use ends the session that the token renewed.</summary>
    /// <returns>Null for an unknown token.</returns>
    private Session? Use(string token)
    {
        var hash = SignInToken.Hash(token);
        Session session;
        byte[]? renewed;
        using (var rows = database.Rows("SELECT player, issuer, subject, renews FROM tokens WHERE hash = $0", hash))
        {
            if (!rows.Read())
                return null;
            session = new(rows.GetString(0), rows[1] as string, rows[2] as string);
            renewed = rows[3] as byte[];
        }

        // Until now the renewed one stayed good, so that a device whose answer was lost on the way still had its player.
        if (renewed is not null)
        {
            database.Execute("DELETE FROM tokens WHERE hash = $0", renewed);
            database.Execute("UPDATE tokens SET renews = NULL WHERE hash = $0", hash);
        }

        return session;
    }

    /// <param name="through">The identity that the player signed in with; null for an anonymous session.</param>
    private PlayerSession IssueToken(string player, VerifiedIdentity? through) =>
        IssueToken(player, through?.Issuer, through?.Subject, renews: null);

    /// <param name="issuer">With the subject, the identity that the session was opened with; null for none.</param>
    /// <param name="renews">The hash of the token that the new one replaces once it is used.</param>
    private PlayerSession IssueToken(string player, string? issuer, string? subject, byte[]? renews)
    {
        var token = SignInToken.Create();
        var hash = SignInToken.Hash(token);
        database.Execute(
            """
            INSERT INTO tokens (hash, player, issuer, subject, renews, opened)
                VALUES ($0, $1, $2, $3, $4, (SELECT coalesce(max(opened), 0) + 1 FROM tokens WHERE player = $1))
            """,
            hash,
            player,
            (object?)issuer ?? DBNull.Value,
            (object?)subject ?? DBNull.Value,
            (object?)renews ?? DBNull.Value);

        // The renewed one is not counted, since it ends by itself. Those opened by signing in go first, since their
        // devices can sign in again; an anonymous one goes only when there are no others.
        database.Execute(
            """
            DELETE FROM tokens WHERE hash IN (
                SELECT hash FROM tokens WHERE player = $0 AND hash <> $1 AND hash <> $3
                ORDER BY subject IS NULL, opened NULLS FIRST, hash
                LIMIT max(0, (SELECT count(*) FROM tokens WHERE player = $0 AND hash <> $3) - $2))
            """,
            player,
            hash,
            SessionLimits.MaxLive,
            renews ?? NoToken);
        return new PlayerSession(player, token);
    }

    private string? OwnerOf(VerifiedIdentity identity) => database.Value<string>(
        "SELECT id FROM players WHERE issuer = $0 AND subject = $1", identity.Issuer, identity.Subject);

    private bool HasIdentity(string player) =>
        database.Value<string>("SELECT subject FROM players WHERE id = $0", player) is not null;

    /// <param name="Issuer">With the subject, the identity that the session was opened with; null for none.</param>
    private sealed record Session(string Player, string? Issuer, string? Subject);
}
