using System.Collections.Concurrent;
using System.Diagnostics;
using Umbrafold.Online;
using Umbrafold.Online.Http;
using Umbrafold.Server.Limits;
using Umbrafold.Testing.Online;

namespace Umbrafold.Benchmarks.Ranks;

/// <summary>
/// A crowd of new players, each from an address of its own, who all arrive at once at servers that have only just
/// started, as after a release or a mention somewhere popular. Meanwhile the players already there go on playing.
/// </summary>
internal static class NewPlayerBurst
{
    public const int Newcomers = 512;

    private const int Servers = 2;
    private const string Board = LeaderboardIds.TotalSouls;

    /// <summary>
    /// New players are counted against the limit that operators run with, which the crowd stays within since each
    /// address comes once. The other limits stay off as on every server here, since the players already there all
    /// call from one address.
    /// </summary>
    private static readonly Dictionary<string, string> Limits = new()
    {
        [nameof(CallLimits.NewPlayersPerMinute)] = $"{new CallLimits().NewPlayersPerMinute}",
    };

    /// <param name="NewcomersP99">Milliseconds from call to answer that 99 in 100 new players waited at most.</param>
    /// <param name="Refused">New players answered anything but 200, or not at all.</param>
    /// <param name="OthersP99">Milliseconds that 99 in 100 calls of the players already there took, meanwhile.</param>
    public sealed record Figures(double NewcomersP99, int Refused, double OthersP99);

    /// <param name="players">How many of the cluster's players go on playing meanwhile, each on a connection.</param>
    public static async Task<Figures> RunAsync(SeededCluster cluster, int players)
    {
        // The last of the cluster's first servers lived through the benchmark so far; the crowd never goes there.
        var warm = cluster.Running[^1];
        var servers = await cluster.StartServersAsync(Servers, Limits);
        var others = Enumerable.Range(0, players)
            .Select(player => (
                Service: new HttpPlayerService(servers[player % Servers].Address), Token: cluster.Tokens[player]))
            .ToArray();
        try
        {
            // The players already there are connected, and the code of their calls has run once on each server.
            await Task.WhenAll(others.Select(other => other.Service.GetEntryAsync(other.Token, Board)));

            using var newcomers = await NewcomerCrowd.ReadyAsync(Newcomers, servers, warm);
            var calls = new ConcurrentBag<double>();
            var crowd = newcomers.GoAsync();

            // Each goes on calling, one call after another, for as long as the crowd is coming in.
            await Task.WhenAll(others.Select(other => Task.Run(async () =>
            {
                do
                {
                    var start = Stopwatch.GetTimestamp();
                    await other.Service.GetEntryAsync(other.Token, Board);
                    calls.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
                while (!crowd.IsCompleted);
            })));
            var arrivals = await crowd;
            return new Figures(
                ClusterBenchmark.P99(arrivals.Select(arrival => arrival.Milliseconds)),
                arrivals.Count(arrival => !NewcomerCrowd.IsWelcomed(arrival)),
                ClusterBenchmark.P99(calls));
        }
        finally
        {
            foreach (var (service, _) in others)
                service.Dispose();
        }
    }
}
