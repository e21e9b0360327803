using Umbrafold.Online.Identity;

namespace Umbrafold.Online.Sqlite;

/// <summary>
/// The players, their sessions and the identity that each may have linked. A session is one sign-in token; it lasts
/// until it is ended, however old it is, because an anonymous player has nothing else to get their save back with.
/// </summary>
internal sealed class Accounts(Database database)
{
    public PlayerSession CreatePlayer() => IssueToken(AddPlayer(), through: null);

    /// <returns>The id of the token's player.</returns>
    public string Authenticate(string token) => FindSession(token)?.PlayerId
        ?? throw ServiceException.For(ServiceError.NotSignedIn, "The sign-in token is missing or unknown.");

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
            Link(known.PlayerId, identity);
            session = known;
        }
        else
        {
            var player = AddPlayer();
            Link(player, identity);
            session = IssueToken(player, identity);
        }

        // The device keeps the new token in place of the old one, which would otherwise only pile up. The old one
        // lives on while it is an anonymous player's only way back to their save.
        if (known is not null && known.Token != session.Token && HasIdentity(known.PlayerId))
            EndSession(known.Token);
        return session;
    }

    public void Link(string player, VerifiedIdentity identity)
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

    /// <summary>
    /// Unlinks the token's player from their identity, and ends every other session that was opened with it: whoever
    /// signed in with the account has no business with the player any more. The sessions of devices that played the
    /// player anonymously go on.
    /// </summary>
    public void Unlink(string token)
    {
        var player = Authenticate(token);
        database.Execute(
            """
            DELETE FROM tokens WHERE player = $0 AND hash <> $1 AND (issuer, subject) IN
                (SELECT issuer, subject FROM players WHERE id = $0)
            """,
            player,
            SignInToken.Hash(token));
        database.Execute("UPDATE players SET issuer = NULL, subject = NULL WHERE id = $0", player);
    }

    /// <summary>Opens another session of the token's player, as anonymous as a new player's.</summary>
    public PlayerSession Renew(string token) => IssueToken(Authenticate(token), through: null);

    /// <summary>Ends the session, so that its token opens nothing any more.</summary>
    public void EndSession(string token)
    {
        if (database.Execute("DELETE FROM tokens WHERE hash = $0", SignInToken.Hash(token)) == 0)
            throw ServiceException.For(ServiceError.NotSignedIn, "The sign-in token is missing or unknown.");
    }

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

    /// <param name="through">The identity that the player signed in with; null for an anonymous session.</param>
    private PlayerSession IssueToken(string player, VerifiedIdentity? through)
    {
        var token = SignInToken.Create();
        database.Execute(
            "INSERT INTO tokens (hash, player, issuer, subject) VALUES ($0, $1, $2, $3)",
            SignInToken.Hash(token),
            player,
            (object?)through?.Issuer ?? DBNull.Value,
            (object?)through?.Subject ?? DBNull.Value);
        return new PlayerSession(player, token);
    }

    private string? OwnerOf(VerifiedIdentity identity) => database.Value<string>(
        "SELECT id FROM players WHERE issuer = $0 AND subject = $1", identity.Issuer, identity.Subject);

    private bool HasIdentity(string player) =>
        database.Value<string>("SELECT subject FROM players WHERE id = $0", player) is not null;
}
