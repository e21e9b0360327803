/*
 * Takes server processes through losing a store, starting without one, losing the ranks held in
 * Redis and being asked to stop, then checks that players, saves and scores come out as they went
 * in. The tests that cause a loss note a value first and compare it afterwards, often through
 * TakingTurns so that successive calls reach different servers. A store that a test stops is
 * started again in a finally block, and recovery is polled for through health before values are
 * compared. The private helpers read health, run SQL, delete Redis keys and wait with a time
 * limit.
 */
using System.Diagnostics;
using Npgsql;
using StackExchange.Redis;
using Umbrafold.Online.Http;
using Umbrafold.Server;
using Umbrafold.Testing.Online;

namespace Umbrafold.Online.Tests.Shared;

/// <summary>How servers on PostgreSQL and Redis start, fail, recover and stop, for real.</summary>
[Collection(SharedStores.Collection)]
public sealed class SharedServerTests : ClusterTest
{
    [SharedStoresFact]
    public async Task Servers_that_start_together_on_a_new_database_all_serve_the_same_players()
    {
        var servers = await Servers.StartAsync(count: 4);

        using var first = new HttpPlayerService(servers[0].Address);
        var ann = await first.CreatePlayerAsync();
        await first.SaveAsync(ann.Token, Key, "Ann's game");
        // Ann was created and saved through the first server alone, so the other three can answer
        // only from the shared stores.
        foreach (var server in servers)
        {
            using var service = new HttpPlayerService(server.Address);
            Assert.Equal("Ann's game", await service.LoadAsync(ann.Token, Key));
        }
    }

    [SharedStoresTheory(StopsThem = true)]
    [InlineData("postgres")]
    [InlineData("redis")]
    public async Task While_a_store_is_down_calls_are_unavailable_and_they_recover_by_themselves(string store)
    {
        var servers = await Servers.StartAsync(count: 2);
        using var service = new TakingTurns(
            new HttpPlayerService(servers[0].Address), new HttpPlayerService(servers[1].Address));
        var (ann, bob) = (await service.CreatePlayerAsync(), await service.CreatePlayerAsync());
        await service.AddScoreAsync(ann.Token, Board, 7);
        // Bob's 3 stands below Ann's 7, so his entry depends on her score as well as on his own.
        var entry = await service.AddScoreAsync(bob.Token, Board, 3);
        await service.SaveAsync(bob.Token, Key, "Bob's game");

        await SharedStores.StopAsync(store);
        try
        {
            foreach (var server in servers)
                Assert.Equal(503, await HealthOfAsync(server));
            // Two calls in a row, because TakingTurns sends them to different servers and both
            // must refuse.
            await Refused(ServiceError.Unavailable, () => service.GetEntryAsync(bob.Token, Board));
            await Refused(ServiceError.Unavailable, () => service.GetEntryAsync(bob.Token, Board));
        }
        finally
        {
            await SharedStores.StartAsync(store);
        }

        foreach (var server in servers)
            await WaitUntilHealthyAsync(server);
        Assert.Equal(entry, await service.GetEntryAsync(bob.Token, Board));
        Assert.Equal(entry, await service.GetEntryAsync(bob.Token, Board));
        Assert.Equal("Bob's game", await service.LoadAsync(bob.Token, Key));
        // Bob's 8 passes Ann's 7, which puts him first and shows that writes work again, not only
        // reads.
        Assert.Equal(new(1, 8, "BestOf50"), await service.AddScoreAsync(bob.Token, Board, 8));
    }

