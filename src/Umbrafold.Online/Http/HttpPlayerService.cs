/*
 * Turns each player-service call into one JSON request to the server. Calls that want data back go
 * through Send, which works on the thread pool over one shared JsonConnection; those that only
 * want a change confirmed go through ChangeAsync, which checks the receipt. The caller passes the
 * token each time, as nothing about the player is kept here.
 */
namespace Umbrafold.Online.Http;

/// <summary>The player services of a server. Tokens go to it over HTTPS, or over plain HTTP on loopback.</summary>
/// <param name="address">The server's base address.</param>
/// <param name="time">The clock on which unanswered calls run out.</param>
public sealed class HttpPlayerService(string address, TimeProvider? time = null) : IPlayerService
{
    /// <summary>
    /// Built on first use, so a bad address fails the first call and not the constructor; Lazy
    /// keeps that exception and throws it again on later calls. The closing slash matters for
    /// relative paths: on a base path of /api/ a call goes to /api/v1/players, but on /api to
    /// /v1/players.
    /// </summary>
    private readonly Lazy<JsonConnection> connection = new(() => new JsonConnection(
        SafeTransport.Parse(address.TrimEnd('/') + "/")
            ?? throw ServiceException.For(ServiceError.Unavailable, SafeTransport.Complaint("ServicesUrl")),
        time ?? TimeProvider.System));

    /// <summary>
    /// Builds the connection but sends nothing, so it reports an unusable address, not an
    /// unreachable server.
    /// </summary>
    public Task OpenAsync() => Task.Run(() => connection.Value);

    public Task<PlayerSession> CreatePlayerAsync() => Send<PlayerSession>(HttpMethod.Post, Wire.Players);

    public Task<PlayerSession> ResumeAsync(string token) => Send<PlayerSession>(HttpMethod.Get, Wire.Session, token);

    public Task<PlayerSession> SignInWithIdentityAsync(string identityToken, string? token) =>
        Send<PlayerSession>(HttpMethod.Post, Wire.Session, token, new Wire.IdentityRequest(identityToken));

    public Task<PlayerSession> RenewSessionAsync(string token) =>
        Send<PlayerSession>(HttpMethod.Post, Wire.Renewal, token);

    public Task EndSessionAsync(string token) => ChangeAsync(HttpMethod.Delete, Wire.Session, token);

    public Task LinkIdentityAsync(string token, string identityToken) =>
        ChangeAsync(HttpMethod.Put, Wire.Identity, token, new Wire.IdentityRequest(identityToken));

    public Task UnlinkIdentityAsync(string token) => ChangeAsync(HttpMethod.Delete, Wire.Identity, token);

    /// <summary>
    /// A null Value inside the answer means nothing is saved; a body that is itself null fails in
    /// JsonConnection as a bad answer.
    /// </summary>
    public async Task<string?> LoadAsync(string token, string key) =>
        (await Send<Wire.SaveAnswer>(HttpMethod.Get, SavePath(key), token).ConfigureAwait(false)).Value;

    public async Task SaveAsync(string token, string key, string value) =>
        await ChangeAsync(HttpMethod.Put, SavePath(key), token, new Wire.SaveRequest(SaveLimits.CheckValue(value)))
            .ConfigureAwait(false);

    public Task<RemoteLeaderboardEntry> AddScoreAsync(string token, string leaderboardId, double score) =>
        Send<RemoteLeaderboardEntry>(HttpMethod.Post, BoardPath(leaderboardId), token, new Wire.ScoreRequest(score));

    public async Task<RemoteLeaderboardEntry?> GetEntryAsync(string token, string leaderboardId) =>
        (await Send<Wire.EntryAnswer>(HttpMethod.Get, BoardPath(leaderboardId), token).ConfigureAwait(false)).Entry;

    public Task<RemoteConfiguration> GetConfigurationAsync() =>
        Send<RemoteConfiguration>(HttpMethod.Get, Wire.Configuration);

    public void Dispose()
    {
        // Reading Value unasked would build a connection only to dispose of it, or throw over a
        // bad address.
        if (connection.IsValueCreated)
            connection.Value.Dispose();
    }

    private static string SavePath(string key) => $"{Wire.Saves}/{SaveLimits.CheckKey(key)}";

    /// <summary>
    /// Escaping keeps the id a single path segment: a/b becomes a%2Fb.
    /// </summary>
    private static string BoardPath(string id) => $"{Wire.Leaderboards}/{Uri.EscapeDataString(id)}";

    private async Task ChangeAsync(HttpMethod method, string path, string token, object? body = null)
    {
        var receipt = await Send<Wire.Receipt>(method, path, token, body).ConfigureAwait(false);
        // A success status is not enough: a receipt with Done false fails the call too.
        if (!receipt.Done)
            throw ServiceException.For(ServiceError.BadAnswer, "The server did not confirm the change.");
    }

    // Even starting a request can take longer than a frame, the first one most of all.
    private Task<T> Send<T>(HttpMethod method, string path, string? token = null, object? body = null)
        where T : class => Task.Run(() => connection.Value.SendAsync<T>(method, path, token, body));
}
