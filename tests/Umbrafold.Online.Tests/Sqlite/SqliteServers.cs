using Umbrafold.Testing.Online;

namespace Umbrafold.Online.Tests.Sqlite;

/// <summary>Servers in processes of their own on the one SQLite file of a folder, all stopped when this goes.</summary>
public sealed class SqliteServers : IAsyncDisposable
{
    private readonly List<ServerProcess> servers = [];

    /// <summary>Starts servers all at once, each with the same options.</summary>
    /// <param name="overrides">Further settings by name, such as call limits.</param>
    /// <returns>The servers' addresses.</returns>
    public async Task<IReadOnlyList<string>> StartAsync(
        string folder, ServiceSettings settings, int count, IReadOnlyDictionary<string, string>? overrides = null)
    {
        Dictionary<string, string> options = new()
        {
            [nameof(ServiceSettings.WebClientId)] = settings.WebClientId,
            [nameof(ServiceSettings.IdentityIssuer)] = settings.IdentityIssuer,
        };
        foreach (var (name, value) in overrides ?? new Dictionary<string, string>())
            options[name] = value;
        // Each is kept as soon as it runs, so that it is stopped even when another fails to start.
        var started = await Task.WhenAll(Enumerable.Range(0, count).Select(async _ =>
        {
            var server = await ServerProcess.StartAsync(["--data-dir", folder], options);
            lock (servers)
                servers.Add(server);
            return server;
        }));
        return [.. started.Select(server => server.Address)];
    }

    public async Task StopAsync()
    {
        await Task.WhenAll(servers.Select(server => server.DisposeAsync().AsTask()));
        servers.Clear();
    }

    public async ValueTask DisposeAsync() => await StopAsync();
}