    [SharedStoresTheory(StopsThem = true)]
    [InlineData("postgres")]
    [InlineData("redis")]
    public async Task A_server_started_while_a_store_is_down_serves_once_it_comes(string store)
    {
        var first = (await Servers.StartAsync(count: 1))[0];
        PlayerSession ann;
        RemoteLeaderboardEntry entry;
        using (var toFirst = new HttpPlayerService(first.Address))
        {
            ann = await toFirst.CreatePlayerAsync();
            await toFirst.SaveAsync(ann.Token, Key, "Ann's game");
            entry = await toFirst.AddScoreAsync(ann.Token, Board, 5);
        }

        // Stopping clears the cluster's servers but keeps its database, so the server started next
        // opens the one that holds Ann's data.
        await Servers.StopAsync();
        await SharedStores.StopAsync(store);
        ServerProcess late;
        try
        {
            late = (await Servers.StartAsync(count: 1))[0];
            // The process must come up without the store: it answers 503 rather than failing to
            // start.
            Assert.Equal(503, await HealthOfAsync(late));
            using var toLate = new HttpPlayerService(late.Address);
            await Refused(ServiceError.Unavailable, () => toLate.LoadAsync(ann.Token, Key));
        }
        finally
        {
            await SharedStores.StartAsync(store);
        }

        await WaitUntilHealthyAsync(late);
        using var service = new HttpPlayerService(late.Address);
        Assert.Equal("Ann's game", await service.LoadAsync(ann.Token, Key));
        Assert.Equal(entry, await service.GetEntryAsync(ann.Token, Board));
    }

