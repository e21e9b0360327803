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
        new(stores.Database, new Ranks(stores.Redis, stores.DatabaseName));

    /// <summary>Brings the tables up to date, and the ranks too when Redis lost them.</summary>
    public Task OpenAsync() => stores.GuardAsync(async () =>
    {
        await Schema.UpgradeAsync(stores.Database);
        await leaderboards.CompleteRanksAsync();
    });

    public Task<PlayerSession> CreatePlayerAsync() => stores.GuardAsync(accounts.CreatePlayerAsync);

    public Task<PlayerSession> ResumeAsync(string token) =>
        stores.GuardAsync(async () => new PlayerSession(await accounts.AuthenticateAsync(token), token));

    public async Task<PlayerSession> SignInWithIdentityAsync(string identityToken, string? token)
    {
        var identity = await identities.VerifyAsync(identityToken);
        return await stores.GuardAsync(() => accounts.SignInAsync(identity, token));
    }

    public Task<PlayerSession> RenewSessionAsync(string token) => stores.GuardAsync(() => accounts.RenewAsync(token));

    public Task EndSessionAsync(string token) => stores.GuardAsync(() => accounts.EndSessionAsync(token));

    public async Task LinkIdentityAsync(string token, string identityToken)
    {
        var session = await ResumeAsync(token);
        var identity = await identities.VerifyAsync(identityToken);
        await stores.GuardAsync(() => accounts.LinkAsync(session.PlayerId, identity));
    }

    public Task UnlinkIdentityAsync(string token) => stores.GuardAsync(() => accounts.UnlinkAsync(token));

    public Task<string?> LoadAsync(string token, string key) =>
        stores.GuardAsync(async () => await saves.LoadAsync(await accounts.AuthenticateAsync(token), key));

    public Task SaveAsync(string token, string key, string value) =>
        stores.GuardAsync(async () => await saves.SaveAsync(await accounts.AuthenticateAsync(token), key, value));

    public Task<RemoteLeaderboardEntry> AddScoreAsync(string token, string leaderboardId, double score) =>
        stores.GuardAsync(() => leaderboards.AddScoreAsync(token, leaderboardId, score));

    public Task<RemoteLeaderboardEntry?> GetEntryAsync(string token, string leaderboardId) =>
        stores.GuardAsync(() => leaderboards.GetEntryAsync(token, leaderboardId));

    public Task<RemoteConfiguration> GetConfigurationAsync() => Task.FromResult(RemoteConfiguration.For(settings));

    public void Dispose() => stores.Dispose();
}
