/*
 * Runs one set of tests against two kinds of store: the abstract class holds the tests, and its
 * two subclasses start and stop servers on PostgreSQL with Redis or on one SQLite file, and wind
 * the stored schema back. A test gets addresses from StartAsync, then either calls through Turns,
 * which makes one service of them all, or picks a server itself where that matters. Service
 * clients report a refusal as a ServiceException; the raw HTTP helpers return the status code, so
 * that refusals can be counted. LiveAsync finds the sessions that survive, and using a token can
 * itself end another session, so the order of calls is part of many tests.
 */
using System.Net.Http.Json;
using System.Text;
using Microsoft.Data.Sqlite;
using Npgsql;
using Umbrafold.Online.Http;
using Umbrafold.Online.Sqlite;
using Umbrafold.Online.Tests.Shared;
using Umbrafold.Online.Tests.Sqlite;
using Umbrafold.Server.Limits;
using Umbrafold.Testing.Online;

namespace Umbrafold.Online.Tests;

/// <summary>Server processes on one PostgreSQL database and one Redis.</summary>
[NeedsSharedStores]
[Collection(SharedStores.Collection)]
public sealed class SharedCallsAtOnceTests : CallsAtOnceContract
{
    /// <summary>
    /// Only the addresses are passed on; the server objects stay with Servers, through which
    /// StopAsync reaches them again.
    /// </summary>
    protected override async Task<IReadOnlyList<string>> StartAsync(
        int count, IReadOnlyDictionary<string, string>? limits = null) =>
        [.. (await Servers.StartAsync(count, limits)).Select(server => server.Address)];

    protected override Task StopAsync() => Servers.StopAsync();

    protected override async Task ForgetSessionUpgradeAsync()
    {
        await using var database = NpgsqlDataSource.Create(Servers.Database);
        // The row of step 1 goes together with the columns and the sequence, so that the store's
        // own record of its steps agrees with its shape. All three statements travel in one
        // command, which PostgreSQL runs as one implicit transaction: if one fails, none takes
        // effect.
        await using var command = database.CreateCommand(
            """
            ALTER TABLE tokens DROP COLUMN opened, DROP COLUMN renews;
            DROP SEQUENCE openings;
            DELETE FROM schema_steps WHERE step = 1;
            """);
        await command.ExecuteNonQueryAsync();
    }
}

/// <summary>Server processes on one SQLite file.</summary>
public sealed class SqliteCallsAtOnceTests : CallsAtOnceContract
{
    private readonly SqliteServers servers = new();

    public override async Task DisposeAsync()
    {
        // The servers run on Folder and Settings, which come from the base class, so they are
        // disposed of before it is.
        await servers.DisposeAsync();
        await base.DisposeAsync();
    }

    protected override Task<IReadOnlyList<string>> StartAsync(
        int count, IReadOnlyDictionary<string, string>? limits = null) =>
        servers.StartAsync(Folder, Settings, count, limits);

    protected override Task StopAsync() => servers.StopAsync();

    protected override Task ForgetSessionUpgradeAsync()
    {
        // Without pooling, disposing of the connection really closes the file, and no idle handle
        // is left on it when the servers start again.
        using var database = new SqliteConnection(
            $"Data Source={Path.Combine(Folder, SqlitePlayerService.FileName)};Pooling=false");
        database.Open();
        using var command = database.CreateCommand();
        // SQLite drops a single column per ALTER TABLE, hence two statements, which one
        // ExecuteNonQuery runs in turn.
        command.CommandText = "ALTER TABLE tokens DROP COLUMN opened; ALTER TABLE tokens DROP COLUMN renews";
        command.ExecuteNonQuery();
        return Task.CompletedTask;
    }
}

/// <summary>
/// What holds when calls of one player arrive at the same moment through several servers on one store: the limits of
/// a player, and the rules by which sessions are replaced, crowded out and ended.
/// </summary>
public abstract class CallsAtOnceContract : ClusterTest
{
    /// <summary>
    /// A race may come out well by luck, so the test repeats it, with a new player each time.
    /// </summary>
    private const int Trials = 5;
    private const int NewKeysAtOnce = 30;

    /// <summary>Starts servers all at once on the test's store, each with the same call limits.</summary>
    /// <param name="limits">Call limits by name; those not named are off.</param>
    /// <returns>The address of each.</returns>
    protected abstract Task<IReadOnlyList<string>> StartAsync(
        int count, IReadOnlyDictionary<string, string>? limits = null);

