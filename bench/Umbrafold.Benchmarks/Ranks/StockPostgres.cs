using Npgsql;
using Umbrafold.Server.Limits;
using Umbrafold.Testing.Online;

namespace Umbrafold.Benchmarks.Ranks;

/// <summary>
/// Servers as operators run them, with the pools they have by default, on a PostgreSQL as it comes out of the box, of
/// 100 connections: how many of a crowd of new players, all arriving at once, they refuse for want of a connection.
/// </summary>
internal static class StockPostgres
{
    /// <summary>An Npgsql connection string of a user that may create databases there.</summary>
    public const string Variable = "UMBRAFOLD_BENCH_STOCK_POSTGRES";

    public const int Connections = 100;

    private const int Servers = 3;

    /// <summary>Where the stock PostgreSQL is, or null with the reason on stderr where there is none.</summary>
    public static string? Find()
    {
        if (Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } postgres)
            return postgres;
        Console.Error.WriteLine(
            $"stock_postgres_refused needs a PostgreSQL of {Connections} connections named in {Variable}, as "
            + $"`POSTGRES_MAX_CONNECTIONS={Connections} .ci/services up DIR` starts one.");
        return null;
    }

    /// <returns>The new players answered anything but 200, or not at all.</returns>
    public static async Task<int> RunAsync(string postgres)
    {
        await using (var check = NpgsqlDataSource.Create(postgres))
        await using (var command = check.CreateCommand("SHOW max_connections"))
        {
            if (await command.ExecuteScalarAsync() is string shown && shown != $"{Connections}")
                Console.Error.WriteLine($"The stock PostgreSQL has {shown} connections, not {Connections}.");
        }

        var database = await SharedStores.CreateDatabaseAsync("stock", postgres);
        List<ServerProcess> servers = [];
        try
        {
            var defaults = new CallLimits();
            var settings = new Dictionary<string, string>
            {
                [nameof(CallLimits.NewPlayersPerMinute)] = $"{defaults.NewPlayersPerMinute}",
                [nameof(CallLimits.AddressConnections)] = $"{defaults.AddressConnections}",
                [nameof(CallLimits.CallsInProgress)] = $"{defaults.CallsInProgress}",
                [nameof(CallLimits.AddressCallsInProgress)] = $"{defaults.AddressCallsInProgress}",
            };
            string[] options = ["--postgres", database, "--redis", SharedStores.Redis!];

            // Each is kept as soon as it runs, so that it is stopped even when another fails to start.
            await Task.WhenAll(Enumerable.Range(0, Servers).Select(async _ =>
            {
                var server = await ServerProcess.StartAsync(options, settings);
                lock (servers)
                    servers.Add(server);
            }));
            using var crowd = await NewcomerCrowd.ReadyAsync(NewPlayerBurst.Newcomers, servers, servers[0]);
            var arrivals = await crowd.GoAsync();
            return arrivals.Count(arrival => !NewcomerCrowd.IsWelcomed(arrival));
        }
        finally
        {
            await Task.WhenAll(servers.Select(server => server.DisposeAsync().AsTask()));
            foreach (var line in servers.SelectMany(server => server.Output.Split('\n')))
            {
                if (!line.Contains("are listening on", StringComparison.Ordinal))
                    Console.Error.WriteLine($"stock server: {line}");
            }

            await SharedStores.DropDatabaseAsync(database, postgres);
        }
    }
}
