using System.Collections.Concurrent;
using Npgsql;
using Umbrafold.Server.Limits;
using Umbrafold.Testing.Online;

namespace Umbrafold.Benchmarks.Ranks;

/// <summary>
/// Thousands of players save the largest save over and over through two servers, far more than those can work on at
/// once, while the players already there go on calling: how long those players wait for any answer. A server that
/// sheds what it can't take answers 503 at once; one that lets every call wait makes them all wait.
/// </summary>
internal static class Overload
{
    public const int Savers = 3_000;

    private const int Servers = 2;

    /// <param name="players">How many of the cluster's players go on calling meanwhile, each on a connection.</param>
    /// <param name="duration">How long the saving goes on.</param>
    /// <returns>The time that 99 in 100 calls of the players already there took to be answered.</returns>
    public static async Task<double> RunAsync(SeededCluster cluster, int players, TimeSpan duration)
    {
        var pool = new NpgsqlConnectionStringBuilder(cluster.Database);
        pool.Remove(nameof(pool.MaxPoolSize));
        var defaults = new CallLimits();
        var settings = new Dictionary<string, string>
        {
            [nameof(CallLimits.AddressConnections)] = $"{defaults.AddressConnections}",
            [nameof(CallLimits.CallsInProgress)] = $"{defaults.CallsInProgress}",
            [nameof(CallLimits.AddressCallsInProgress)] = $"{defaults.AddressCallsInProgress}",
        };
        string[] options = ["--postgres", pool.ConnectionString, "--redis", SharedStores.Redis!];
        var servers = await Task.WhenAll(
            Enumerable.Range(0, Servers).Select(_ => ServerProcess.StartAsync(options, settings)));
        var others = Enumerable.Range(0, players).Select(_ => AnyAnswer.Client()).ToArray();
        try
        {
            // The players already there are connected, and the code of their calls has run on each server.
            await Task.WhenAll(others.Select((client, i) =>
                AnyAnswer.TimeAsync(client, servers[i % Servers].Address, cluster.Tokens[i])));

            using var crowd = await SavingCrowd.ReadyAsync(Savers, servers);
            await crowd.GoAsync();
            var calls = new ConcurrentBag<double>();
            var statuses = new ConcurrentBag<int>();
            var until = DateTime.UtcNow + duration;
            await Task.WhenAll(others.Select((client, i) => Task.Run(async () =>
            {
                while (DateTime.UtcNow < until)
                {
                    var (milliseconds, status) = await AnyAnswer.TimeAsync(
                        client, servers[i % Servers].Address, cluster.Tokens[i]);
                    calls.Add(milliseconds);
                    statuses.Add(status);
                }
            })));
            var saves = await crowd.StopAsync();
            Console.Error.WriteLine(
                $"overload: the savers were answered {string.Join(", ", saves.Select(n => $"{n.Key}: {n.Value}"))}; "
                + $"the others {string.Join(", ", statuses.CountBy(n => n).Select(n => $"{n.Key}: {n.Value}"))}, "
                + $"half of them within {calls.Order().ElementAt(calls.Count / 2):0} ms");
            return ClusterBenchmark.P99(calls);
        }
        finally
        {
            foreach (var client in others)
                client.Dispose();
            await Task.WhenAll(servers.Select(server => server.DisposeAsync().AsTask()));
        }
    }
}