    /// <summary>
    /// What was stored has to outlive this call: the upgrade test stops its servers, starts others
    /// on the same store and loads the earlier save.
    /// </summary>
    protected abstract Task StopAsync();

    /// <summary>Takes the store back to before a token remembered when it was opened and what it renews.</summary>
    protected abstract Task ForgetSessionUpgradeAsync();

    [ContractFact]
    public async Task Thirty_new_keys_at_once_across_servers_leave_eight_saves_and_refuse_the_rest_every_time()
    {
        var servers = await StartAsync(count: 3);
        using var service = Turns(servers);

        for (var trial = 0; trial < Trials; trial++)
        {
            var ann = await service.CreatePlayerAsync();
            // WhenAll starts all the saves before it waits for any. With three servers, key i goes
            // to server i % 3, so each gets ten keys and the limit has to hold across processes.
            // The answers come back in the order of the keys, so statuses[i] belongs to key i.
            var statuses = await Task.WhenAll(Enumerable.Range(0, NewKeysAtOnce).Select(i =>
                SaveAsync(servers[i % servers.Count], ann.Token, $"key{i}", $"game {i}")));

            // The two expected counts add up to all 30 calls, so any other status fails the test
            // too. With a limit of eight, that is 8 saved and 22 refused.
            Assert.Equal(
                (SaveLimits.MaxKeys, NewKeysAtOnce - SaveLimits.MaxKeys),
                (statuses.Count(status => status == 200), statuses.Count(status => status == 413)));
            // The answers must agree with the store: a key answered with 200 holds its own value,
            // and a refused one holds nothing.
            for (var i = 0; i < NewKeysAtOnce; i++)
                Assert.Equal(statuses[i] == 200 ? $"game {i}" : null, await service.LoadAsync(ann.Token, $"key{i}"));
        }
    }

    /// <summary>
    /// A renewed token and the one it renews are both open until the new one is first used, and
    /// that use ends the old one.
    /// </summary>
    [ContractFact]
    public async Task A_renewal_replaces_its_session_once_used_and_a_lost_answer_costs_the_device_nothing()
    {
        using var service = Turns(await StartAsync(count: 2));
        var ann = await service.CreatePlayerAsync();
        await service.SaveAsync(ann.Token, Key, "Ann's game");

        // The first answer never reached the device, which asks again with the token that it still holds.
        var lost = await service.RenewSessionAsync(ann.Token);
        Assert.Equal("Ann's game", await service.LoadAsync(ann.Token, Key));
        var renewed = await service.RenewSessionAsync(ann.Token);
        // The second renewal of the same token voided the first, unused one. Trying the void token
        // does not count as a use, so Ann's own token still works on the next line.
        await Refused(ServiceError.NotSignedIn, () => service.ResumeAsync(lost.Token));
        Assert.Equal(ann, await service.ResumeAsync(ann.Token));

        // This load is the first use of the renewed token, and it is what ends Ann's old one.
        Assert.Equal("Ann's game", await service.LoadAsync(renewed.Token, Key));
        await Refused(ServiceError.NotSignedIn, () => service.ResumeAsync(ann.Token));
        Assert.Equal(renewed, await service.ResumeAsync(renewed.Token));
    }

