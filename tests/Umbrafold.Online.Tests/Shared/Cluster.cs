using Umbrafold.Online.Http;
using Umbrafold.Testing.Online;

namespace Umbrafold.Online.Tests.Shared;

/// <summary>Servers in processes of their own on one new database of the shared stores, which goes when this does.</summary>
public sealed class Cluster(ServiceSettings settings) : IAsyncDisposable
{
    private readonly List<ServerProcess> servers = [];
    private string? database;

    public IReadOnlyList<ServerProcess> Servers => servers;

    /// <summary>The connection string of the cluster's database.</summary>
    public string Database => database ?? throw new InvalidOperationException("No server has started yet.");

    /// <summary>Starts servers all at once, each with the same options.</summary>
    /// <param name="limits">Call limits by name; those not named are off.</param>
    public async Task<IReadOnlyList<ServerProcess>> StartAsync(
        int count, IReadOnlyDictionary<string, string>? limits = null)
    {
        database ??= await SharedStores.CreateDatabaseAsync("test");
        string[] options = ["--postgres", database, "--redis", SharedStores.Redis!];
        Dictionary<string, string> overrides = new()
        {
            [nameof(ServiceSettings.MinClientVersion)] = settings.MinClientVersion,
            [nameof(ServiceSettings.WebClientId)] = settings.WebClientId,
            [nameof(ServiceSettings.IdentityIssuer)] = settings.IdentityIssuer,
        };
        foreach (var (name, value) in limits ?? new Dictionary<string, string>())
            overrides[name] = value;
        // Each is kept as soon as it runs, so that it is stopped even when another fails to start.
        var started = await Task.WhenAll(Enumerable.Range(0, count).Select(async _ =>
        {
            var server = await ServerProcess.StartAsync(options, overrides);
            lock (servers)
                servers.Add(server);
            return server;
        }));
        return started;
    }

    /// <summary>A client of each server, taking turns.</summary>
    public async Task<IPlayerService> ConnectAsync(int servers)
    {
        var started = await StartAsync(servers);
        return new TakingTurns([.. started.Select(server => new HttpPlayerService(server.Address))]);
    }

    public async Task StopAsync()
    {
        await Task.WhenAll(servers.Select(server => server.DisposeAsync().AsTask()));
        servers.Clear();
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        if (database is not null)
            await SharedStores.DropDatabaseAsync(database);
    }
}
