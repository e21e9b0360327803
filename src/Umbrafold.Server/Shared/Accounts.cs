using Npgsql;
using Umbrafold.Online;
using Umbrafold.Online.Identity;

namespace Umbrafold.Server.Shared;

/// <summary>
/// The players, their sessions and the identity that each may have linked, in PostgreSQL. A session is one sign-in
/// token; it lasts until it is ended, however old it is, because an anonymous player has nothing else to get their save
/// back with.
/// </summary>
internal sealed class Accounts(NpgsqlDataSource database)
{
    public async Task<PlayerSession> CreatePlayerAsync()
    {
        await using var connection = await database.OpenConnectionAsync();
        return await IssueTokenAsync(connection, await AddPlayerAsync(connection), through: null);
    }

    /// <returns>The id of the token's player.</returns>
    public async Task<string> AuthenticateAsync(string token)
    {
        await using var connection = await database.OpenConnectionAsync();
        return await AuthenticateAsync(connection, token);
    }

    public async Task<PlayerSession> SignInAsync(VerifiedIdentity identity, string? token)
    {
        try
        {
            return await SignInOnceAsync(identity, token);
        }
        catch (PostgresException e) when (e.SqlState == PostgresErrorCodes.UniqueViolation)
        {
            // Another server linked the identity meanwhile, to a player that this second go will find.
            return await SignInOnceAsync(identity, token);
        }
    }

    public async Task LinkAsync(string player, VerifiedIdentity identity)
    {
        await using var connection = await database.OpenConnectionAsync();
        await LinkAsync(connection, player, identity);
    }

    /// <summary>
    /// Unlinks the token's player from their identity, and ends every other session that was opened with it: whoever
    /// signed in with the account has no business with the player any more. The sessions of devices that played the
    /// player anonymously go on.
    /// </summary>
    public async Task UnlinkAsync(string token)
    {
        await using var connection = await database.OpenConnectionAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        var player = await AuthenticateAsync(connection, token);
        await connection.ExecuteAsync(
            """
            DELETE FROM tokens WHERE player = $1 AND hash <> $2 AND (issuer, subject) IN
                (SELECT issuer, subject FROM players WHERE id = $1)
            """,
            player,
            SignInToken.Hash(token));
        await connection.ExecuteAsync("UPDATE players SET issuer = NULL, subject = NULL WHERE id = $1", player);
        await transaction.CommitAsync();
    }

    /// <summary>Opens another session of the token's player, as anonymous as a new player's.</summary>
    public async Task<PlayerSession> RenewAsync(string token)
    {
        await using var connection = await database.OpenConnectionAsync();
        return await IssueTokenAsync(connection, await AuthenticateAsync(connection, token), through: null);
    }

    /// <summary>Ends the session, so that its token opens nothing any more.</summary>
    public async Task EndSessionAsync(string token)
    {
        await using var connection = await database.OpenConnectionAsync();
        if (await connection.ExecuteAsync("DELETE FROM tokens WHERE hash = $1", SignInToken.Hash(token)) == 0)
            throw NotSignedIn();
    }

    public static ServiceException NotSignedIn() =>
        ServiceException.For(ServiceError.NotSignedIn, "The sign-in token is missing or unknown.");

    private async Task<PlayerSession> SignInOnceAsync(VerifiedIdentity identity, string? token)
    {
        await using var connection = await database.OpenConnectionAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        var known = token is null ? null : await FindPlayerAsync(connection, token);
        PlayerSession session;
        if (await OwnerOfAsync(connection, identity) is { } owner)
        {
            session = owner == known ? new(owner, token!) : await IssueTokenAsync(connection, owner, identity);
        }
        else if (known is not null && !await HasIdentityAsync(connection, known))
        {
            // A new player here would strand the progress of the one this device has been playing as.
            await LinkAsync(connection, known, identity);
            session = new(known, token!);
        }
        else
        {
            var player = await AddPlayerAsync(connection);
            await LinkAsync(connection, player, identity);
            session = await IssueTokenAsync(connection, player, identity);
        }

        // The device keeps the new token in place of the old one, which would otherwise only pile up. The old one
        // lives on while it is an anonymous player's only way back to their save.
        if (known is not null && token != session.Token && await HasIdentityAsync(connection, known))
            await connection.ExecuteAsync("DELETE FROM tokens WHERE hash = $1", SignInToken.Hash(token!));
        await transaction.CommitAsync();
        return session;
    }

    private static async Task LinkAsync(NpgsqlConnection connection, string player, VerifiedIdentity identity)
    {
        var owner = await OwnerOfAsync(connection, identity);
        if (owner == player)
            return;
        if (owner is not null)
            throw ServiceException.For(ServiceError.AlreadyLinked, "The account is linked to another player.");

        var linked = await connection.ExecuteAsync(
            "UPDATE players SET issuer = $2, subject = $3 WHERE id = $1 AND subject IS NULL",
            player,
            identity.Issuer,
            identity.Subject);
        if (linked == 0)
            throw ServiceException.For(ServiceError.HasOtherIdentity, "The player is linked to another account.");
    }

    private static async Task<string> AuthenticateAsync(NpgsqlConnection connection, string token) =>
        await FindPlayerAsync(connection, token) ?? throw NotSignedIn();

    private static Task<string?> FindPlayerAsync(NpgsqlConnection connection, string token) =>
        connection.ValueAsync<string>("SELECT player FROM tokens WHERE hash = $1", SignInToken.Hash(token));

    private static async Task<string> AddPlayerAsync(NpgsqlConnection connection)
    {
        var player = Guid.NewGuid().ToString("N");
        await connection.ExecuteAsync("INSERT INTO players (id) VALUES ($1)", player);
        return player;
    }

    /// <param name="through">The identity that the player signed in with; null for an anonymous session.</param>
    private static async Task<PlayerSession> IssueTokenAsync(
        NpgsqlConnection connection, string player, VerifiedIdentity? through)
    {
        var token = SignInToken.Create();
        await connection.ExecuteAsync(
            "INSERT INTO tokens (hash, player, issuer, subject) VALUES ($1, $2, $3, $4)",
            SignInToken.Hash(token),
            player,
            through?.Issuer,
            through?.Subject);
        return new PlayerSession(player, token);
    }

    private static Task<string?> OwnerOfAsync(NpgsqlConnection connection, VerifiedIdentity identity) =>
        connection.ValueAsync<string>(
            "SELECT id FROM players WHERE issuer = $1 AND subject = $2", identity.Issuer, identity.Subject);

    private static async Task<bool> HasIdentityAsync(NpgsqlConnection connection, string player) =>
        await connection.ValueAsync<string>("SELECT subject FROM players WHERE id = $1", player) is not null;
}
