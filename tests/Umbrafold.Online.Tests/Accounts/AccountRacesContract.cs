/*
 * Races calls about accounts and sessions against each other through HTTP clients on servers that
 * share one store, and checks the answers. The common scenarios live in AccountRacesContract; its
 * two derived classes supply StartAsync, and with it the store. The PostgreSQL class adds two
 * tests that look into the database itself. In the random test, PlayAsync drives several devices
 * at once into one AccountHistory, whose Faults and Races are read after the last device is done.
 * The scripted races start their calls before awaiting them, collect what went wrong across all
 * trials, and assert once at the end that nothing did.
 */
using System.Globalization;
using Npgsql;
using Umbrafold.Online.Http;
using Umbrafold.Online.Tests.Shared;
using Umbrafold.Online.Tests.Sqlite;
using Umbrafold.Testing.Online;
using Xunit.Abstractions;

namespace Umbrafold.Online.Tests.Accounts;

/// <summary>Two server processes on one PostgreSQL database and one Redis.</summary>
[NeedsSharedStores]
[Collection(SharedStores.Collection)]
public sealed class SharedAccountRacesTests(ITestOutputHelper output, RunReport report)
    : AccountRacesContract(output, report)
{
    /// <summary>
    /// Each race takes two players of its own, so 10 races need 20 players.
    /// </summary>
    private const int LinkRaces = 10;

    /// <summary>
    /// Counts the connections to the servers' database before and after a burst of link conflicts.
    /// If a conflict cost the server its connection, the count would drop.
    /// </summary>
    [SharedStoresFact]
    public async Task Conflicts_between_calls_leave_the_servers_pooled_connections_open()
    {
        // One server means one pool, so that the two counts compare like with like.
        var server = (await StartAsync(count: 1))[0];
        using var service = new HttpPlayerService(server);
        var players = await Task.WhenAll(Enumerable.Range(0, 2 * LinkRaces).Select(_ => service.CreatePlayerAsync()));

        // The loads at once open connections, which the pool then keeps.
        await Task.WhenAll(Enumerable.Range(0, 3).Select(_ =>
            Task.WhenAll(players.Select(player => service.LoadAsync(player.Token, Key)))));
        var opened = await ConnectionsAsync();

        await Task.WhenAll(Enumerable.Range(0, LinkRaces).Select(async race =>
        {
            var account = Issuer.TokenFor($"contested{race}");
            // Race 3, for example, takes players 6 and 7, so no player is in two races.
            await Task.WhenAll(players.Skip(2 * race).Take(2).Select(async player =>
            {
                try
                {
                    // The loser of a race is told that the account is taken. Another error is not
                    // caught and fails the test.
                    await service.LinkIdentityAsync(player.Token, account);
                }
                catch (ServiceException e) when (e.Error == ServiceError.AlreadyLinked)
                {
                }
            }));
        }));

        var left = await ConnectionsAsync();
        Output.WriteLine($"connections open: {opened} before the races, {left} after");
        // Half may go, since a pool may change a little by itself: with 12 open before, 6 left
        // pass and 5 fail. More than before is fine too.
        Assert.InRange(left, opened / 2, int.MaxValue);
    }

    /// <summary>
    /// Forces one exact interleaving instead of hoping for it: the call gets as far as waiting for
    /// the player's row, its token is deleted meanwhile, and the commit then lets it go on. It must
    /// notice that the token is gone, and write nothing.
    /// </summary>
    [SharedStoresFact]
    public async Task A_save_or_a_score_waiting_behind_a_change_that_ends_its_token_lands_nothing()
    {
        var server = (await StartAsync(count: 1))[0];
        using var service = new HttpPlayerService(server);
        (string Name, Func<string, Task> Call, Func<string, Task<object?>> Landed)[] calls =
        [
            ("a save", token => service.SaveAsync(token, Key, "too late"), async token =>
                await service.LoadAsync(token, Key)),
            ("a score", token => service.AddScoreAsync(token, Board, 1), async token =>
                await service.GetEntryAsync(token, Board)),
        ];

        await using var database = NpgsqlDataSource.Create(Servers.Database);
        foreach (var (name, call, landed) in calls)
        {
            var ann = await service.CreatePlayerAsync();
            // A second way in to the same player, needed to look at the result once the first
            // token is gone. It stays unused until then, because the first use of a renewal ends
            // the token that it renews.
            var spare = await service.RenewSessionAsync(ann.Token);

            // The test holds the player's row as an unlinking does, and ends the token while the call waits for it.
            await using var connection = await database.OpenConnectionAsync();
            await using var change = await connection.BeginTransactionAsync();
            // FOR UPDATE locks the row until this transaction commits.
            await ExecuteAsync(connection, "SELECT FROM players WHERE id = $1 FOR UPDATE", ann.PlayerId);
            var waiting = call(ann.Token);
            // The token may go only once the call is waiting. Deleted and committed earlier, it
            // would be refused at the door and the test would prove nothing about waiting calls.
            await WaitForLockAsync(database, waiting);
            // Takes the token that renews no other, and leaves the spare one. It runs in the
            // transaction that holds the lock, so the server sees the deletion and the free row at
            // the same moment.
            await ExecuteAsync(connection, "DELETE FROM tokens WHERE player = $1 AND renews IS NULL", ann.PlayerId);
            await change.CommitAsync();

            var refused = await Assert.ThrowsAnyAsync<ServiceException>(() => waiting);
            Assert.Equal(ServiceError.NotSignedIn, refused.Error);
            // Null means that the player has no such save or score, as read with the token that
            // still works.
            Assert.True(await landed(spare.Token) is null, $"{name} landed for an ended token");
        }
    }

    protected override async Task<IReadOnlyList<string>> StartAsync(int count) =>
        [.. (await Servers.StartAsync(count)).Select(server => server.Address)];

    private static async Task ExecuteAsync(NpgsqlConnection connection, string sql, object value)
    {
        // The parameter has no name, which is how Npgsql matches values to $1 by position.
        await using var command = new NpgsqlCommand(sql, connection) { Parameters = { new() { Value = value } } };
        await command.ExecuteNonQueryAsync();
    }

    /// <summary>Waits until a statement of the server's waits for a row lock, or the call has been answered.</summary>
    private async Task WaitForLockAsync(NpgsqlDataSource database, Task call)
    {
        // The activity view lists the sessions of the whole PostgreSQL server, so the query
        // narrows it to this database by name.
        var name = new NpgsqlConnectionStringBuilder(Servers.Database).Database;
        var deadline = DateTime.UtcNow + RecoveryTimeout;
        // An answered call will not wait for a lock any more, so polling stops. Passing the
        // deadline throws nothing; the caller's assertions then decide.
        while (!call.IsCompleted && DateTime.UtcNow < deadline)
        {
            await using var command = database.CreateCommand(
                "SELECT count(*) FROM pg_stat_activity WHERE datname = $1 AND wait_event_type = 'Lock'");
            command.Parameters.Add(new NpgsqlParameter { Value = name });
            // PostgreSQL's count is a 64-bit integer, so the boxed value can be unboxed only as
            // long.
            if ((long)(await command.ExecuteScalarAsync())! > 0)
                return;
            await Task.Delay(PollInterval);
        }
    }

    /// <summary>
    /// Counts the open connections to the servers' database, idle ones in a pool included, whoever
    /// opened them.
    /// </summary>
    private async Task<int> ConnectionsAsync()
    {
        await using var database = NpgsqlDataSource.Create(SharedStores.Postgres!);
        await using var command = database.CreateCommand(
            "SELECT count(*) FROM pg_stat_activity WHERE datname = $1");
        var name = new NpgsqlConnectionStringBuilder(Servers.Database).Database;
        command.Parameters.Add(new NpgsqlParameter { Value = name });
        // Unboxes to long, the type that count gives, before narrowing to int; a direct cast to
        // int would throw.
        return (int)(long)(await command.ExecuteScalarAsync())!;
    }
}