    [SharedStoresTheory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Ranks_that_redis_lost_come_back_in_the_same_order(bool onlyTheMarker)
    {
        var servers = await Servers.StartAsync(count: 2);
        using TakingTurns service = new(
            new HttpPlayerService(servers[0].Address), new HttpPlayerService(servers[1].Address));
        var crowd = await Task.WhenAll(Enumerable.Range(0, 12).Select(_ => service.CreatePlayerAsync()));
        foreach (var (player, i) in crowd.Select((player, i) => (player, i)))
        {
            // Scores of 0, 1 and 2 are shared by four players each, and on the second board all
            // twelve tie at 1.5, so the order among equals has to come back too.
            await service.AddScoreAsync(player.Token, Board, i % 3);
            await service.AddScoreAsync(player.Token, LeaderboardIds.Efficiency, 1.5);
        }

        var before = await EntriesAsync(service, crowd);
        await using (var redis = await SharedStores.ConnectRedisAsync())
            await ForgetAsync(redis, onlyTheMarker);

        // The first pass meets the loss; the second reads again once the ranks are back, so a
        // rebuild that answers right only once is caught.
        Assert.Equal(before, await EntriesAsync(service, crowd));
        Assert.Equal(before, await EntriesAsync(service, crowd));
    }

    [SharedStoresFact]
    public async Task Ranks_lost_under_more_calls_than_the_server_has_connections_come_back_for_every_call()
    {
        // Six times as many calls as connections, so the calls cannot all hold one while they
        // wait.
        const int connections = 4;
        const int callsAtOnce = 24;
        var setup = (await Servers.StartAsync(count: 1))[0];
        using var service = new HttpPlayerService(setup.Address);
        var crowd = await Task.WhenAll(Enumerable.Range(0, callsAtOnce).Select(_ => service.CreatePlayerAsync()));
        foreach (var (player, i) in crowd.Select((player, i) => (player, i)))
            await service.AddScoreAsync(player.Token, Board, i);
        var before = await Task.WhenAll(crowd.Select(player => service.GetEntryAsync(player.Token, Board)));

        // The same database with a pool of 4; this server is started outside the cluster, so the
        // test disposes of it itself.
        var pool = new NpgsqlConnectionStringBuilder(Servers.Database) { MaxPoolSize = connections }.ConnectionString;
        await using var small = await ServerProcess.StartAsync(["--postgres", pool, "--redis", SharedStores.Redis!]);
        using var throughSmall = new HttpPlayerService(small.Address);
        await using (var redis = await SharedStores.ConnectRedisAsync())
            await ForgetAsync(redis, onlyTheMarker: false);

        // The first call rebuilds the ranks with connections of its own, while the others wait for it.
        var clock = Stopwatch.StartNew();
        var after = await Task.WhenAll(crowd.Select(player => throughSmall.GetEntryAsync(player.Token, Board)));
        Assert.Equal(before, after);
        Assert.True(clock.Elapsed < RecoveryTimeout / 10, $"The ranks took {clock.Elapsed.TotalSeconds:0.0} s to come back.");
    }

    [SharedStoresFact]
    public async Task A_server_asked_to_stop_finishes_the_calls_in_flight_first()
    {
        var servers = await Servers.StartAsync(count: 2);
        using HttpPlayerService stopping = new(servers[0].Address), staying = new(servers[1].Address);
        var ann = await stopping.CreatePlayerAsync();
        await stopping.SaveAsync(ann.Token, Key, "before");

        Task save;
        await using (var database = NpgsqlDataSource.Create(Servers.Database))
        await using (var holder = await database.OpenConnectionAsync())
        {
            // The transaction holds Ann's row until the block ends, where disposing it without a
            // commit rolls it back and frees the waiting save.
            await using var hold = await holder.BeginTransactionAsync();
            await Run(holder, $"SELECT FROM players WHERE id = '{ann.PlayerId}' FOR UPDATE");
            save = stopping.SaveAsync(ann.Token, Key, "last words");
            // A lock not granted shows that the save has reached PostgreSQL and waits; asking to
            // stop sooner might find no call in flight.
            await WaitUntilAsync(async () => await Run(holder, "SELECT count(*) FROM pg_locks WHERE NOT granted") > 0);

            servers[0].AskToStop();
            // Any answer but 200, or none at all, shows that the stop has taken effect while the
            // save is still held.
            await WaitUntilAsync(async () => await HealthOfAsync(servers[0]) != 200);
        }

        // Awaited only after the block, since the save cannot finish while the row is locked.
        await save;
        Assert.Equal(0, await servers[0].WaitForExitAsync());
        Assert.Equal("last words", await staying.LoadAsync(ann.Token, Key));
    }

    /// <summary>
    /// Reads one at a time, so that two runs give arrays in the same order, two entries per player,
    /// which Assert.Equal can compare.
    /// </summary>
    private static async Task<RemoteLeaderboardEntry?[]> EntriesAsync(IPlayerService service, PlayerSession[] players)
    {
        List<RemoteLeaderboardEntry?> entries = [];
        foreach (var player in players)
        {
            entries.Add(await service.GetEntryAsync(player.Token, Board));
            entries.Add(await service.GetEntryAsync(player.Token, LeaderboardIds.Efficiency));
        }

        return [.. entries];
    }

    /// <summary>Deletes the marker of the test's database only, or every key of it, as a flush would.</summary>
    private async Task ForgetAsync(ConnectionMultiplexer redis, bool onlyTheMarker)
    {
        var name = new NpgsqlConnectionStringBuilder(Servers.Database).Database;
        var keys = SharedStores.KeysOf(redis, name!)
            .Where(key => !onlyTheMarker || key.ToString().EndsWith(":complete", StringComparison.Ordinal))
            .ToArray();
        // With no keys found, nothing would be lost and the test would pass without testing a
        // rebuild.
        Assert.NotEmpty(keys);
        await redis.GetDatabase().KeyDeleteAsync(keys);
    }

    private static async Task<long> Run(NpgsqlConnection connection, string sql)
    {
        await using var command = new NpgsqlCommand(sql, connection);
        // The locking SELECT returns no column, so its result is no long and becomes 0; count(*)
        // comes back as a long.
        return await command.ExecuteScalarAsync() is long count ? count : 0;
    }

    private async Task<int> HealthOfAsync(ServerProcess server)
    {
        try
        {
            using var answer = await Http.GetAsync($"{server.Address}/{ServicesServer.HealthPath}");
            return (int)answer.StatusCode;
        }
        catch (HttpRequestException)
        {
            // 0 is no HTTP status, so callers can tell a server that cannot be reached from one
            // that answers.
            return 0;
        }
    }

    private Task WaitUntilHealthyAsync(ServerProcess server) =>
        WaitUntilAsync(async () => await HealthOfAsync(server) == 200);

    private static async Task WaitUntilAsync(Func<Task<bool>> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!await condition())
        {
            Assert.True(clock.Elapsed < RecoveryTimeout, $"Still waiting after {RecoveryTimeout}.");
            await Task.Delay(PollInterval);
        }
    }
}
