/*
 * States what an IPlayerService must do and runs the same tests on three backends: a database in
 * this process, a server over HTTP, and a cluster on shared stores. A subclass supplies
 * ConnectAsync; InitializeAsync then opens the service and creates two fresh players, ann and bob,
 * for each test. The tests talk to the service alone, so they hold whatever lies behind it.
 * Sessions, identities, saves and leaderboards are each covered by what succeeds, what is refused,
 * and what a refusal leaves behind.
 */
using Microsoft.IdentityModel.Tokens;
using Umbrafold.Online.Http;
using Umbrafold.Online.Tests.Shared;
using Umbrafold.Testing.Online;

namespace Umbrafold.Online.Tests;

/// <summary>
/// Runs the contract without a network. A restart here is a disposed service followed by a new
/// OpenDatabase, which has to find the earlier data.
/// </summary>
public sealed class BuiltInServiceTests : PlayerServiceContract
{
    protected override Task<IPlayerService> ConnectAsync() => Task.FromResult<IPlayerService>(OpenDatabase());
}

/// <summary>
/// Runs the contract through HttpPlayerService, so errors and values also have to survive the trip
/// over HTTP.
/// </summary>
public sealed class ServedServiceTests : PlayerServiceContract
{
    protected override async Task<IPlayerService> ConnectAsync() => new HttpPlayerService(await StartServerAsync());
}

/// <summary>Two servers on PostgreSQL and Redis, each call going to the other one than the call before.</summary>
[NeedsSharedStores]
[Collection(SharedStores.Collection)]
public sealed class SharedServiceTests : PlayerServiceContract
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test has a cluster of its
    /// own.
    /// </summary>
    private readonly Cluster cluster;

    public SharedServiceTests() => cluster = new Cluster(Settings);

    public override async Task DisposeAsync()
    {
        // The base disposes the client first, so that it does not outlive the servers it talks to.
        await base.DisposeAsync();
        await cluster.DisposeAsync();
    }

    protected override Task<IPlayerService> ConnectAsync() => cluster.ConnectAsync(servers: 2);

    /// <summary>
    /// Without this override the restart test would leave the cluster running, as the servers
    /// belong to it.
    /// </summary>
    protected override Task StopServerAsync() => cluster.StopAsync();
}

/// <summary>What holds for the player services wherever they run.</summary>
public abstract class PlayerServiceContract : ServiceTest
{
    private const string Efficiency = LeaderboardIds.Efficiency;

    /// <summary>
    /// These three are set by InitializeAsync, which xUnit awaits before the test. The restart test
    /// replaces the service, so it cannot be readonly.
    /// </summary>
    private IPlayerService service = null!;
    private PlayerSession ann = null!;
    private PlayerSession bob = null!;

    public override async Task InitializeAsync()
    {
        service = await ConnectAsync();
        await service.OpenAsync();
        (ann, bob) = (await service.CreatePlayerAsync(), await service.CreatePlayerAsync());
    }

    public override Task DisposeAsync()
    {
        // Disposes whichever service is current, which after the restart test is the second one.
        service.Dispose();
        return base.DisposeAsync();
    }

    [ContractFact]
    public async Task A_player_finds_their_own_save_and_rank_after_a_restart_and_nobody_else_does()
    {
        // Quotes, SQL, an accented letter and a character outside the basic plane must come back
        // unchanged; pasted into a statement, this text would break out of its string.
        const string save = """{"playerName":"Zoë '); DROP TABLE saves; -- 💀"}""";
        await service.SaveAsync(ann.Token, Key, "older");
        await service.SaveAsync(ann.Token, Key, save);
        // 1.5e300 fits a double but neither a float nor a decimal, so any narrowing on the way
        // would show.
        await service.AddScoreAsync(ann.Token, Board, 1.5e300);

        // The client goes before the server, and the new connection comes last, so what is read
        // below can only come from what was stored.
        service.Dispose();
        await StopServerAsync();
        service = await ConnectAsync();

        Assert.Equal(ann, await service.ResumeAsync(ann.Token));
        Assert.Equal(save, await service.LoadAsync(ann.Token, Key));
        Assert.Equal(new(1, 1.5e300, "Novice"), await service.GetEntryAsync(ann.Token, Board));
        // Having no save or no entry is answered with null and is not an error.
        Assert.Null(await service.LoadAsync(bob.Token, Key));
        Assert.Null(await service.GetEntryAsync(bob.Token, Board));
    }

