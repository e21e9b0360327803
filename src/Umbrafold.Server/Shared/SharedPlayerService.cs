using Umbrafold.Online;
using Umbrafold.Online.Identity;

namespace Umbrafold.Server.Shared;

/// <summary>
/// The player services on PostgreSQL and Redis, which any number of servers share. A server keeps nothing that another
/// needs: every call reads and writes the two stores.
/// </summary>
internal sealed class SharedPlayerService(Stores stores, ServiceSettings settings, IIdentityVerifier identities)
    : IPlayerService
{
    private readonly Accounts accounts = new(stores.Database);
    private readonly CloudSaves saves = new(stores.Database);
    private readonly Leaderboards leaderboards =
        new(stores.Database, new Ranks(stores.Redis, stores.KeyPrefix));

    private readonly SemaphoreSlim opening = new(1);
    private volatile bool open;

    /// <summary>
    /// Brings the tables up to date, and the ranks too when Redis lost them. Until that has been done once, every call
    /// tries it first, so that a server started while a store was down begins to serve as soon as the store is back.
    /// </summary>
    public async Task OpenAsync()
    {
        if (open)
            return;
        await opening.WaitAsync();
        try
        {
            if (!open)
            {
                await stores.GuardAsync(async () =>
                {
                    await Schema.UpgradeAsync(stores.Database);
                    await leaderboards.CompleteRanksAsync();
                });
                open = true;
            }
        }
        finally
        {
            opening.Release();
        }
    }

    public Task<PlayerSession> CreatePlayerAsync() => GuardAsync(accounts.CreatePlayerAsync);

    public Task<PlayerSession> ResumeAsync(string token) =>
        GuardAsync(async () => new PlayerSession(await accounts.AuthenticateAsync(token), token));

    public async Task<PlayerSession> SignInWithIdentityAsync(string identityToken, string? token)
    {
        var identity = await identities.VerifyAsync(identityToken);
        return await GuardAsync(() => accounts.SignInAsync(identity, token));
    }

    /// <summary>The token's player, for counting their calls; unlike a call made with the token, it changes nothing.</summary>
    /// <returns>Null for an unknown token.</returns>
    public Task<string?> FindPlayerAsync(string token) => GuardAsync(() => accounts.FindPlayerAsync(token));

    public Task<PlayerSession> RenewSessionAsync(string token) => GuardAsync(() => accounts.RenewAsync(token));

    public Task EndSessionAsync(string token) => GuardAsync(() => accounts.EndSessionAsync(token));

    public async Task LinkIdentityAsync(string token, string identityToken)
    {
        // An unknown token is refused before the identity is looked at; the link reads the token again.
        if (await FindPlayerAsync(token) is null)
            throw Accounts.NotSignedIn();
        var identity = await identities.VerifyAsync(identityToken);
        await GuardAsync(() => accounts.LinkAsync(token, identity));
    }

    public Task UnlinkIdentityAsync(string token) => GuardAsync(() => accounts.UnlinkAsync(token));

    public Task<string?> LoadAsync(string token, string key) =>
        GuardAsync(async () => await saves.LoadAsync(await accounts.AuthenticateAsync(token), key));

    public Task SaveAsync(string token, string key, string value) =>
        GuardAsync(async () =>
            await saves.SaveAsync(await accounts.AuthenticateAsync(token), SignInToken.Hash(token), key, value));

    public Task<RemoteLeaderboardEntry> AddScoreAsync(string token, string leaderboardId, double score) =>
        GuardAsync(() => leaderboards.AddScoreAsync(token, leaderboardId, score));

    public Task<RemoteLeaderboardEntry?> GetEntryAsync(string token, string leaderboardId) =>
        GuardAsync(() => leaderboards.GetEntryAsync(token, leaderboardId));

    public Task<RemoteConfiguration> GetConfigurationAsync() => Task.FromResult(RemoteConfiguration.For(settings));

    public void Dispose() => stores.Dispose();

    private async Task<T> GuardAsync<T>(Func<Task<T>> call)
    {
        await OpenAsync();
        return await stores.GuardAsync(call);
    }

    private async Task GuardAsync(Func<Task> call)
    {
        await OpenAsync();
        await stores.GuardAsync(call);
    }
}
