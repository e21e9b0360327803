/*
 * Starts pairs of servers, most with small limits, drives them to those limits and measures what
 * is refused, how fast, and what still gets through. Raw sockets serve where a test must hold back
 * a body or stay silent: ConnectAsync opens them, SendHeadAsync sends headers alone and
 * StatusOfAsync reads the answer. Where calls have to stay in progress, HoldRowAsync locks a
 * player's row so that saves wait until the transaction ends; the saves can be awaited only after
 * that. Time limits carry much of the meaning, since a late refusal fails as surely as a wrong
 * one.
 */
using System.Buffers.Text;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Npgsql;
using Umbrafold.Online.Http;
using Umbrafold.Server;
using Umbrafold.Server.Limits;
using Umbrafold.Testing.Online;

namespace Umbrafold.Online.Tests.Shared;

/// <summary>
/// How servers on the shared stores stand up to callers who try to wear them down: silent connections, bodies that
/// nobody asked for, a load balancer asking after their health, and more calls at once than they can work on.
/// </summary>
[Collection(SharedStores.Collection)]
public sealed class WearingDownTests : ClusterTest
{
    /// <summary>A refusal by headers alone takes milliseconds; this leaves a noisy machine room.</summary>
    private static readonly TimeSpan AtOnce = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Handed to the servers and used to check them: connections closed under 1 s count as turned
    /// away, those closed after 3 s to 12 s as idle, so it must stay well above AtOnce.
    /// </summary>
    private static readonly TimeSpan KeepAlive = TimeSpan.FromSeconds(3);

    [SharedStoresFact]
    public async Task An_address_holds_only_its_share_of_connections_silent_ones_close_soon_and_others_are_served()
    {
        // Each server takes 2 * 8 + 1 = 17 connections in all and 8 from one address, so each of
        // the first two crowds of 12 should lose 4.
        const int share = 8, extra = 4;
        var servers = await Servers.StartAsync(count: 2, new Dictionary<string, string>
        {
            [nameof(CallLimits.AddressConnections)] = $"{share}",
            ["Kestrel__Limits__MaxConcurrentConnections"] = $"{2 * share + 1}",
            ["Kestrel__Limits__KeepAliveTimeout"] = $"{KeepAlive}",
        });

        await Task.WhenAll(servers.Select(async server =>
        {
            // Two addresses fill their shares, a third is served on the one connection left, and a fourth finds none.
            var first = await OpenSilentAsync(LoopbackCallers.Address(0), server, share + extra);
            // The next address must wait for these closures: connections over the share that are
            // still open could take places among the 17.
            await WaitUntilAsync(() => first.Count(socket => socket.Closed.IsCompleted) >= extra, AtOnce);
            var second = await OpenSilentAsync(LoopbackCallers.Address(1), server, share + extra);
            await WaitUntilAsync(() => second.Count(socket => socket.Closed.IsCompleted) >= extra, AtOnce);
            using var player = LoopbackCallers.ClientFrom(LoopbackCallers.Address(2));
            using (var created = await player.PostAsync($"{server.Address}/{Wire.Players}", null))
                Assert.Equal(200, (int)created.StatusCode);
            // The player's client is not yet disposed and keeps its connection open after the
            // answer, so 8 + 8 + 1 = 17 places are taken.
            var fourth = await OpenSilentAsync(LoopbackCallers.Address(3), server, extra);

            foreach (var crowd in (Silent[][])[first, second])
            {
                var closed = await Task.WhenAll(crowd.Select(socket => socket.Closed));
                // Of 12 times, 4 must lie below 1 s and the other 8 between 3 s and 12 s; a
                // connection never closed gives TimeSpan.MaxValue and fails the range.
                Assert.Equal(extra, closed.Count(after => after < AtOnce));
                Assert.All(
                    closed.Where(after => after >= AtOnce), after => Assert.InRange(after, KeepAlive, 4 * KeepAlive));
            }

            Assert.All(
                await Task.WhenAll(fourth.Select(socket => socket.Closed)), after => Assert.True(after < AtOnce));
            // Disposed last, because the pending receives that time the closures run on these
            // sockets.
            foreach (var socket in first.Concat(second).Concat(fourth))
                socket.Socket.Dispose();
        }));
    }

