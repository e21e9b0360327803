using Umbrafold.Online.Identity;

namespace Umbrafold.Online.Sqlite;

/// <summary>The players, their sign-in tokens and the identity that each may have linked.</summary>
internal sealed class Accounts(Database database)
{
    public PlayerSession CreatePlayer()
    {
        var player = Guid.NewGuid().ToString("N");
        database.Execute("INSERT INTO players (id) VALUES ($0)", player);
        return IssueToken(player);
    }

    /// <returns>The id of the token's player.</returns>
    public string Authenticate(string token) => FindSession(token)?.PlayerId
        ?? throw ServiceException.For(ServiceError.NotSignedIn, "The sign-in token is missing or unknown.");

    public PlayerSession SignIn(VerifiedIdentity identity, string? token)
    {
        var known = FindSession(token);
        if (OwnerOf(identity) is { } owner)
            return owner == known?.PlayerId ? known : IssueToken(owner);

        // A new player here would strand the progress of the one this device has been playing as.
        var session = known is not null && !HasIdentity(known.PlayerId) ? known : CreatePlayer();
        Link(session.PlayerId, identity);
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

    public void Unlink(string player) =>
        database.Execute("UPDATE players SET issuer = NULL, subject = NULL WHERE id = $0", player);

    private PlayerSession? FindSession(string? token) =>
        token is not null
        && database.Value<string>("SELECT player FROM tokens WHERE hash = $0", SignInToken.Hash(token)) is { } player
            ? new PlayerSession(player, token)
            : null;

    private PlayerSession IssueToken(string player)
    {
        var token = SignInToken.Create();
        database.Execute("INSERT INTO tokens (hash, player) VALUES ($0, $1)", SignInToken.Hash(token), player);
        return new PlayerSession(player, token);
    }

    private string? OwnerOf(VerifiedIdentity identity) => database.Value<string>(
        "SELECT id FROM players WHERE issuer = $0 AND subject = $1", identity.Issuer, identity.Subject);

    private bool HasIdentity(string player) =>
        database.Value<string>("SELECT subject FROM players WHERE id = $0", player) is not null;
}
