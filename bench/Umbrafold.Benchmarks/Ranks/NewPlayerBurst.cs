using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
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
        var servers = await cluster.StartServersAsync(Servers, Limits);
        var others = Enumerable.Range(0, players)
            .Select(player => (
                Service: new HttpPlayerService(servers[player % Servers].Address), Token: cluster.Tokens[player]))
            .ToArray();
        var newcomers = Enumerable.Range(0, Newcomers)
            .Select(caller => LoopbackCallers.ClientFrom(LoopbackCallers.Address(caller)))
            .ToArray();
        try
        {
            // The players already there are connected, and the code of their calls has run once on each server.
            await Task.WhenAll(others.Select(other => other.Service.GetEntryAsync(other.Token, Board)));

            var (waits, calls) = (new ConcurrentBag<double>(), new ConcurrentBag<double>());
            var refused = 0;
            var crowd = Task.WhenAll(newcomers.Select(async (client, i) =>
            {
                var start = Stopwatch.GetTimestamp();
                if (!await IsWelcomedAsync(client, servers[i % Servers]))
                    Interlocked.Increment(ref refused);
                waits.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }));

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
            await crowd;
            return new Figures(ClusterBenchmark.P99(waits), refused, ClusterBenchmark.P99(calls));
        }
        finally
        {
            foreach (var client in newcomers)
                client.Dispose();
            foreach (var (service, _) in others)
                service.Dispose();
        }
    }

    private static async Task<bool> IsWelcomedAsync(HttpClient client, ServerProcess server)
    {
        try
        {
            using var answer = await client.PostAsync($"{server.Address}/{Wire.Players}", null);
            return answer.StatusCode == HttpStatusCode.OK;
        }
        catch (HttpRequestException)
        {
            return false;
        }
    }
}