    [ContractFact]
    public async Task A_board_keeps_each_best_score_and_a_tie_goes_to_whoever_came_first()
    {
        await service.AddScoreAsync(bob.Token, Board, 10);
        await service.AddScoreAsync(ann.Token, Board, 50);

        // Ann's 20 does not replace her 50, so the answer repeats her best score and not the one
        // just sent.
        Assert.Equal(new(1, 50, "BestOf50"), await service.AddScoreAsync(ann.Token, Board, 20));
        // Bob was on the board first with 10, but Ann reached 50 before him, so the tie leaves him
        // second.
        Assert.Equal(new(2, 50, "Novice"), await service.AddScoreAsync(bob.Token, Board, 50));
        Assert.Equal(new(1, 51, "BestOf50"), await service.AddScoreAsync(bob.Token, Board, 51));
        // Bob's 51 moves Ann to second without a call of hers, and the title goes with the rank:
        // she drops from "BestOf50" to "Novice".
        Assert.Equal(new(2, 50, "Novice"), await service.GetEntryAsync(ann.Token, Board));
        // Zero is a valid score, and the other board ranks Ann by herself, untouched by Bob's 51.
        Assert.Equal(new(1, 0, "Novice"), await service.AddScoreAsync(ann.Token, LeaderboardIds.Efficiency, 0));
    }

    [ContractFact]
    public async Task A_crowd_scoring_at_once_ends_in_order_whatever_is_refused_among_it()
    {
        var crowd = await Task.WhenAll(Enumerable.Range(0, 40).Select(_ => service.CreatePlayerAsync()));

        // Player i sends 100 - i and i at once. With i up to 39 the first is always greater:
        // player 0 ends on 100, player 39 on 61 whichever of 61 and 39 lands last. The refused NaN
        // in between must not disturb the calls around it.
        await Task.WhenAll(crowd.SelectMany((player, i) => new Task[]
        {
            service.AddScoreAsync(player.Token, Board, 100 - i),
            Refused(ServiceError.BadRequest, () => service.AddScoreAsync(player.Token, Board, double.NaN)),
            service.AddScoreAsync(player.Token, Board, i),
        }));

        var entries = await Task.WhenAll(crowd.Select(player => service.GetEntryAsync(player.Token, Board)));
        // The best scores fall by one from player to player, so the ranks must read 1 to 40 in the
        // order of the crowd, without gaps or ties.
        Assert.Equal(Enumerable.Range(1, crowd.Length), entries.Select(entry => entry!.Rank));
    }

    [ContractFact]
    public async Task An_identity_belongs_to_one_player_at_a_time()
    {
        var alice = Issuer.TokenFor("alice");
        await service.LinkIdentityAsync(ann.Token, alice);
        // Linking the same identity again is accepted and changes nothing.
        await service.LinkIdentityAsync(ann.Token, alice);
        await service.SaveAsync(ann.Token, Key, "Ann's game");

        Assert.IsType<ServiceAuthenticationException>(
            await Refused(ServiceError.AlreadyLinked, () => service.LinkIdentityAsync(bob.Token, alice)));
        // The other direction: Ann's player already has an identity and cannot take a second.
        await Refused(ServiceError.HasOtherIdentity, () => service.LinkIdentityAsync(ann.Token, Issuer.TokenFor("x")));
        // The identity decides who is signed in, not the token handed in: with Bob's token the
        // answer is still Ann's player.
        var elsewhere = await service.SignInWithIdentityAsync(alice, bob.Token);
        Assert.Equal(ann.PlayerId, elsewhere.PlayerId);
        Assert.Equal("Ann's game", await service.LoadAsync(elsewhere.Token, Key));

        await service.UnlinkIdentityAsync(elsewhere.Token);
        // The identity is already gone by now, so this shows that unlinking with none linked
        // succeeds. It also shows that Ann's first session outlived the unlinking.
        await service.UnlinkIdentityAsync(ann.Token);
        var carol = await service.CreatePlayerAsync();
        await service.LinkIdentityAsync(carol.Token, alice);
        // Once unlinked, the identity is free, and it now leads to Carol's player instead of
        // Ann's.
        Assert.Equal(carol.PlayerId, (await service.SignInWithIdentityAsync(alice, null)).PlayerId);
    }

