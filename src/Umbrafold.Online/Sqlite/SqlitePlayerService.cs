using Umbrafold.Online.Identity;

namespace Umbrafold.Online.Sqlite;

/// <summary>
/// The player services on one SQLite file, as they run inside the game and behind the server. Safe for any number of
/// callers at once; the file is opened by the first call.
/// Without a data folder everything is kept in memory.
/// </summary>
public sealed class SqlitePlayerService(
    string? dataFolder,
    ServiceSettings settings,
    IIdentityVerifier identities,
    Threading threading = Threading.Background) : IPlayerService
{
    public const string FileName = "player-services.db";

    private readonly CommitQueue queue =
        new(dataFolder is null ? Database.InMemory : Path.Combine(dataFolder, FileName), threading);

    public Task OpenAsync() => queue.Run(_ => { });

    public Task<PlayerSession> CreatePlayerAsync() => queue.Run(store => store.Accounts.CreatePlayer());

    public Task<PlayerSession> ResumeAsync(string token) =>
        queue.Run(store => new PlayerSession(store.Accounts.Authenticate(token), token));

    public async Task<PlayerSession> SignInWithIdentityAsync(string identityToken, string? token)
    {
        var identity = await VerifyAsync(identityToken).ConfigureAwait(false);
        return await queue.Run(store => store.Accounts.SignIn(identity, token)).ConfigureAwait(false);
    }

    /// <summary>The token's player, for counting their calls; unlike a call made with the token, it changes nothing.</summary>
    /// <returns>Null for an unknown token.</returns>
    internal Task<string?> FindPlayerAsync(string token) => queue.Run(store => store.Accounts.FindPlayer(token));

    public Task<PlayerSession> RenewSessionAsync(string token) => queue.Run(store => store.Accounts.Renew(token));

    public Task EndSessionAsync(string token) => queue.Run(store => store.Accounts.EndSession(token));

    public async Task LinkIdentityAsync(string token, string identityToken)
    {
        // An unknown token is refused before the identity is looked at; the link reads the token again.
        if (await FindPlayerAsync(token).ConfigureAwait(false) is null)
            throw ServiceException.For(ServiceError.NotSignedIn, "The sign-in token is missing or unknown.");
        var identity = await VerifyAsync(identityToken).ConfigureAwait(false);
        await queue.Run(store => store.Accounts.Link(token, identity)).ConfigureAwait(false);
    }

    public Task UnlinkIdentityAsync(string token) =>
        queue.Run(store => store.Accounts.Unlink(token));

    public Task<string?> LoadAsync(string token, string key) =>
        queue.Run(store => store.Saves.Load(store.Accounts.Authenticate(token), key));

    public Task SaveAsync(string token, string key, string value) =>
        queue.Run(store => store.Saves.Save(store.Accounts.Authenticate(token), key, value));

    public Task<RemoteLeaderboardEntry> AddScoreAsync(string token, string leaderboardId, double score) =>
        queue.Run(store => store.Leaderboards.AddScore(store.Accounts.Authenticate(token), leaderboardId, score));

    public Task<RemoteLeaderboardEntry?> GetEntryAsync(string token, string leaderboardId) =>
        queue.Run(store => store.Leaderboards.GetEntry(store.Accounts.Authenticate(token), leaderboardId));

    public Task<RemoteConfiguration> GetConfigurationAsync() =>
        Task.FromResult(RemoteConfiguration.For(settings));

    public void Dispose() => queue.Dispose();

    private Task<VerifiedIdentity> VerifyAsync(string identityToken) => threading == Threading.Inline
        ? identities.VerifyAsync(identityToken)
        : Task.Run(() => identities.VerifyAsync(identityToken));
}
