using Npgsql;
using Umbrafold.Online;
using Umbrafold.Online.Identity;

namespace Umbrafold.Server.Shared;

/// <summary>
/// The players, their sessions and the identity that each may have linked, in PostgreSQL. A session is one sign-in
/// token; it lasts until it is ended, replaced or crowded out, however old it is, because an anonymous player has nothing
/// else to get their save back with. Each session remembers the identity that it was opened by signing in with, through
/// every renewal.
/// </summary>
internal sealed class Accounts(NpgsqlDataSource database)
{
    /// <summary>The player's row is locked so that sessions opened at once cannot all squeeze under the bound.</summary>
    private const string LockPlayer = "SELECT FROM players WHERE id = $1 FOR UPDATE";

    /// <summary>The hash of no token.</summary>
    private static readonly byte[] NoToken = [];

    private static readonly string FindAndUse = $"{Sessions.FirstUseOf("$1")} SELECT player FROM tokens WHERE hash = $1";

    /// <remarks>
    /// The player and their token go in one round trip and one commit: a crowd of new players holds each connection of
    /// the pool half as long, so the players already there wait less for one.
    /// </remarks>
    public async Task<PlayerSession> CreatePlayerAsync()
    {
        var (player, token) = (Guid.NewGuid().ToString("N"), SignInToken.Create());
        await using var connection = await database.OpenConnectionAsync();
        await connection.BatchAsync(
            ("INSERT INTO players (id) VALUES ($1)", [player]),
            ("INSERT INTO tokens (hash, player) VALUES ($1, $2)", [SignInToken.Hash(token), player]));
        return new PlayerSession(player, token);
    }

    /// <returns>The id of the token's player.</returns>
    public async Task<string> AuthenticateAsync(string token)
    {
        await using var connection = await database.OpenConnectionAsync();
        return await AuthenticateAsync(connection, token);
    }

    /// <summary>The token's player, for counting their calls; unlike a call made with the token, it changes nothing.</summary>
    /// <returns>Null for an unknown token.</returns>
    public async Task<string?> FindPlayerAsync(string token)
    {
        await using var connection = await database.OpenConnectionAsync();
        return await FindPlayerAsync(connection, token);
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
    /// player anonymously go on, and so does the unlinking device's renewal of its own session, not yet used.
    /// </summary>
    public async Task UnlinkAsync(string token)
    {
        await using var connection = await database.OpenConnectionAsync();
        await using var transaction = await connection.BeginTransactionAsync();
        var player = await AuthenticateAsync(connection, token);

        // Locked first, so that a session opened at the same moment with the identity is either seen here or refused.
        await connection.ExecuteAsync(LockPlayer, player);
        await connection.ExecuteAsync(
            """
            DELETE FROM tokens WHERE player = $1 AND hash <> $2 AND renews IS DISTINCT FROM $2 AND (issuer, subject) IN
                (SELECT issuer, subject FROM players WHERE id = $1)
            """,
            player,
            SignInToken.Hash(token));
        await connection.ExecuteAsync("UPDATE players SET issuer = NULL, subject = NULL WHERE id = $1", player);

        // The device is left with no identity to sign in with again, so no later sign-in may crowd its session out.
        await connection.ExecuteAsync(
            "UPDATE tokens SET issuer = NULL, subject = NULL WHERE player = $1 AND (hash = $2 OR renews = $2)",
            player,
            SignInToken.Hash(token));
        await transaction.CommitAsync();
    }

    /// <summary>
    /// Opens the session that replaces the token's, opened by the same identity if any. The old token stays good until
    /// the new one is first used, and a second renewal of it ends the first one's unused token.
    /// </summary>
    public async Task<PlayerSession> RenewAsync(string token)
    {
        await using var connection = await database.OpenConnectionAsync();

        // Used on its own first, so that the renewal below holds no row that a first use elsewhere waits for.
        var hash = SignInToken.Hash(token);
        var player = await connection.ValueAsync<string>(FindAndUse, hash) ?? throw NotSignedIn();

        // The identity is read under the player's lock: an unlinking that came first has left the old one anonymous,
        // and one that comes after finds the new one.
        var fresh = SignInToken.Create();
        var freshHash = SignInToken.Hash(fresh);
        var changed = await connection.BatchAsync(
            (LockPlayer, [player]),
            ("DELETE FROM tokens WHERE player = $1 AND renews = $2", [player, hash]),
            (
                """
                INSERT INTO tokens (hash, player, issuer, subject, renews)
                    SELECT $1, player, issuer, subject, hash FROM tokens WHERE hash = $2
                """,
                [freshHash, hash]),
            (Sessions.EndPastBound, [player, freshHash, SessionLimits.MaxLive, hash]));

        // Ended meanwhile, by its device or by an unlinking.
        if (changed[2] == 0)
            throw NotSignedIn();
        return new PlayerSession(player, fresh);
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
        if (session.Token != token)
        {
            await connection.ExecuteAsync(
                Sessions.EndPastBound, session.PlayerId, SignInToken.Hash(session.Token), SessionLimits.MaxLive, NoToken);
        }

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

    /// <summary>The player of the token, which this uses: a first use ends the session that the token renewed.</summary>
    private static async Task<string> AuthenticateAsync(NpgsqlConnection connection, string token) =>
        await connection.ValueAsync<string>(FindAndUse, SignInToken.Hash(token)) ?? throw NotSignedIn();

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
        if (through is not null)
            await connection.ExecuteAsync(LockPlayer, player);
        await connection.ExecuteAsync(
            "INSERT INTO tokens (hash, player, issuer, subject) VALUES ($1, $2, $3, $4)",
            SignInToken.Hash(token),
            player,
            through?.Issuer,
            through?.Subject);
        return new PlayerSession(player, token);
    }

    /// <remarks>Locks the owner's row, so that an unlinking at the same moment comes wholly before or after.</remarks>
    private static Task<string?> OwnerOfAsync(NpgsqlConnection connection, VerifiedIdentity identity) =>
        connection.ValueAsync<string>(
            "SELECT id FROM players WHERE issuer = $1 AND subject = $2 FOR UPDATE", identity.Issuer, identity.Subject);

    private static async Task<bool> HasIdentityAsync(NpgsqlConnection connection, string player) =>
        await connection.ValueAsync<string>("SELECT subject FROM players WHERE id = $1", player) is not null;
}