    [ContractFact]
    public async Task A_device_that_signs_out_ends_its_session_and_keeps_its_player_with_a_fresh_one()
    {
        await service.SaveAsync(ann.Token, Key, "Ann's game");

        // Renewing comes first because it needs a session that is still alive. It leaves the old
        // one open, which is why that one can be ended next.
        var fresh = await service.RenewSessionAsync(ann.Token);
        await service.EndSessionAsync(ann.Token);

        Assert.Equal(ann.PlayerId, fresh.PlayerId);
        Assert.Equal("Ann's game", await service.LoadAsync(fresh.Token, Key));
        await Refused(ServiceError.NotSignedIn, () => service.ResumeAsync(ann.Token));
        // Ending a session twice is refused, as the token is unknown after the first time.
        await Refused(ServiceError.NotSignedIn, () => service.EndSessionAsync(ann.Token));
        Assert.Equal(bob, await service.ResumeAsync(bob.Token));
    }

    [ContractFact]
    public async Task Unlinking_an_identity_shuts_out_everyone_who_signed_in_with_it_but_the_player_themselves()
    {
        var alice = Issuer.TokenFor("alice");
        await service.LinkIdentityAsync(ann.Token, alice);
        var phone = await service.SignInWithIdentityAsync(alice, null);
        var tablet = await service.SignInWithIdentityAsync(alice, null);
        // Four sessions now lead to Ann's player: her first, phone and tablet through the
        // identity, and spare renewed from tablet.
        var spare = await service.RenewSessionAsync(tablet.Token);
        await service.LinkIdentityAsync(bob.Token, Issuer.TokenFor("bert"));
        var bert = await service.SignInWithIdentityAsync(Issuer.TokenFor("bert"), null);

        // The phone makes the call, so it stays signed in although the identity opened its
        // session.
        await service.UnlinkIdentityAsync(phone.Token);

        // A renewal of a session opened with the identity was opened with it too.
        foreach (var session in (PlayerSession[])[tablet, spare])
            await Refused(ServiceError.NotSignedIn, () => service.LoadAsync(session.Token, Key));
        foreach (var session in (PlayerSession[])[phone, ann])
            Assert.Equal(ann.PlayerId, (await service.ResumeAsync(session.Token)).PlayerId);
        // Bert's session was opened with another identity, so it must be left alone.
        Assert.Equal(bob.PlayerId, (await service.ResumeAsync(bert.Token)).PlayerId);
    }

    [ContractFact]
    public async Task A_sign_in_that_hands_the_device_a_new_token_ends_the_one_it_handed_in_unless_it_is_all_left()
    {
        await service.LinkIdentityAsync(ann.Token, Issuer.TokenFor("alice"));
        await service.SaveAsync(bob.Token, Key, "Bob's game");

        // Bob has no identity, so his token is the only way back to his player. It must go on
        // working although the device now holds a session of Ann's.
        var switched = await service.SignInWithIdentityAsync(Issuer.TokenFor("alice"), bob.Token);
        // Ann's player already has alice, so carol becomes a new player. Ann's token ends, since
        // alice still leads back to her.
        var newcomer = await service.SignInWithIdentityAsync(Issuer.TokenFor("carol"), ann.Token);
        // The token already belongs to carol's player, so the same session comes back and nothing
        // ends.
        var same = await service.SignInWithIdentityAsync(Issuer.TokenFor("carol"), newcomer.Token);
        // Here the device leaves carol's player, which can still be reached through its identity,
        // so newcomer's token ends.
        var back = await service.SignInWithIdentityAsync(Issuer.TokenFor("alice"), newcomer.Token);

        Assert.Equal((ann.PlayerId, newcomer, ann.PlayerId), (switched.PlayerId, same, back.PlayerId));
        Assert.Equal("Bob's game", await service.LoadAsync(bob.Token, Key));
        Assert.Equal(bob, await service.ResumeAsync(bob.Token));
        foreach (var replaced in (PlayerSession[])[ann, newcomer])
            await Refused(ServiceError.NotSignedIn, () => service.ResumeAsync(replaced.Token));
        // Ending the token that was handed in must not touch other sessions of the same player.
        Assert.Equal(switched, await service.ResumeAsync(switched.Token));
    }

