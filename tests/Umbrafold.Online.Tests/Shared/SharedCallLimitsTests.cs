/*
 * Checks the limit on new players per address from a single client, whose calls count against one
 * address whichever server they reach. The first test uses up the limit over two servers and
 * expects both to refuse; the second takes Redis away from a lone server and expects refusals of
 * another kind until Redis is back. Both read the refusal's status, its Retry-After header and its
 * JSON body, while CreatePlayerAsync serves where the status alone matters.
 */
using System.Diagnostics;
using System.Net.Http.Json;
using Umbrafold.Online.Http;
using Umbrafold.Server.Limits;
using Umbrafold.Testing.Online;

namespace Umbrafold.Online.Tests.Shared;

/// <summary>How servers on the same PostgreSQL and Redis limit the players that one address creates, together.</summary>
[Collection(SharedStores.Collection)]
public sealed class SharedCallLimitsTests : ClusterTest
{
    private const int PerMinute = 10;

    private static readonly Dictionary<string, string> Limits = new()
    {
        [nameof(CallLimits.NewPlayersPerMinute)] = $"{PerMinute}",
    };

    [SharedStoresFact]
    public async Task Two_servers_let_one_address_create_ten_players_a_minute_between_them()
    {
        var servers = await Servers.StartAsync(count: 2, Limits);

        // Turns alternate, so each server grants only 5 of the 10 players; the refusals below can
        // come only from a count that both share.
        for (var i = 0; i < PerMinute; i++)
            Assert.Equal(200, await CreatePlayerAsync(servers[i % 2]));

        foreach (var server in servers)
        {
            using var refused = await Http.PostAsync($"{server.Address}/{Wire.Players}", null);
            Assert.Equal(429, (int)refused.StatusCode);
            Assert.InRange(refused.Headers.RetryAfter!.Delta!.Value.TotalSeconds, 1, 60);
            var refusal = await refused.Content.ReadFromJsonAsync<Wire.Refusal>(Wire.Json);
            Assert.Equal(ServiceError.Unavailable, refusal!.Error);
        }
    }

    [SharedStoresFact(StopsThem = true)]
    public async Task While_redis_is_down_no_player_is_created_and_none_is_told_to_wait_and_it_recovers_by_itself()
    {
        var server = (await Servers.StartAsync(count: 1, Limits))[0];
        Assert.Equal(200, await CreatePlayerAsync(server));

        await SharedStores.StopAsync("redis");
        try
        {
            using var refused = await Http.PostAsync($"{server.Address}/{Wire.Players}", null);
            Assert.Equal(503, (int)refused.StatusCode);
            // No wait is named while the count is out of reach, which sets this 503 apart from the
            // 429 of a spent limit.
            Assert.Null(refused.Headers.RetryAfter);
            var refusal = await refused.Content.ReadFromJsonAsync<Wire.Refusal>(Wire.Json);
            Assert.Equal(ServiceError.Unavailable, refusal!.Error);
            Assert.DoesNotContain("Redis", refusal.Message, StringComparison.OrdinalIgnoreCase);
        }
        finally
        {
            await SharedStores.StartAsync("redis");
        }

        var clock = Stopwatch.StartNew();
        while (await CreatePlayerAsync(server) != 200)
        {
            Assert.True(clock.Elapsed < RecoveryTimeout, $"Still refused after {RecoveryTimeout}.");
            await Task.Delay(PollInterval);
        }
    }

    private async Task<int> CreatePlayerAsync(ServerProcess server)
    {
        using var answer = await Http.PostAsync($"{server.Address}/{Wire.Players}", null);
        return (int)answer.StatusCode;
    }
}