    [ContractFact]
    public async Task Renewals_at_once_or_in_a_long_chain_leave_one_live_session()
    {
        using var service = Turns(await StartAsync(count: 2));
        var ann = await service.CreatePlayerAsync();

        var atOnce = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => service.RenewSessionAsync(ann.Token)));
        // The check uses every token, so the surviving renewal is used here for the first time.
        // That ends Ann's first session, which the refusal below relies on.
        var live = await LiveAsync(service, atOnce);
        Assert.Single(live);
        await Refused(ServiceError.NotSignedIn, () => service.ResumeAsync(ann.Token));

        List<PlayerSession> chain = [live[0]];
        // Each renewal is also a use of the token it is made with, so it ends the link before.
        // After 100 rounds the chain holds 101 sessions.
        for (var i = 0; i < 100; i++)
            chain.Add(await service.RenewSessionAsync(chain[^1].Token));
        // The last link has not been used yet, so its predecessor is still open. This use ends it;
        // without it, LiveAsync, which goes from old to new, would find that predecessor live as
        // well.
        Assert.Equal(ann.PlayerId, (await service.ResumeAsync(chain[^1].Token)).PlayerId);
        Assert.Equal([chain[^1]], await LiveAsync(service, chain));
    }

    [ContractFact]
    public async Task Past_fifty_sessions_the_oldest_signed_in_ones_end_and_the_anonymous_one_stays()
    {
        using var service = Turns(await StartAsync(count: 2));
        var ann = await service.CreatePlayerAsync();
        var alice = Issuer.TokenFor("alice");
        await service.LinkIdentityAsync(ann.Token, alice);

        List<PlayerSession> early = [];
        // These are opened one after another, so their order is known. The sessions expected to
        // end all fall among them, which keeps the result independent of how the simultaneous ones
        // below are ordered.
        for (var i = 0; i < 30; i++)
            early.Add(await service.SignInWithIdentityAsync(alice, null));
        var late = await Task.WhenAll(Enumerable.Range(0, 30).Select(_ => service.SignInWithIdentityAsync(alice, null)));

        // Listed by their order of opening; only the order among those opened at once is anyone's guess.
        PlayerSession[] all = [ann, .. early, .. late];
        var live = await LiveAsync(service, all);
        var over = all.Length - SessionLimits.MaxLive;
        // With a limit of 50, the 61 sessions are 11 too many. Index 0, the anonymous one, stays,
        // indexes 1 to 11 end, and the range gives the 49 from 12 to 60.
        Assert.Equal([0, .. Enumerable.Range(1 + over, all.Length - 1 - over)], live.Select(s => Array.IndexOf(all, s)));
    }

    [ContractFact]
    public async Task A_device_that_unlinked_its_identity_is_never_crowded_out_by_the_next_one()
    {
        using var service = Turns(await StartAsync(count: 2));
        var ann = await service.CreatePlayerAsync();
        await service.LinkIdentityAsync(ann.Token, Issuer.TokenFor("alice"));
        var phone = await service.SignInWithIdentityAsync(Issuer.TokenFor("alice"), null);
        // Unlinking takes the phone's session out of those that can be crowded out, and linking
        // another identity below must not put it back. As many sign-ins as the limit allows then
        // follow, to push out whatever still counts.
        await service.UnlinkIdentityAsync(phone.Token);

        var bert = Issuer.TokenFor("bert");
        await service.LinkIdentityAsync(phone.Token, bert);
        for (var i = 0; i < SessionLimits.MaxLive; i++)
            await service.SignInWithIdentityAsync(bert, null);

        Assert.Equal([ann, phone], await LiveAsync(service, [ann, phone]));
    }

    [ContractFact]
    public async Task A_device_that_renews_while_it_unlinks_keeps_whichever_token_it_got_and_is_never_crowded_out()
    {
        const int trials = 12;
        var servers = await StartAsync(count: 2);
        using HttpPlayerService one = new(servers[0]), two = new(servers[1]);

        // The trials run side by side, each with its own player and identities, so they share the
        // servers but cannot crowd out one another's sessions.
        var kept = await Task.WhenAll(Enumerable.Range(0, trials).Select(async trial =>
        {
            var ann = await one.CreatePlayerAsync();
            await one.LinkIdentityAsync(ann.Token, Issuer.TokenFor($"alice{trial}"));
            var phone = await two.SignInWithIdentityAsync(Issuer.TokenFor($"alice{trial}"), null);

            // The phone renews and unlinks at the same moment, and keeps the renewed token if it got one.
            var renewing = one.RenewSessionAsync(phone.Token);
            await two.UnlinkIdentityAsync(phone.Token);
            // Either call may win. If the renewal is refused, the assignment never happens and the
            // phone keeps its old token; any other error fails the test.
            try
            {
                phone = await renewing;
            }
            catch (ServiceException e) when (e.Error == ServiceError.NotSignedIn)
            {
            }

            // Saving proves that the kept token still signs in. If it is a renewed one, this is
            // also its first use.
            await one.SaveAsync(phone.Token, Key, "the phone's game");
            var bert = Issuer.TokenFor($"bert{trial}");
            await two.LinkIdentityAsync(phone.Token, bert);
            for (var i = 0; i < SessionLimits.MaxLive; i++)
                await (i % 2 == 0 ? one : two).SignInWithIdentityAsync(bert, null);
            return (Expected: new[] { ann, phone }, Live: await LiveAsync(one, [ann, phone]));
        }));

        Assert.All(kept, trial => Assert.Equal(trial.Expected, trial.Live));
    }

    [ContractFact]
    public async Task Unlinking_ends_every_session_renewed_from_a_sign_in_even_one_renewed_meanwhile()
    {
        var servers = await StartAsync(count: 2);
        using HttpPlayerService owners = new(servers[0]), others = new(servers[1]);
        var ann = await owners.CreatePlayerAsync();
        var x = Issuer.TokenFor("x");
        await owners.LinkIdentityAsync(ann.Token, x);
        var a = await owners.SignInWithIdentityAsync(x, null);
        var b = await others.SignInWithIdentityAsync(x, null);

        // The device signs out as the game does: it takes a fresh token of the player, then ends its own.
        var b2 = await others.RenewSessionAsync(b.Token);
        await others.EndSessionAsync(b.Token);

        // Meanwhile it goes on renewing, through the other server, until it is shut out.
        var renewals = 0;
        // The loop has no end of its own: only a NotSignedIn refusal completes it, and it then
        // hands back every token it obtained. Any other error surfaces where the task is awaited.
        var renewing = Task.Run(async () =>
        {
            List<PlayerSession> held = [b2];
            try
            {
                while (true)
                {
                    held.Add(await others.RenewSessionAsync(held[^1].Token));
                    Interlocked.Increment(ref renewals);
                }
            }
            catch (ServiceException e) when (e.Error == ServiceError.NotSignedIn)
            {
                return held;
            }
        });
        // Unlinking waits for ten renewals, so that it lands in the middle of a chain that is
        // still growing on the other server.
        while (Volatile.Read(ref renewals) < 10)
            await Task.Delay(PollInterval / 10);
        await owners.UnlinkIdentityAsync(a.Token);
        var held = await renewing;

        // The owner's save comes before the refused ones, so a write that slipped through would
        // show in the final load. That load uses the token that did the unlinking, which must
        // itself still be open.
        await owners.SaveAsync(ann.Token, Key, "the owner's game");
        foreach (var session in held)
            await Refused(ServiceError.NotSignedIn, () => others.SaveAsync(session.Token, Key, "a stranger's"));
        Assert.Equal("the owner's game", await owners.LoadAsync(a.Token, Key));
    }

    [ContractFact]
    public async Task A_player_is_counted_as_one_whichever_of_their_sessions_the_calls_come_with()
    {
        const int burst = 10;
        var servers = await StartAsync(
            count: 2,
            new Dictionary<string, string>
            {
                [nameof(CallLimits.PlayerBurst)] = $"{burst}",
                [nameof(CallLimits.PlayerCallsPerSecond)] = "1",
            });
        using var service = Turns(servers);
        var ann = await service.CreatePlayerAsync();
        var alice = Issuer.TokenFor("alice");
        await service.LinkIdentityAsync(ann.Token, alice);
        PlayerSession[] sessions =
        [
            ann, .. await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => service.SignInWithIdentityAsync(alice, null))),
        ];

        // Both servers get 40 of the 80 calls. Dividing i by the number of servers gives each
        // server all five sessions in turn, 8 calls per session. That is below the burst of 10, so
        // counting by session would refuse nothing and no 429 would appear.
        var statuses = await Task.WhenAll(Enumerable.Range(0, 4 * burst * servers.Count).Select(i =>
            LoadAsync(servers[i % servers.Count], sessions[i / servers.Count % sessions.Length].Token)));

        // Each server counts on its own. Linking took a call, and a slow machine may see a call or two come back.
        Assert.Equal([200, 429], statuses.Distinct().Order());
        // For two servers and a burst of 10, this allows 18 to 24 successes.
        Assert.InRange(statuses.Count(status => status == 200), servers.Count * (burst - 1), servers.Count * (burst + 2));
    }

    [ContractFact]
    public async Task A_score_of_minus_zero_is_kept_and_answered_as_zero()
    {
        using var service = Turns(await StartAsync(count: 2));
        var ann = await service.CreatePlayerAsync();

        var entries = new[]
        {
            await service.AddScoreAsync(ann.Token, Board, -0.0),
            await service.GetEntryAsync(ann.Token, Board),
            await service.AddScoreAsync(ann.Token, Board, 0),
        };

        foreach (var entry in entries)
        {
            Assert.Equal(0, entry!.Score);
            // Zero and minus zero compare as equal, so the assertion above accepts both; only the
            // sign tells them apart.
            Assert.False(double.IsNegative(entry.Score));
        }
    }

    [ContractFact]
    public async Task A_body_that_says_it_is_not_json_is_refused_with_415_and_changes_nothing()
    {
        var server = (await StartAsync(count: 1))[0];
        using var service = new HttpPlayerService(server);
        var ann = await service.CreatePlayerAsync();

        (string Method, string Path, string Body, string Type, int Status)[] calls =
        [
            ("PUT", $"{Wire.Saves}/{Key}", """{"value": "x"}""", "text/plain", 415),
            ("PUT", $"{Wire.Saves}/{Key}", """{"value": "x"}""", "application/x-www-form-urlencoded", 415),
            ("POST", $"{Wire.Leaderboards}/{Board}", """{"score": 5}""", "text/plain", 415),
            ("POST", Wire.Players, "{}", "text/plain", 415),
            ("PUT", $"{Wire.Saves}/{Key}", """{"value": "y"}""", "application/json; charset=utf-8", 200),
        ];
        // Each body is well-formed JSON, so the refusals can come only from the declared type. The
        // last call repeats a refused path with a JSON type and a charset, and is accepted.
        foreach (var (method, path, body, type, status) in calls)
        {
            using var request = new HttpRequestMessage(new(method), $"{server}/{path}")
            {
                Content = new StringContent(body, Encoding.UTF8),
            };
            // StringContent sets a type of its own, which is replaced here; Parse also takes
            // parameters such as the charset.
            request.Content.Headers.ContentType = System.Net.Http.Headers.MediaTypeHeaderValue.Parse(type);
            request.Headers.Authorization = new("Bearer", ann.Token);
            using var answer = await Http.SendAsync(request);
            // Path and type stand on both sides only so that a failure shows which call it was.
            Assert.Equal((path, type, status), (path, type, (int)answer.StatusCode));
        }

        Assert.Equal("y", await service.LoadAsync(ann.Token, Key));
        Assert.Null(await service.GetEntryAsync(ann.Token, Board));
    }

    [ContractFact]
    public async Task A_store_from_before_is_upgraded_by_servers_starting_at_once_and_its_sessions_go_on()
    {
        PlayerSession ann;
        using (var before = Turns(await StartAsync(count: 1)))
        {
            ann = await before.CreatePlayerAsync();
            await before.SaveAsync(ann.Token, Key, "Ann's game");
        }

        // The servers are down before the schema changes under them, and the three that follow all
        // find the old shape at the same moment.
        await StopAsync();
        await ForgetSessionUpgradeAsync();

        using var service = Turns(await StartAsync(count: 3));
        Assert.Equal("Ann's game", await service.LoadAsync(ann.Token, Key));
        // A token from before the upgrade renews by the same rule as a new one: it stays open
        // until its successor is first used.
        var renewed = await service.RenewSessionAsync(ann.Token);
        Assert.Equal(ann, await service.ResumeAsync(ann.Token));
        Assert.Equal("Ann's game", await service.LoadAsync(renewed.Token, Key));
        await Refused(ServiceError.NotSignedIn, () => service.ResumeAsync(ann.Token));
    }

    private static TakingTurns Turns(IReadOnlyList<string> servers) =>
        new([.. servers.Select(server => new HttpPlayerService(server))]);

    /// <summary>The sessions whose tokens still open their player, in the order given. Each check uses the token.</summary>
    private static async Task<List<PlayerSession>> LiveAsync(IPlayerService service, IEnumerable<PlayerSession> sessions)
    {
        List<PlayerSession> live = [];
        foreach (var session in sessions)
        {
            try
            {
                // What is added is the session the service answered with, not the one passed in,
                // so callers compare by value. Errors other than NotSignedIn are passed on.
                live.Add(await service.ResumeAsync(session.Token));
            }
            catch (ServiceException e) when (e.Error == ServiceError.NotSignedIn)
            {
            }
        }

        return live;
    }

    private async Task<int> SaveAsync(string server, string token, string key, string value)
    {
        using var request = new HttpRequestMessage(HttpMethod.Put, $"{server}/{Wire.Saves}/{key}")
        {
            Content = JsonContent.Create(new Wire.SaveRequest(value), options: Wire.Json),
        };
        request.Headers.Authorization = new("Bearer", token);
        using var answer = await Http.SendAsync(request);
        return (int)answer.StatusCode;
    }

    /// <summary>
    /// The test that counts calls never saves under Key, and expects 200 all the same: here 200
    /// means that the call was let through, not that a value was found.
    /// </summary>
    private async Task<int> LoadAsync(string server, string token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, $"{server}/{Wire.Saves}/{Key}");
        request.Headers.Authorization = new("Bearer", token);
        using var answer = await Http.SendAsync(request);
        return (int)answer.StatusCode;
    }
}
