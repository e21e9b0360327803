/*
 * Implements IPlayerService by handing each call to one of the given services, chosen by Next from
 * a running count. OpenAsync and Dispose stand apart: they reach all the services and leave the
 * count alone. With two or more services, successive calls land on different ones.
 */
namespace Umbrafold.Online.Tests.Shared;

/// <summary>Sends each call to the next of several services in turn, as a load balancer in front of servers may.</summary>
public sealed class TakingTurns(params IPlayerService[] services) : IPlayerService
{
    private int calls;

    public async Task OpenAsync()
    {
        foreach (var service in services)
            await service.OpenAsync();
    }

    public Task<PlayerSession> CreatePlayerAsync() => Next().CreatePlayerAsync();

    public Task<PlayerSession> ResumeAsync(string token) => Next().ResumeAsync(token);

    public Task<PlayerSession> SignInWithIdentityAsync(string identityToken, string? token) =>
        Next().SignInWithIdentityAsync(identityToken, token);

    public Task<PlayerSession> RenewSessionAsync(string token) => Next().RenewSessionAsync(token);

    public Task EndSessionAsync(string token) => Next().EndSessionAsync(token);

    public Task LinkIdentityAsync(string token, string identityToken) =>
        Next().LinkIdentityAsync(token, identityToken);

    public Task UnlinkIdentityAsync(string token) => Next().UnlinkIdentityAsync(token);

    public Task<string?> LoadAsync(string token, string key) => Next().LoadAsync(token, key);

    public Task SaveAsync(string token, string key, string value) => Next().SaveAsync(token, key, value);

    public Task<RemoteLeaderboardEntry> AddScoreAsync(string token, string leaderboardId, double score) =>
        Next().AddScoreAsync(token, leaderboardId, score);

    public Task<RemoteLeaderboardEntry?> GetEntryAsync(string token, string leaderboardId) =>
        Next().GetEntryAsync(token, leaderboardId);

    public Task<RemoteConfiguration> GetConfigurationAsync() => Next().GetConfigurationAsync();

    /// <summary>
    /// Disposes of the services too, so a caller that passes clients in leaves their disposal to
    /// this object.
    /// </summary>
    public void Dispose()
    {
        foreach (var service in services)
            service.Dispose();
    }

    /// <summary>
    /// The count goes up before it is used, so with two services the first call goes to index 1,
    /// the second to 0 and the third to 1. Interlocked gives calls made at the same time different
    /// counts.
    /// </summary>
    private IPlayerService Next() => services[Interlocked.Increment(ref calls) % services.Length];
}
