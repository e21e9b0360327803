/*
 * Runs one race against two server processes: 256 clients, each from its own loopback address,
 * create a player at the same time as one further address sends 30 such calls. The servers share a
 * limit of 10 new players a minute per address, so the crowd must pass whole while the single
 * address is cut off at 10. CreatePlayerAsync reduces each answer to its status code, and the test
 * checks those codes and the total time.
 */
using System.Diagnostics;
using Umbrafold.Online.Http;
using Umbrafold.Server.Limits;
using Umbrafold.Testing.Online;

namespace Umbrafold.Online.Tests.Shared;

/// <summary>How servers just started on the shared stores take a crowd of new players who arrive at once.</summary>
[Collection(SharedStores.Collection)]
public sealed class NewPlayerBurstTests : ClusterTest
{
    private const int PerMinute = 10;
    private const int Newcomers = 256;
    private const int GreedyCalls = 30;

    /// <summary>Far above what the burst takes when no call holds a thread, far below what it took when they did.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    [SharedStoresFact]
    public async Task A_crowd_of_addresses_all_get_a_player_at_once_while_one_greedy_address_still_gets_only_its_limit()
    {
        var servers = await Servers.StartAsync(count: 2, new Dictionary<string, string>
        {
            [nameof(CallLimits.NewPlayersPerMinute)] = $"{PerMinute}",
        });
        var newcomers = Enumerable.Range(0, Newcomers)
            .Select(caller => LoopbackCallers.ClientFrom(LoopbackCallers.Address(caller)))
            .ToArray();
        using var greedy = LoopbackCallers.ClientFrom(LoopbackCallers.Address(Newcomers));
        try
        {
            var clock = Stopwatch.StartNew();
            // Select is lazy, so no call goes out here: Task.WhenAll starts them when it
            // enumerates both sequences, after the clock has started.
            var crowd = newcomers.Select((client, i) => CreatePlayerAsync(client, servers[i % 2]));
            var grabs = Enumerable.Range(0, GreedyCalls).Select(i => CreatePlayerAsync(greedy, servers[i % 2]));
            var (crowdAnswers, greedyAnswers) = (Task.WhenAll(crowd), Task.WhenAll(grabs));
            await Task.WhenAll(crowdAnswers, greedyAnswers);
            var took = clock.Elapsed;

            Assert.All(await crowdAnswers, status => Assert.Equal(200, status));
            // Ordering by status puts 200 before 429, so the expected pairs are 10 answers of 200
            // and 30 - 10 = 20 of 429, over both servers together.
            var greedyCounts = (await greedyAnswers).CountBy(status => status).OrderBy(count => count.Key);
            Assert.Equal(
                [(200, PerMinute), (429, GreedyCalls - PerMinute)],
                greedyCounts.Select(count => (count.Key, count.Value)));
            Assert.True(took < Patience, $"{Newcomers + GreedyCalls} new players took {took.TotalSeconds:0.00} s.");
        }
        finally
        {
            foreach (var client in newcomers)
                client.Dispose();
        }
    }

    private static async Task<int> CreatePlayerAsync(HttpClient client, ServerProcess server)
    {
        using var answer = await client.PostAsync($"{server.Address}/{Wire.Players}", null);
        return (int)answer.StatusCode;
    }
}
