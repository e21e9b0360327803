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
/// <remarks>
/// Every call that changes who may act for a player (creating, signing in, linking, unlinking, renewing, ending a
/// session, and a renewed token's first use) takes its rows in one order, so that no two of them ever wait for each
/// other in a circle, and so that each sees what the one before it left:
/// <list type="number">
/// <item>It finds, without locking, the players concerned: the calling token's, and the identity's owner.</item>
/// <item>It locks those players' rows, in the order of their ids. A new player's row is locked by its insert.</item>
/// <item>It reads the calling token again, and the owner, now that nothing can change them: a token ended meanwhile
/// counts as none, and an owner that it did not lock makes it start over.</item>
/// <item>Only then does it write the players' token rows, which change under their player's lock alone and so need
/// none of their own, and the player rows themselves.</item>
/// </list>
/// A call that only uses a token, such as a save or a score, locks no token row and, of the players' rows, at most its
/// own player's, so it may wait behind such a change but never holds one up while waiting for it; it too reads the
/// token again once it holds that lock, so that nothing lands for a token that such a change ended first. A race that
/// PostgreSQL settles by refusing one side (two players taking one identity, a deadlock or a serialization failure)
/// starts the loser over, and the second go finds what the winner left.
/// </remarks>
internal sealed class Accounts(NpgsqlDataSource database)
{
    /// <summary>How many times a call is tried that keeps losing races, before it gives up.</summary>
    private const int Attempts = 8;

    /// <summary>The hash of no token.</summary>
    private static readonly byte[] NoToken = [];

    /// <summary>The token's player, with its first use done: only ever read under the player's lock.</summary>
    private static readonly string Use = $"{Sessions.FirstUseOf("$1")} SELECT player FROM tokens WHERE hash = $1";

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

    /// <summary>The token's player, which this uses: a first use ends the session that the token renewed.</summary>
    /// <returns>The id of the token's player.</returns>
    public async Task<string> AuthenticateAsync(string token)
    {
        var hash = SignInToken.Hash(token);
        await using var connection = await database.OpenConnectionAsync();
        await using var command = connection.Command(
            "SELECT player, renews IS NOT NULL FROM tokens WHERE hash = $1", hash);
        string player;
        bool firstUse;
        await using (var rows = await command.ExecuteReaderAsync())
        {
            if (!await rows.ReadAsync())
                throw NotSignedIn();
            (player, firstUse) = (rows.GetString(0), rows.GetBoolean(1));
        }

        if (firstUse)
            await Sessions.FinishFirstUseAsync(connection, player, hash);
        return player;
    }

    /// <summary>The token's player, for counting their calls; unlike a call made with the token, it changes nothing.</summary>
    /// <returns>Null for an unknown token.</returns>
    public async Task<string?> FindPlayerAsync(string token)
    {
        await using var connection = await database.OpenConnectionAsync();
        return await PlayerOfAsync(connection, SignInToken.Hash(token));
    }

    /// <remarks>
    /// A token that has ended counts as none. The same device signing in twice at once is two sign-ins: the second
    /// finds what the first left, and is answered the same.
    /// </remarks>
    public Task<PlayerSession> SignInAsync(VerifiedIdentity identity, string? token) =>
        InTransactionAsync(async connection =>
        {
            var hash = token is null ? null : SignInToken.Hash(token);
            var planned = await OwnerOfAsync(connection, identity);
            var known = hash is null ? null : await PlayerOfAsync(connection, hash);
            await LockAsync(connection, known, planned);

            known = hash is null ? null : await PlayerOfAsync(connection, hash);
            var owner = await OwnerOfAsync(connection, identity);
            if (owner is not null && owner != planned && owner != known)
                throw new Unlocked();

            PlayerSession session;
            if (owner is not null)
            {
                session = owner == known ? new(owner, token!) : await IssueTokenAsync(connection, owner, identity);
            }
            else if (known is not null && !await HasIdentityAsync(connection, known))
            {
                // A new player here would strand the progress of the one this device has been playing as.
                await SetIdentityAsync(connection, known, identity);
                session = new(known, token!);
            }
            else
            {
                var player = Guid.NewGuid().ToString("N");
                await connection.ExecuteAsync(
                    "INSERT INTO players (id, issuer, subject) VALUES ($1, $2, $3)",
                    player,
                    identity.Issuer,
                    identity.Subject);
                session = await IssueTokenAsync(connection, player, identity);
            }

            // The device keeps the new token in place of the old one, which would otherwise only pile up. The old one
            // lives on while it is an anonymous player's only way back to their save.
            if (known is not null && token != session.Token && await HasIdentityAsync(connection, known))
                await connection.ExecuteAsync("DELETE FROM tokens WHERE hash = $1", hash!);
            if (session.Token != token)
            {
                var issued = SignInToken.Hash(session.Token);
                await connection.ExecuteAsync(
                    Sessions.EndPastBound, session.PlayerId, issued, SessionLimits.MaxLive, NoToken);
            }

            return session;
        });

