using System.Runtime.CompilerServices;
using Umbrafold.Online;

namespace Umbrafold.Testing.Online;

/// <summary>
/// One device's line to a real service, which a test can cut, slow down or garble. Disposing it leaves the service
/// open for other devices and later launches.
/// </summary>
public sealed class ScriptedPlayerService(IPlayerService real) : IPlayerService
{
    /// <summary>While true, every call fails as if the server were out of reach.</summary>
    public bool IsDown { get; set; }

    /// <summary>Awaited before each call with its name, such as "SaveAsync": wait to be slow, throw to fail.</summary>
    public Func<string, Task> BeforeCall { get; set; } = _ => Task.CompletedTask;

    /// <summary>Given a call's name and its true answer, returns the answer that the caller gets.</summary>
    public Func<string, object?, object?> Tamper { get; set; } = (_, answer) => answer;

    public Task OpenAsync() => Pass(real.OpenAsync);

    public Task<PlayerSession> CreatePlayerAsync() => Pass(real.CreatePlayerAsync);

    public Task<PlayerSession> ResumeAsync(string token) => Pass(() => real.ResumeAsync(token));

    public Task<PlayerSession> SignInWithIdentityAsync(string identityToken, string? token) =>
        Pass(() => real.SignInWithIdentityAsync(identityToken, token));

    public Task<PlayerSession> RenewSessionAsync(string token) => Pass(() => real.RenewSessionAsync(token));

    public Task EndSessionAsync(string token) => Pass(() => real.EndSessionAsync(token));

    public Task LinkIdentityAsync(string token, string identityToken) =>
        Pass(() => real.LinkIdentityAsync(token, identityToken));

    public Task UnlinkIdentityAsync(string token) => Pass(() => real.UnlinkIdentityAsync(token));

    public Task<string?> LoadAsync(string token, string key) => Pass(() => real.LoadAsync(token, key));

    public Task SaveAsync(string token, string key, string value) => Pass(() => real.SaveAsync(token, key, value));

    public Task<RemoteLeaderboardEntry> AddScoreAsync(string token, string leaderboardId, double score) =>
        Pass(() => real.AddScoreAsync(token, leaderboardId, score));

    public Task<RemoteLeaderboardEntry?> GetEntryAsync(string token, string leaderboardId) =>
        Pass(() => real.GetEntryAsync(token, leaderboardId));

    public Task<RemoteConfiguration> GetConfigurationAsync() => Pass(real.GetConfigurationAsync);

    public void Dispose()
    {
    }

    private async Task<T> Pass<T>(Func<Task<T>> call, [CallerMemberName] string name = "")
    {
        await Admit(name);
        return (T)Tamper(name, await call())!;
    }

    private async Task Pass(Func<Task> call, [CallerMemberName] string name = "")
    {
        await Admit(name);
        await call();
    }

    private async Task Admit(string name)
    {
        await BeforeCall(name);
        if (IsDown)
            throw ServiceException.For(ServiceError.Unavailable, "The server is down.");
    }
}