    [ContractFact]
    public async Task A_new_identity_joins_the_devices_player_unless_that_player_has_one()
    {
        // The first call links the unknown identity to Ann's player and keeps her session; the
        // second finds it linked and returns that session again.
        Assert.Equal(ann, await service.SignInWithIdentityAsync(Issuer.TokenFor("alice"), ann.Token));
        Assert.Equal(ann, await service.SignInWithIdentityAsync(Issuer.TokenFor("alice"), ann.Token));

        var carol = await service.SignInWithIdentityAsync(Issuer.TokenFor("carol"), ann.Token);

        Assert.NotEqual(ann.PlayerId, carol.PlayerId);
        Assert.Equal(ann.PlayerId, (await service.SignInWithIdentityAsync(Issuer.TokenFor("alice"), null)).PlayerId);
    }

    [ContractFact]
    public async Task Only_a_current_token_that_the_issuer_signed_for_this_game_is_an_identity()
    {
        using var forger = new TestIssuer();
        var anHourAgo = DateTime.UtcNow.AddHours(-1);
        // Valid from two hours ago until one hour ago. NotBefore moves too, so that it stays
        // before Expires and only the age is wrong.
        Action<SecurityTokenDescriptor> expire = t => (t.NotBefore, t.Expires) = (anHourAgo.AddHours(-1), anHourAgo);
        string[] tokens =
        [
            forger.TokenFor("alice", token => token.Issuer = Issuer.Address),
            Issuer.TokenFor("alice", token => token.SigningCredentials = null),
            Issuer.TokenFor("alice", token => token.Issuer = forger.Address),
            Issuer.TokenFor("alice", token => token.Audience = "another-game"),
            Issuer.TokenFor("alice", expire),
            Issuer.TokenFor(""),
            Issuer.TokenFor("alice", Audiences(null, TestIssuer.ClientId, "another-game")),
            Issuer.TokenFor("alice", Audiences("another-game", TestIssuer.ClientId, "another-game")),
            Issuer.TokenFor("alice", Audiences(null, TestIssuer.ClientId)),
            "not a token",
            "",
        ];
        // With a list of audiences, azp has to name this game, as for bea. With this game as the
        // single audience, another app in azp does no harm, as for cy.
        string[] sound =
        [
            Issuer.TokenFor("bea", Audiences(TestIssuer.ClientId, "another-game", TestIssuer.ClientId)),
            Issuer.TokenFor("cy", token => token.Claims["azp"] = "the-games-phone-app"),
        ];

        foreach (var token in tokens)
        {
            await Refused(ServiceError.InvalidIdentity, () => service.SignInWithIdentityAsync(token, null));
            // Linking has to check the token just as signing in does; otherwise a forged one could
            // be tied to Ann's player.
            await Refused(ServiceError.InvalidIdentity, () => service.LinkIdentityAsync(ann.Token, token));
        }

        foreach (var token in sound)
            Assert.NotEqual(ann.PlayerId, (await service.SignInWithIdentityAsync(token, null)).PlayerId);

        // Audience holds a single value, so it is cleared and the list goes in as a raw claim. A
        // null authorisedParty leaves azp out altogether.
        static Action<SecurityTokenDescriptor> Audiences(string? authorisedParty, params string[] audiences) => token =>
        {
            token.Audience = null;
            token.Claims["aud"] = audiences;
            if (authorisedParty is not null)
                token.Claims["azp"] = authorisedParty;
        };
    }