    /// <summary>
    /// Links the token's player to the identity. Linking the identity that the player has already succeeds. A refusal
    /// still counts as the token's use, as a refusal by any other call does.
    /// </summary>
    public async Task LinkAsync(string token, VerifiedIdentity identity)
    {
        ServiceException? refusal;
        try
        {
            refusal = await InTransactionAsync(async connection =>
            {
                var player = await LockTokensPlayerAsync(connection, SignInToken.Hash(token));
                var owner = await OwnerOfAsync(connection, identity);
                if (owner == player)
                    return null;
                if (owner is not null)
                    return AlreadyLinked();
                if (await HasIdentityAsync(connection, player))
                    return HasOtherIdentity();
                await SetIdentityAsync(connection, player, identity);
                return null;
            });
        }
        catch (PostgresException e) when (e.SqlState == PostgresErrorCodes.UniqueViolation)
        {
            // Another player kept taking the identity first, each time the link went again.
            refusal = AlreadyLinked();
        }

        if (refusal is not null)
            throw refusal;
    }

    /// <summary>
    /// Unlinks the token's player from their identity, and ends every other session that was opened with it: whoever
    /// signed in with the account has no business with the player any more. The sessions of devices that played the
    /// player anonymously go on, and so does the unlinking device's renewal of its own session, not yet used.
    /// </summary>
    public Task UnlinkAsync(string token) => InTransactionAsync(async connection =>
    {
        var hash = SignInToken.Hash(token);
        var player = await LockTokensPlayerAsync(connection, hash);
        await connection.BatchAsync(
            (
                """
                DELETE FROM tokens WHERE player = $1 AND hash <> $2 AND renews IS DISTINCT FROM $2
                    AND (issuer, subject) IN (SELECT issuer, subject FROM players WHERE id = $1)
                """,
                [player, hash]),
            ("UPDATE players SET issuer = NULL, subject = NULL WHERE id = $1", [player]),

            // The device is left with no identity to sign in with again, so no later sign-in may crowd its session out.
            (
                "UPDATE tokens SET issuer = NULL, subject = NULL WHERE player = $1 AND (hash = $2 OR renews = $2)",
                [player, hash]));
        return true;
    });

    /// <summary>
    /// Opens the session that replaces the token's, opened by the same identity if any. The old token stays good until
    /// the new one is first used, and a second renewal of it ends the first one's unused token.
    /// </summary>
    public Task<PlayerSession> RenewAsync(string token) => InTransactionAsync(async connection =>
    {
        var hash = SignInToken.Hash(token);
        var player = await LockTokensPlayerAsync(connection, hash);
        var fresh = SignInToken.Create();
        var freshHash = SignInToken.Hash(fresh);
        await connection.BatchAsync(
            ("DELETE FROM tokens WHERE player = $1 AND renews = $2", [player, hash]),
            (
                """
                INSERT INTO tokens (hash, player, issuer, subject, renews)
                    SELECT $1, player, issuer, subject, hash FROM tokens WHERE hash = $2
                """,
                [freshHash, hash]),
            (Sessions.EndPastBound, [player, freshHash, SessionLimits.MaxLive, hash]));
        return new PlayerSession(player, fresh);
    });

    /// <summary>Ends the session, so that its token opens nothing any more.</summary>
    public Task EndSessionAsync(string token) => InTransactionAsync(async connection =>
    {
        var hash = SignInToken.Hash(token);
        var player = await PlayerOfAsync(connection, hash) ?? throw NotSignedIn();
        var changed = await connection.BatchAsync(
            (Sessions.LockPlayer, [player]), ("DELETE FROM tokens WHERE hash = $1", [hash]));
        return changed[1] == 0 ? throw NotSignedIn() : true;
    });