    [SharedStoresFact]
    public async Task A_call_is_refused_by_its_headers_before_its_body_comes_and_a_slow_body_is_given_up()
    {
        // After 1 s of grace a body must come at 1000 bytes a second, a pace that the 9 bytes sent
        // below cannot keep.
        var servers = await Servers.StartAsync(count: 2, new Dictionary<string, string>
        {
            ["Kestrel__Limits__MinRequestBodyDataRate__BytesPerSecond"] = "1000",
            ["Kestrel__Limits__MinRequestBodyDataRate__GracePeriod"] = "00:00:01",
        });
        using var service = new HttpPlayerService(servers[0].Address);
        var ann = (await service.CreatePlayerAsync()).Token;
        // 32 random bytes make a token that neither server has issued, so it must be refused like
        // none at all.
        var stranger = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));
        (int Status, string Method, string Path, string? Token)[] calls =
        [
            (401, "PUT", $"{Wire.Saves}/{Key}", null),
            (401, "PUT", $"{Wire.Saves}/{Key}", stranger),
            (401, "POST", $"{Wire.Leaderboards}/{Board}", null),
            (413, "POST", $"{Wire.Leaderboards}/{Board}", ann),
            (413, "POST", Wire.Session, null),
        ];

        // On the leaderboard path the same announced length gives 401 without a token and 413 with
        // Ann's, so who is calling is judged before how much they send.
        foreach (var server in servers)
        {
            foreach (var (status, method, path, token) in calls)
            {
                // A new connection per case, as the body announced on the last one was never sent
                // and the server could not read a further request from it.
                using var socket = await ConnectAsync(IPAddress.Loopback, server);
                await SendHeadAsync(socket, server, method, path, token, Wire.MaxBodyBytes);
                Assert.Equal(status, await StatusOfAsync(socket, AtOnce));
            }

            // A known player's save that stops coming after a few bytes is given up once its grace is over.
            using var slow = await ConnectAsync(IPAddress.Loopback, server);
            await SendHeadAsync(slow, server, "PUT", $"{Wire.Saves}/{Key}", ann, bodyBytes: 1_000);
            await slow.SendAsync("{\"value\":"u8.ToArray());
            Assert.InRange(await StatusOfAsync(slow, TimeSpan.FromSeconds(6)), 400, 499);
        }

        Assert.Null(await service.LoadAsync(ann, Key));
    }

    [SharedStoresFact]
    public async Task A_token_ended_on_another_server_gets_no_body_read_once_a_call_with_it_was_refused()
    {
        var servers = await Servers.StartAsync(count: 2);
        using var here = new HttpPlayerService(servers[0].Address);
        using var there = new HttpPlayerService(servers[1].Address);
        var ann = (await here.CreatePlayerAsync()).Token;
        // Makes the first server meet the token and remember it; null because Ann has no score
        // yet.
        Assert.Null(await here.GetEntryAsync(ann, Board));
        await there.EndSessionAsync(ann);

        // A body that is no JSON is refused before the service looks at the token, which the server still remembers.
        using (var nonsense = await ConnectAsync(IPAddress.Loopback, servers[0]))
        {
            await SendHeadAsync(nonsense, servers[0], "PUT", $"{Wire.Saves}/{Key}", ann, bodyBytes: 2);
            await nonsense.SendAsync("no"u8.ToArray());
            Assert.Equal(400, await StatusOfAsync(nonsense, AtOnce));
        }

        using var socket = await ConnectAsync(IPAddress.Loopback, servers[0]);
        // The same token as in the call just refused, now announcing a body of which no byte is
        // sent: the 401 must come from the headers.
        await SendHeadAsync(socket, servers[0], "PUT", $"{Wire.Saves}/{Key}", ann, Wire.MaxBodyBytes);
        Assert.Equal(401, await StatusOfAsync(socket, AtOnce));
    }

    [SharedStoresFact(StopsThem = true)]
    public async Task Health_costs_postgres_no_query_per_call_and_follows_it_down_and_back_within_seconds()
    {
        var servers = await Servers.StartAsync(count: 2);
        foreach (var server in servers)
            await WaitForHealthAsync(server, 200, RecoveryTimeout);

        var database = new NpgsqlConnectionStringBuilder(Servers.Database).Database!;
        // Taken only once both servers are healthy; the difference from a later reading gives the
        // transactions in between, as PostgreSQL's count is a running total.
        var before = await CommitsAsync(database);
        var asked = 0;
        var clock = Stopwatch.StartNew();
        // Rounds of 2 * 25 = 50 calls, the next starting when the last is answered; passing 500
        // calls below takes at least 11 rounds in about 3 s.
        while (clock.Elapsed < TimeSpan.FromSeconds(3))
        {
            await Task.WhenAll(servers.SelectMany(server => Enumerable.Range(0, 25).Select(async _ =>
            {
                using var answer = await Http.GetAsync($"{server.Address}/{ServicesServer.HealthPath}");
                Assert.Equal(200, (int)answer.StatusCode);
                Interlocked.Increment(ref asked);
            })));
        }

        // PostgreSQL counts a backend's transactions when it next goes idle a second after it last counted.
        await Task.Delay(TimeSpan.FromSeconds(1.5));
        foreach (var server in servers)
            await WaitForHealthAsync(server, 200, AtOnce);
        await Task.Delay(TimeSpan.FromSeconds(0.5));
        var probes = await CommitsAsync(database) - before;
        // Read after the pauses, so they count too: 5.2 s, say, rounds up to 6 and allows 2 * (6 +
        // 1) = 14 transactions, against more than 500 calls.
        var seconds = (int)Math.Ceiling(clock.Elapsed.TotalSeconds);
        Assert.True(asked > 500, $"Only {asked} calls were made.");

        // Each server probes once a second at most, with a second of room for when its probes began and ended.
        Assert.True(
            probes <= servers.Count * (seconds + 1),
            $"{asked} calls for health in {seconds} s cost PostgreSQL {probes} transactions.");

        await SharedStores.StopAsync("postgres");
        try
        {
            foreach (var server in servers)
                await WaitForHealthAsync(server, 503, TimeSpan.FromSeconds(2.5));
        }
        finally
        {
            await SharedStores.StartAsync("postgres");
        }

        foreach (var server in servers)
            await WaitForHealthAsync(server, 200, TimeSpan.FromSeconds(5));
    }

    [SharedStoresFact]
    public async Task Calls_past_the_bound_in_progress_are_told_at_once_to_come_back_and_those_in_progress_finish()
    {
        const int bound = 4, burst = 20;
        var servers = await Servers.StartAsync(count: 2, new Dictionary<string, string>
        {
            [nameof(CallLimits.CallsInProgress)] = $"{bound}",
        });
        using var service = new HttpPlayerService(servers[0].Address);
        var (ann, bob) = (await service.CreatePlayerAsync(), await service.CreatePlayerAsync());

        // Ann's saves wait for her row, and fill every server's bound.
        Task[] saves;
        await using (var database = NpgsqlDataSource.Create(Servers.Database))
        await using (var holder = await database.OpenConnectionAsync())
        {
            await using var hold = await HoldRowAsync(holder, ann);
            var clients = servers.Select(server => new HttpPlayerService(server.Address)).ToArray();
            saves = [.. clients.SelectMany(client => Enumerable.Range(0, bound)
                .Select(i => client.SaveAsync(ann.Token, Key, $"save {i}")))];
            await using (var waiting = new NpgsqlCommand("SELECT count(*) FROM pg_locks WHERE NOT granted", holder))
                await WaitUntilAsync(
                    async () => (long)(await waiting.ExecuteScalarAsync())! >= servers.Count * bound, RecoveryTimeout);

            // Bob asks, not Ann, so that her locked row cannot be what holds these calls up: 2 *
            // 20 = 40 of them meet servers with no place left.
            var refusals = await Task.WhenAll(servers.SelectMany(server => Enumerable.Range(0, burst).Select(async _ =>
            {
                using var call = new HttpRequestMessage(
                    HttpMethod.Get, $"{server.Address}/{Wire.Leaderboards}/{Board}");
                call.Headers.Authorization = new("Bearer", bob.Token);
                var clock = Stopwatch.StartNew();
                using var answer = await Http.SendAsync(call);
                return (Status: (int)answer.StatusCode, answer.Headers.RetryAfter?.Delta, Took: clock.Elapsed);
            })));
            Assert.All(refusals, refusal =>
            {
                Assert.Equal(503, refusal.Status);
                Assert.Equal(TimeSpan.FromSeconds(1), refusal.Delta);
                Assert.True(refusal.Took < AtOnce, $"A refusal took {refusal.Took.TotalMilliseconds:0} ms.");
            });
            // Health is answered with 200 even now, when all the places are taken, so it does not
            // count towards the bound.
            foreach (var server in servers)
            {
                using var health = await Http.GetAsync($"{server.Address}/{ServicesServer.HealthPath}");
                Assert.Equal(200, (int)health.StatusCode);
            }
        }

        await Task.WhenAll(saves);
        using var other = new HttpPlayerService(servers[1].Address);
        Assert.Null(await other.GetEntryAsync(bob.Token, Board));
        // Which of the saves is written last is not fixed, so only their common beginning is
        // checked.
        Assert.StartsWith("save ", await other.LoadAsync(ann.Token, Key));
    }

    [SharedStoresFact]
    public async Task One_address_holds_only_its_share_of_the_calls_in_progress_and_others_are_still_served()
    {
        const int bound = 8, share = 3;
        var servers = await Servers.StartAsync(count: 2, new Dictionary<string, string>
        {
            [nameof(CallLimits.CallsInProgress)] = $"{bound}",
            [nameof(CallLimits.AddressCallsInProgress)] = $"{share}",
        });
        using var service = new HttpPlayerService(servers[0].Address);
        var (ann, bob) = (await service.CreatePlayerAsync(), await service.CreatePlayerAsync());
        using var machine = LoopbackCallers.ClientFrom(LoopbackCallers.Address(0));
        using var elsewhere = LoopbackCallers.ClientFrom(LoopbackCallers.Address(1));

        // One machine's saves, held by Ann's row, would fill every place of both servers but for its share.
        (Task<int>[] Saves, int[] Others) held;
        await using (var database = NpgsqlDataSource.Create(Servers.Database))
        await using (var holder = await database.OpenConnectionAsync())
        {
            await using var hold = await HoldRowAsync(holder, ann);
            // 2 * 8 = 16 saves from one address; each server should keep 3 waiting on the row and
            // refuse 5.
            var saves = servers.SelectMany(server => Enumerable.Range(0, bound).Select(async _ =>
            {
                using var call = new HttpRequestMessage(HttpMethod.Put, $"{server.Address}/{Wire.Saves}/{Key}")
                {
                    Content = new StringContent("{\"value\":\"held\"}", Encoding.UTF8, "application/json"),
                };
                call.Headers.Authorization = new("Bearer", ann.Token);
                using var answer = await machine.SendAsync(call);
                return (int)answer.StatusCode;
            })).ToArray();
            // The row is still locked, so the saves done by now, 2 * (8 - 3) = 10 of them, can
            // only be ones turned away.
            await WaitUntilAsync(() => saves.Count(save => save.IsCompleted) >= servers.Count * (bound - share), AtOnce);

            var others = await Task.WhenAll(servers.Select(async server =>
            {
                using var call = new HttpRequestMessage(
                    HttpMethod.Get, $"{server.Address}/{Wire.Leaderboards}/{Board}");
                call.Headers.Authorization = new("Bearer", bob.Token);
                // WaitAsync throws after 1 s, so a call stuck behind the first machine's saves
                // fails the test instead of holding it up.
                using var answer = await elsewhere.SendAsync(call).WaitAsync(AtOnce);
                return (int)answer.StatusCode;
            }));
            // The saves leave the block unawaited: 6 of them need the row, which is freed only
            // when the transaction is disposed here.
            held = (saves, others);
        }

        Assert.All(held.Others, status => Assert.Equal(200, status));
        var statuses = await Task.WhenAll(held.Saves);
        Assert.Equal(servers.Count * (bound - share), statuses.Count(status => status == 503));
        Assert.Equal(servers.Count * share, statuses.Count(status => status == 200));
    }

    /// <summary>Locks the player's row until the transaction returned ends, so that the player's saves wait.</summary>
    private static async Task<NpgsqlTransaction> HoldRowAsync(NpgsqlConnection holder, PlayerSession player)
    {
        // The caller owns the transaction and frees the row by disposing it, which rolls back as
        // nothing was committed.
        var hold = await holder.BeginTransactionAsync();
        var lockRow = $"SELECT FROM players WHERE id = '{player.PlayerId}' FOR UPDATE";
        await using (var command = new NpgsqlCommand(lockRow, holder))
            await command.ExecuteNonQueryAsync();
        return hold;
    }

    private static async Task<long> CommitsAsync(string database)
    {
        await using var server = NpgsqlDataSource.Create(SharedStores.Postgres!);
        // xact_commit is a running total for the named database, so a single reading means little
        // and callers take differences.
        await using var command = server.CreateCommand("SELECT xact_commit FROM pg_stat_database WHERE datname = $1");
        command.Parameters.Add(new NpgsqlParameter { Value = database });
        return (long)(await command.ExecuteScalarAsync())!;
    }

    private async Task WaitForHealthAsync(ServerProcess server, int status, TimeSpan patience)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            // Only answers are compared: a server that cannot be reached throws here and fails the
            // test, unlike one that answers with another status.
            using var answer = await Http.GetAsync($"{server.Address}/{ServicesServer.HealthPath}");
            if ((int)answer.StatusCode == status)
                return;
            Assert.True(clock.Elapsed < patience, $"Health was not {status} within {patience.TotalSeconds} s.");
            await Task.Delay(PollInterval);
        }
    }

    private static Task WaitUntilAsync(Func<bool> condition, TimeSpan patience) =>
        WaitUntilAsync(() => Task.FromResult(condition()), patience);

    private static async Task WaitUntilAsync(Func<Task<bool>> condition, TimeSpan patience)
    {
        var clock = Stopwatch.StartNew();
        while (!await condition())
        {
            Assert.True(clock.Elapsed < patience, $"Still waiting after {patience.TotalSeconds} s.");
            // Polls every 10 ms rather than 100, as some callers allow 1 s in all.
            await Task.Delay(PollInterval / 10);
        }
    }

    private static async Task<Socket> ConnectAsync(IPAddress from, ServerProcess server)
    {
        var to = new Uri(server.Address);
        var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        // Binding to port 0 lets the system pick a port while fixing the source address, which is
        // what the server sees as the caller.
        socket.Bind(new IPEndPoint(from, 0));
        await socket.ConnectAsync(IPAddress.Loopback, to.Port);
        return socket;
    }

    /// <summary>Connections from one address that never send a byte, each timed until the server closes it.</summary>
    private static async Task<Silent[]> OpenSilentAsync(IPAddress from, ServerProcess server, int count)
    {
        var sockets = new Silent[count];
        for (var i = 0; i < count; i++)
        {
            var socket = await ConnectAsync(from, server);
            // The receive starts at once, so each time counts from its own connection, not from
            // the end of the loop.
            sockets[i] = new Silent(socket, ClosedAsync(socket));
        }

        return sockets;
    }

    /// <returns>How long after now the server closed the connection; longer than any test waits if never.</returns>
    private static async Task<TimeSpan> ClosedAsync(Socket socket)
    {
        var clock = Stopwatch.StartNew();
        using var patience = new CancellationTokenSource(RecoveryTimeout);
        try
        {
            // The server sends nothing to a silent caller, so the receive ends when the connection
            // closes: with 0 bytes, or with a SocketException when it is reset.
            await socket.ReceiveAsync(new byte[1], patience.Token);
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException)
        {
            // Tells the two exceptions apart: patience run out means no closure in 30 s, while a
            // reset falls through and is timed as a closure.
            if (patience.IsCancellationRequested)
                return TimeSpan.MaxValue;
        }

        return clock.Elapsed;
    }

    /// <summary>Sends a request's headers alone, announcing a body that it holds back.</summary>
    private static async Task SendHeadAsync(
        Socket socket, ServerProcess server, string method, string path, string? token, int bodyBytes)
    {
        // The empty line ends the headers, so the server can judge the request at once, though
        // Content-Length promises bytes that the caller may send later or never.
        var head = new StringBuilder($"{method} /{path} HTTP/1.1\r\nHost: {new Uri(server.Address).Authority}\r\n")
            .Append("Content-Type: application/json\r\n")
            .Append(token is null ? "" : $"Authorization: Bearer {token}\r\n")
            .Append($"Content-Length: {bodyBytes}\r\n\r\n");
        await socket.SendAsync(Encoding.ASCII.GetBytes(head.ToString()));
    }

    /// <returns>The status of the answer, which must begin within <paramref name="patience"/>.</returns>
    private static async Task<int> StatusOfAsync(Socket socket, TimeSpan patience)
    {
        using var timeout = new CancellationTokenSource(patience);
        var buffer = new byte[64];
        var read = 0;
        // TCP may deliver the status line in pieces, so reading goes on until its first 12
        // characters are there; the time limit covers all the reads together.
        while (read < "HTTP/1.1 200".Length)
        {
            var got = await socket.ReceiveAsync(buffer.AsMemory(read), timeout.Token);
            Assert.True(got > 0, "The server closed the connection without an answer.");
            read += got;
        }

        // Takes the 3 digits after the 9 characters of HTTP/1.1 and its space, so HTTP/1.1 401
        // gives 401.
        return int.Parse(Encoding.ASCII.GetString(buffer, "HTTP/1.1 ".Length, 3));
    }

    private sealed record Silent(Socket Socket, Task<TimeSpan> Closed);
}