    [ContractFact]
    public async Task Without_a_known_token_nothing_can_be_reached()
    {
        var ended = await service.CreatePlayerAsync();
        await service.EndSessionAsync(ended.Token);

        // Nothing, a token of the right length that was not issued, a player's id, text that an
        // HTTP header cannot carry, and a token that used to work: callers get the same refusal
        // for each.
        string[] strangers = ["", new string('A', ann.Token.Length), ann.PlayerId, "two\nlines", ended.Token];
        foreach (var token in strangers)
        {
            await Refused(ServiceError.NotSignedIn, () => service.ResumeAsync(token));
            await Refused(ServiceError.NotSignedIn, () => service.RenewSessionAsync(token));
            await Refused(ServiceError.NotSignedIn, () => service.EndSessionAsync(token));
            // The identity is sound, so the session token must be what is refused; the other
            // arguments below are valid for the same reason.
            await Refused(ServiceError.NotSignedIn, () => service.LinkIdentityAsync(token, Issuer.TokenFor("alice")));
            await Refused(ServiceError.NotSignedIn, () => service.UnlinkIdentityAsync(token));
            await Refused(ServiceError.NotSignedIn, () => service.LoadAsync(token, Key));
            await Refused(ServiceError.NotSignedIn, () => service.SaveAsync(token, Key, "stolen"));
            await Refused(ServiceError.NotSignedIn, () => service.AddScoreAsync(token, Board, 1));
            await Refused(ServiceError.NotSignedIn, () => service.GetEntryAsync(token, Board));
        }
    }

    [ContractFact]
    public async Task A_refused_call_changes_nothing()
    {
        // A quote must be escaped in JSON, so this value takes far more room on the wire than its
        // length, and the limit on the value must still be what counts.
        var longest = new string('"', SaveLimits.MaxValueLength);
        // Counting from 1 leaves one place for Key: with a limit of 3, key1 and key2 are written
        // here and Key is the third.
        for (var i = 1; i < SaveLimits.MaxKeys; i++)
            await service.SaveAsync(ann.Token, $"key{i}", "");
        await service.SaveAsync(ann.Token, Key, "");
        // With all keys in use, replacing the value of an existing one is still allowed.
        await service.SaveAsync(ann.Token, Key, longest);
        var entry = await service.AddScoreAsync(ann.Token, Board, 5);

        await Refused(ServiceError.TooLarge, () => service.SaveAsync(ann.Token, Key, longest + "!"));
        await Refused(ServiceError.TooLarge, () => service.SaveAsync(ann.Token, "one_key_too_many", ""));
        await Refused(ServiceError.BadRequest, () => service.SaveAsync(ann.Token, "../identity", ""));
        // -1e-300 is there to catch a check that rounds or allows a tolerance around zero.
        foreach (var impossible in (double[])[double.PositiveInfinity, double.NegativeInfinity, -1e-300, -5])
        {
            await Refused(ServiceError.BadRequest, () => service.AddScoreAsync(ann.Token, Board, impossible));
            await Refused(ServiceError.BadRequest, () => service.AddScoreAsync(ann.Token, Efficiency, impossible));
        }

        await Refused(ServiceError.UnknownLeaderboard, () => service.AddScoreAsync(ann.Token, "best_hats", 9));
        await Refused(ServiceError.UnknownLeaderboard, () => service.GetEntryAsync(ann.Token, "best_hats"));

        Assert.Equal(longest, await service.LoadAsync(ann.Token, Key));
        Assert.Equal(entry, await service.GetEntryAsync(ann.Token, Board));
        // Not even an empty entry may remain from the refused scores.
        Assert.Null(await service.GetEntryAsync(ann.Token, Efficiency));
    }

    [ContractFact]
    public async Task The_configuration_tells_the_minimum_version()
    {
        var configuration = await service.GetConfigurationAsync();

        // The fallback differs from the expected version, so the value must have come from the
        // service.
        Assert.Equal("1.2.0", configuration.GetString("minClientVersion", "0.0.1"));
        Assert.Equal("fallback", configuration.GetString("somethingElse", "fallback"));
    }

    /// <summary>
    /// Called before each test and once more after StopServerAsync in the restart test, where the
    /// new service must reach the data the earlier one stored.
    /// </summary>
    protected abstract Task<IPlayerService> ConnectAsync();
}