/// <summary>Two server processes on one SQLite file.</summary>
public sealed class SqliteAccountRacesTests(ITestOutputHelper output, RunReport report)
    : AccountRacesContract(output, report)
{
    private readonly SqliteServers servers = new();

    public override async Task DisposeAsync()
    {
        // The servers stop before the base class cleans up, since they run on the folder and
        // settings that come from it.
        await servers.DisposeAsync();
        await base.DisposeAsync();
    }

    protected override Task<IReadOnlyList<string>> StartAsync(int count) =>
        servers.StartAsync(Folder, Settings, count);
}

/// <summary>
/// What holds when calls that change who may act for a player race each other through two servers on one store: each
/// loser is answered as the winner left things, and no answer is a failure of the server.
/// </summary>
public abstract class AccountRacesContract(ITestOutputHelper output, RunReport report)
    : ClusterTest, IClassFixture<RunReport>
{
    private const string SeedVariable = "UMBRAFOLD_TEST_SEED";
    private const int Devices = 8;
    /// <summary>
    /// With 8 devices this makes 1200 calls, as each move records exactly one.
    /// </summary>
    private const int MovesPerDevice = 150;
    /// <summary>
    /// Fewer accounts than devices, so that devices keep meeting on the same account and player.
    /// </summary>
    private const int Accounts = 3;
    private const int Trials = 10;

    /// <summary>At least one call in this many changes a player's account while another device changes it too.</summary>
    private const int LeastRacingShare = 10;

    protected ITestOutputHelper Output => output;

    /// <summary>Starts servers all at once on the test's store.</summary>
    /// <returns>The address of each.</returns>
    protected abstract Task<IReadOnlyList<string>> StartAsync(int count);

    /// <summary>
    /// Plays random moves on all devices at once, then has the history judge the answers. No
    /// outcome is foretold; the answers must only fit some order in which the calls can have met.
    /// </summary>
    [ContractFact]
    public async Task Devices_changing_their_accounts_at_random_through_two_servers_keep_every_rule()
    {
        // A seed given in the environment must be a plain integer, or parsing throws. Without one,
        // a random seed is drawn.
        var seed = Environment.GetEnvironmentVariable(SeedVariable) is { } given
            ? int.Parse(given, CultureInfo.InvariantCulture)
            : Random.Shared.Next();
        var servers = await StartAsync(count: 2);
        HttpPlayerService[] services = [.. servers.Select(server => new HttpPlayerService(server))];
        var history = new AccountHistory();

        try
        {
            // Each device has a Random of its own, since one instance may not be shared by tasks
            // that run at once.
            await Task.WhenAll(Enumerable.Range(0, Devices).Select(device =>
                PlayAsync(device, new Random(HashCode.Combine(seed, device)), services, history)));
        }
        finally
        {
            foreach (var service in services)
                service.Dispose();
        }

        // Read after all devices are done, so that the history is complete.
        var (faults, races) = (history.Faults(), history.Races());
        // Counts the calls by move and answer, as in "Link AlreadyLinked 12", to show how often
        // each case came up.
        var tally = string.Join(", ", history.Calls.GroupBy(call => (call.Move, call.Error))
            .OrderBy(group => group.Key.Move).Select(group => $"{group.Key.Move} {group.Key.Error?.ToString() ?? "ok"} "
                + $"{group.Count()}"));
        var summary = $"seed {seed} ({SeedVariable}), {history.Calls.Count} calls, {races} in races: {tally}";
        Output.WriteLine(summary);
        report.Tell($"{GetType().Name}: {summary}");
        // Guards against a run that passes because the devices hardly met: of 1200 calls, at least
        // 120 must have raced another.
        Assert.True(races >= history.Calls.Count / LeastRacingShare, $"seed {seed}: only {races} calls raced another");
        Assert.True(
            faults.Count == 0,
            $"seed {seed}, {history.Calls.Count} calls, {faults.Count} faults:\n{string.Join('\n', faults.Take(20))}");
    }

    /// <summary>
    /// Devices a and b are both signed in to the owner with account x. While a unlinks, b makes one
    /// of the moves. Whichever comes first, afterwards neither account and no token of b's may
    /// reach the owner.
    /// </summary>
    [ContractFact]
    public async Task An_unlink_is_never_undone_by_another_device_linking_or_signing_in_at_the_same_moment()
    {
        var servers = await StartAsync(count: 2);
        using HttpPlayerService one = new(servers[0]), two = new(servers[1]);

        // What the other device does while the first unlinks the account that both signed in with.
        (string Name, Func<PlayerSession, string, string, Task<PlayerSession?>> Move)[] moves =
        [
            ("links the account again", async (b, x, _) =>
            {
                // The move answers null when it brings no new session whose token would have to be
                // checked.
                await two.LinkIdentityAsync(b.Token, x);
                return null;
            }),
            ("links an account of its own", async (b, _, y) =>
            {
                await two.LinkIdentityAsync(b.Token, y);
                return null;
            }),
            ("signs in with the account and its own token", async (b, x, _) =>
                await two.SignInWithIdentityAsync(x, b.Token)),
        ];

        var faults = await Task.WhenAll(moves.SelectMany(move => Enumerable.Range(0, Trials).Select(async trial =>
        {
            // Names made of move and trial give each trial accounts of its own, as all 30 run at
            // once on the same servers.
            var (x, y) = (Issuer.TokenFor($"x {move.Name} {trial}"), Issuer.TokenFor($"y {move.Name} {trial}"));
            var owner = await one.CreatePlayerAsync();
            await one.LinkIdentityAsync(owner.Token, x);
            // This save marks the owner: a token that can load it has reached the owner's player.
            await one.SaveAsync(owner.Token, Key, "the owner's game");
            var a = await one.SignInWithIdentityAsync(x, null);
            var b = await two.SignInWithIdentityAsync(x, null);

            // Either call is sent first, since a store that takes calls in turn lets the one that came first in.
            List<string> held = [b.Token];
            // In even trials the unlink is sent first and the move starts just below, while the
            // unlink is under way; in odd trials the move is sent first.
            var moving = trial % 2 == 0 ? null : MoveAsync();
            var unlinking = one.UnlinkIdentityAsync(a.Token);
            await (moving ?? MoveAsync());
            await unlinking;
            List<string> reached = [];
            foreach (var account in new[] { x, y })
            {
                // Signing in without a token shows whom the account leads to now. Any player but
                // the owner is right.
                if ((await two.SignInWithIdentityAsync(account, null)).PlayerId == owner.PlayerId)
                    reached.Add(account == x ? "x" : "y");
            }

            foreach (var token in held)
            {
                try
                {
                    // A token may still work and yet load nothing, having been answered for
                    // another player. That counts as no fault.
                    if (await one.LoadAsync(token, Key) is not null)
                        reached.Add("the other device's token");
                }
                catch (ServiceException e) when (e.Error == ServiceError.NotSignedIn)
                {
                }
            }

            return reached.Count == 0
                ? null
                : $"{move.Name}, trial {trial}: {string.Join(", ", reached)} reached the player";

            async Task MoveAsync()
            {
                try
                {
                    // A session won by the move is checked along with b's first one. Two refusals
                    // are fair: not signed in, if the unlink came first, and having another
                    // identity, if y was linked while the owner still held x.
                    if (await move.Move(b, x, y) is { } answer)
                        held.Add(answer.Token);
                }
                catch (ServiceException e) when (e.Error is ServiceError.NotSignedIn or ServiceError.HasOtherIdentity)
                {
                }
            }
        })));

        // Trials without a fault answered null, which OfType drops.
        Assert.Empty(faults.OfType<string>());
    }

    /// <summary>
    /// The first use of a renewed token also ends the token it renews, so a score sent with it
    /// changes the player's sessions just as the other device does. Being refused as not signed in
    /// is a fair answer to either call; any other error is a failure.
    /// </summary>
    [ContractFact]
    public async Task A_renewed_tokens_first_use_by_a_score_at_the_moment_another_device_unlinks_or_renews_never_fails()
    {
        var servers = await StartAsync(count: 2);
        using HttpPlayerService one = new(servers[0]), two = new(servers[1]);
        Func<PlayerSession, Task>[] others =
            [a => two.UnlinkIdentityAsync(a.Token), a => two.RenewSessionAsync(a.Token)];

        var trials = Enumerable.Range(0, 3 * Trials);
        var failures = await Task.WhenAll(others.SelectMany(other => trials.Select(async trial =>
        {
            var owner = await one.CreatePlayerAsync();
            // The index of the other call and the trial number together keep the accounts of the
            // 60 trials apart.
            var x = Issuer.TokenFor($"x {Array.IndexOf(others, other)} {trial}");
            await one.LinkIdentityAsync(owner.Token, x);
            var a = await two.SignInWithIdentityAsync(x, null);
            var b = await one.SignInWithIdentityAsync(x, null);
            var renewed = await one.RenewSessionAsync(b.Token);

            var scoring = one.AddScoreAsync(renewed.Token, Board, trial);
            var failures = new List<ServiceError>();
            // Building the array starts the other call before the loop awaits the score, so the
            // two overlap.
            foreach (var call in new[] { scoring, other(a) })
            {
                try
                {
                    await call;
                }
                catch (ServiceException e) when (e.Error != ServiceError.NotSignedIn)
                {
                    failures.Add(e.Error);
                }
                catch (ServiceException)
                {
                }
            }

            return failures;
        })));

        Assert.Empty(failures.SelectMany(errors => errors));
    }

    /// <summary>
    /// Every race answers null when its result is right, or a text that says what came instead.
    /// Either call may win, so the checks do not depend on which one did.
    /// </summary>
    [ContractFact]
    public async Task Calls_at_the_same_moment_are_answered_as_the_winner_left_things()
    {
        var servers = await StartAsync(count: 2);
        using HttpPlayerService one = new(servers[0]), two = new(servers[1]);
        HttpPlayerService[] both = [one, two];

        // Each race's calls, one through each server, and what the answers must show.
        (string Name, Func<string, Task<string?>> Race)[] races =
        [
            ("two players link one account: one links it, the other is told it is taken", async x =>
            {
                var players = await Task.WhenAll(both.Select(service => service.CreatePlayerAsync()));
                var errors = await Task.WhenAll(
                    both.Select((service, i) => ErrorOf(service.LinkIdentityAsync(players[i].Token, x))));
                // Sorting puts null, the success, before the error, so the comparison holds
                // whichever player won.
                return errors.Order().SequenceEqual([(ServiceError?)null, ServiceError.AlreadyLinked])
                    ? null
                    : string.Join(", ", errors);
            }),
            ("two anonymous players sign in with one new account: both reach its one player", async x =>
            {
                var players = await Task.WhenAll(both.Select(service => service.CreatePlayerAsync()));
                var sessions = await Task.WhenAll(
                    both.Select((service, i) => service.SignInWithIdentityAsync(x, players[i].Token)));
                // The shared player must also be one of the two that signed in, not a third one
                // made for the account.
                return sessions[0].PlayerId == sessions[1].PlayerId
                    && players.Any(player => player.PlayerId == sessions[0].PlayerId)
                    ? null
                    : "two players";
            }),
            ("one device signs in twice: both times it keeps its session", async x =>
            {
                var ann = await one.CreatePlayerAsync();
                var sessions = await Task.WhenAll(
                    both.Select(service => service.SignInWithIdentityAsync(x, ann.Token)));
                // Compares the whole session, so a new token for the same player would be a fault
                // too.
                return sessions.All(session => session == ann) ? null : "another session";
            }),
            ("one device signed in signs in twice: both times it keeps its session", async x =>
            {
                var ann = await one.CreatePlayerAsync();
                await one.LinkIdentityAsync(ann.Token, x);
                // Unlike in the race before, this session was opened by signing in with the
                // account and not anonymously.
                var phone = await two.SignInWithIdentityAsync(x, null);
                var sessions = await Task.WhenAll(
                    both.Select(service => service.SignInWithIdentityAsync(x, phone.Token)));
                return sessions.All(session => session == phone) ? null : "another session";
            }),
            ("one device links one account twice: both succeed", async x =>
            {
                var ann = await one.CreatePlayerAsync();
                var errors = await Task.WhenAll(
                    both.Select(service => ErrorOf(service.LinkIdentityAsync(ann.Token, x))));
                // The account is already the player's own when the later link arrives, and that is
                // no conflict.
                return errors.All(error => error is null) ? null : string.Join(", ", errors);
            }),
        ];

        var faults = await Task.WhenAll(races.SelectMany(race => Enumerable.Range(0, Trials).Select(async trial =>
        {
            try
            {
                return await race.Race(Issuer.TokenFor($"{race.Name} {trial}")) is { } fault
                    ? $"{race.Name}, trial {trial}: {fault}"
                    : null;
            }
            catch (ServiceException e)
            {
                // An error that a race did not expect becomes one more fault, so that the
                // assertion can list all of them instead of stopping at the first.
                return $"{race.Name}, trial {trial}: {e.Error}";
            }
        })));

        Assert.Empty(faults.OfType<string>());
    }

    /// <summary>
    /// Opens more sessions than the limit allows, in a way that leaves nothing but the limit to end
    /// them, and then counts those that still work.
    /// </summary>
    [ContractFact]
    public async Task A_player_keeps_at_most_fifty_sessions_of_any_kind_and_the_device_acting_keeps_its_own()
    {
        // With a limit of fifty this gives 55 rounds, and 56 sessions with the first one, so 6
        // must have ended.
        const int rounds = SessionLimits.MaxLive + 5;
        var servers = await StartAsync(count: 2);
        using var service = new TakingTurns([.. servers.Select(server => new HttpPlayerService(server))]);
        var ann = await service.CreatePlayerAsync();
        var x = Issuer.TokenFor("x");
        await service.LinkIdentityAsync(ann.Token, x);

        // Each round leaves the device that unlinked with a session of no account, as an anonymous one is.
        List<PlayerSession> sessions = [ann];
        for (var round = 0; round < rounds; round++)
        {
            var phone = await service.SignInWithIdentityAsync(x, null);
            await service.UnlinkIdentityAsync(phone.Token);
            // Links the account back, or the next round's sign-in would not reach this player.
            await service.LinkIdentityAsync(phone.Token, x);
            sessions.Add(phone);
        }

        var live = await LiveAsync(service, sessions);
        Assert.Equal(SessionLimits.MaxLive, live.Count);
        // The list keeps the order of opening, so its last entry must be the newest session, that
        // of the device which acted last.
        Assert.Equal(sessions[^1], live[^1]);
    }

    /// <summary>
    /// Sends 60 sign-ins with different accounts to two fresh servers at once. The keys must be
    /// fetched once per server, not once per sign-in.
    /// </summary>
    [ContractFact]
    public async Task Servers_just_started_fetch_the_issuers_keys_once_however_many_sign_ins_arrive_at_once()
    {
        const int signIns = 60;
        var servers = await StartAsync(count: 2);
        using var service = new TakingTurns([.. servers.Select(server => new HttpPlayerService(server))]);

        await Task.WhenAll(Enumerable.Range(0, signIns).Select(i =>
            service.SignInWithIdentityAsync(Issuer.TokenFor($"player{i}"), null)));

        // Both counts must be 2, one for each server.
        Assert.Equal((servers.Count, servers.Count), Issuer.Fetches);
    }

    /// <summary>
    /// Turns the outcome of a call into a value that can be compared: null for success, otherwise
    /// the service's error. Other exceptions pass through.
    /// </summary>
    private static async Task<ServiceError?> ErrorOf(Task call)
    {
        try
        {
            await call;
            return null;
        }
        catch (ServiceException e)
        {
            return e.Error;
        }
    }

    /// <summary>The sessions whose tokens still open their player, in the order given.</summary>
    private static async Task<List<PlayerSession>> LiveAsync(
        IPlayerService service, IEnumerable<PlayerSession> sessions)
    {
        List<PlayerSession> live = [];
        foreach (var session in sessions)
        {
            // Asks one session after another, which keeps the given order in the result.
            if (await ErrorOf(service.ResumeAsync(session.Token)) is null)
                live.Add(session);
        }

        return live;
    }

    /// <summary>One device's calls, one at a time as a game makes them, each through either server.</summary>
    private async Task PlayAsync(int device, Random random, HttpPlayerService[] services, AccountHistory history)
    {
        // The token that the device goes on with. While it is null, the next move can only create
        // a player or sign in.
        string? token = null;
        // Tokens answered to sign-ins and renewals made while signed in. Ended ones stay in the
        // list, so that a save can also try a stale token.
        List<string> held = [];
        for (var move = 0; move < MovesPerDevice; move++)
        {
            var service = services[random.Next(services.Length)];
            var account = $"account{random.Next(Accounts)}";
            // The service gets the issuer's token, while the history keeps the plain account name,
            // by which its rules compare calls.
            var identity = Issuer.TokenFor(account);
            Call call;
            if (token is null)
            {
                call = random.Next(2) == 0
                    ? await history.RecordAsync(device, Move.Create, null, null, service.CreatePlayerAsync)
                    : await history.RecordAsync(
                        device, Move.SignIn, null, account, () => service.SignInWithIdentityAsync(identity, null));
                // After a failed call this stays null, and the next move tries again.
                token = call.Answer?.Token;
                continue;
            }

            var used = token;
            var roll = random.Next(100);
            // Out of 100 rolls, 20 sign in, 15 link, 12 unlink, 13 renew, 5 end the session and 35
            // save: a roll of 34 links, 35 unlinks. About one save in five picks a token from the
            // held list, if there is one.
            call = roll switch
            {
                < 20 => await history.RecordAsync(
                    device, Move.SignIn, used, account, () => service.SignInWithIdentityAsync(identity, used)),
                < 35 => await history.RecordAsync(device, Move.Link, used, account, async () =>
                {
                    // Recorded with its account, which RecordChangeAsync would leave out and the
                    // rules about links need.
                    await service.LinkIdentityAsync(used, identity);
                    return null!;
                }),
                < 47 => await history.RecordChangeAsync(
                    device, Move.Unlink, used, () => service.UnlinkIdentityAsync(used)),
                < 60 => await history.RecordAsync(
                    device, Move.Renew, used, null, () => service.RenewSessionAsync(used)),
                < 65 => await history.RecordChangeAsync(device, Move.End, used, () => service.EndSessionAsync(used)),
                _ => await SaveAsync(random.Next(5) == 0 && held.Count > 0 ? held[random.Next(held.Count)] : used),
            };

            // Only sign-ins and renewals get in here, as the other moves record no session.
            if (call.Answer is { } answer && call.Succeeded)
            {
                // Kept even when the answer then counts as lost, about one renewal in six. A later
                // save may use it, and so end the token that the device went on with.
                held.Add(answer.Token);

                // Now and then the answer of a renewal is lost on the way, and the device goes on with the old token.
                if (call.Move != Move.Renew || random.Next(6) > 0)
                    token = answer.Token;
            }

            // A refusal counts only for the current token: a save refused with an older one says
            // nothing about the session in use.
            if (call.Move == Move.End || (call.Error == ServiceError.NotSignedIn && call.Token == token))
                token = null;
        }

        // Draws a server again for the save, apart from the one drawn at the start of the move.
        Task<Call> SaveAsync(string with) => history.RecordChangeAsync(device, Move.Save, with, () =>
            services[random.Next(services.Length)].SaveAsync(with, Key, $"device {device}"));
    }
}