    public static ServiceException NotSignedIn() =>
        ServiceException.For(ServiceError.NotSignedIn, "The sign-in token is missing or unknown.");

    private static ServiceException AlreadyLinked() =>
        ServiceException.For(ServiceError.AlreadyLinked, "The account is linked to another player.");

    private static ServiceException HasOtherIdentity() =>
        ServiceException.For(ServiceError.HasOtherIdentity, "The player is linked to another account.");

    /// <summary>
    /// Locks the player of the token and reads the token again under the lock, using it: a first use ends the session
    /// that the token renewed.
    /// </summary>
    /// <returns>The id of the token's player.</returns>
    private static async Task<string> LockTokensPlayerAsync(NpgsqlConnection connection, byte[] hash)
    {
        var player = await PlayerOfAsync(connection, hash) ?? throw NotSignedIn();
        await connection.ExecuteAsync(Sessions.LockPlayer, player);

        // Ended meanwhile, by its device or by an unlinking.
        return await connection.ValueAsync<string>(Use, hash) ?? throw NotSignedIn();
    }

    /// <summary>Locks the rows of the players named, in the order of their ids.</summary>
    private static Task LockAsync(NpgsqlConnection connection, params string?[] players) => connection.ExecuteAsync(
        "SELECT FROM players WHERE id = ANY($1) ORDER BY id FOR UPDATE",
        (object)players.OfType<string>().Distinct().ToArray());

    private static Task<string?> PlayerOfAsync(NpgsqlConnection connection, byte[] hash) =>
        connection.ValueAsync<string>("SELECT player FROM tokens WHERE hash = $1", hash);

    /// <param name="through">The identity that the player signed in with.</param>
    private static async Task<PlayerSession> IssueTokenAsync(
        NpgsqlConnection connection, string player, VerifiedIdentity through)
    {
        var token = SignInToken.Create();
        await connection.ExecuteAsync(
            "INSERT INTO tokens (hash, player, issuer, subject) VALUES ($1, $2, $3, $4)",
            SignInToken.Hash(token),
            player,
            through.Issuer,
            through.Subject);
        return new PlayerSession(player, token);
    }

    /// <summary>Gives the locked player, who has none, the identity; another taking it first is a lost race.</summary>
    private static Task SetIdentityAsync(NpgsqlConnection connection, string player, VerifiedIdentity identity) =>
        connection.ExecuteAsync(
            "UPDATE players SET issuer = $2, subject = $3 WHERE id = $1", player, identity.Issuer, identity.Subject);

    private static Task<string?> OwnerOfAsync(NpgsqlConnection connection, VerifiedIdentity identity) =>
        connection.ValueAsync<string>(
            "SELECT id FROM players WHERE issuer = $1 AND subject = $2", identity.Issuer, identity.Subject);

    private static async Task<bool> HasIdentityAsync(NpgsqlConnection connection, string player) =>
        await connection.ValueAsync<string>("SELECT subject FROM players WHERE id = $1", player) is not null;

    /// <summary>
    /// Runs the call in a transaction of its own, and again from the start each time it lost a race, up to
    /// <see cref="Attempts"/> times.
    /// </summary>
    private async Task<T> InTransactionAsync<T>(Func<NpgsqlConnection, Task<T>> call)
    {
        await using var connection = await database.OpenConnectionAsync();
        for (var attempt = 1; ; attempt++)
        {
            await using var transaction = await connection.BeginTransactionAsync();
            try
            {
                var result = await call(connection);
                await transaction.CommitAsync();
                return result;
            }
            catch (Exception e) when (attempt < Attempts && IsLostRace(e))
            {
                await transaction.RollbackAsync();
            }
            catch (Unlocked e)
            {
                throw ServiceException.For(ServiceError.Unavailable, "The account kept changing hands.", e);
            }
        }
    }

    /// <summary>Whether the call lost a race that it can only run again for.</summary>
    private static bool IsLostRace(Exception e) => e is Unlocked || (e is PostgresException refused && refused.SqlState
        is PostgresErrorCodes.UniqueViolation or PostgresErrorCodes.DeadlockDetected
        or PostgresErrorCodes.SerializationFailure);

    /// <summary>The identity went to a player whose row the call had not locked, so it must start over.</summary>
    private sealed class Unlocked : Exception;
}
