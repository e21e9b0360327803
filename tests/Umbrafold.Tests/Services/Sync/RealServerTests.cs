/*
 * Plays games against a ServicesServer over loopback HTTP and checks that progress survives
 * account linking, outages, rate limits and useless answers. InitializeAsync starts the server,
 * and StartServerAsync records its address, which Launch hands to a new PlayerClient. StartOnline
 * goes on until the server has checked the save, while PlayOffline waits for the game to fall back
 * to offline mode. Tests wait for HTTP through AwaitOtherThreads, with a condition on the game's
 * state.
 */
using Umbrafold.Game.Core;
using Umbrafold.Leaderboards;
using Umbrafold.Online.Client;
using Umbrafold.Online.Identity;
using Umbrafold.Server;
using Umbrafold.Server.Limits;
using Umbrafold.Services.Auth;
using Umbrafold.Services.Sync;
using Umbrafold.Testing;
using Umbrafold.Testing.Online;

namespace Umbrafold.Tests.Services.Sync;

/// <summary>Whole games over real HTTP, with the real browser sign-in.</summary>
public sealed class RealServerTests : IAsyncLifetime
{
    private readonly TestIssuer issuer = new();
    private readonly TestMachine desk = new();
    private readonly List<PlayerClient> clients = [];
    private ServicesServer? server;
    private string address = "";

    /// <summary>
    /// The folder stays the same for the whole test, so a restarted server finds the data of the
    /// one before.
    /// </summary>
    private readonly string serverFolder = Scratch.NewFolder();

    /// <summary>
    /// Port 0 lets the system choose a free port; the real address is read back after the start.
    /// </summary>
    public async Task InitializeAsync() => await StartServerAsync("http://127.0.0.1:0", new CallLimits());

    public async Task DisposeAsync()
    {
        clients.ForEach(client => client.Dispose());
        issuer.Dispose();
        await StopServerAsync();
    }

    [Fact]
    public void Two_games_share_a_save_through_a_linked_account()
    {
        using (var first = StartOnline(desk))
        {
            first.Tap(times: 7);
            SignInThroughBrowser(first);
            Upload(first, souls: 7);
            first.Quit();
        }

        using (var second = StartOnline(new TestMachine { Time = desk.Time }))
        {
            second.Tap(times: 2);
            SignInThroughBrowser(second);
            // The two souls gathered here give way to the 7 in the account, and three more taps
            // make the 10 that is uploaded next.
            second.AwaitOtherThreads(() => second.Model.Souls == 7);
            second.Tap(times: 3);
            Upload(second, souls: 10);
        }

        // The desk quit with 7 souls, so the 10 has to come from the server.
        using var back = Launch(desk, address);
        Browse(back);
        back.AwaitOtherThreads(() => GameStatus.IsCheckedOnServer);
        Assert.Equal(10, back.Model.Souls);
    }

    [Fact]
    public void With_the_server_gone_the_game_plays_on_across_launches()
    {
        using (var game = StartOnline(desk))
        {
            StopServer();
            game.Tap(times: 4);
            SyncSignals.RaiseForceUpload();
            // The upload has to be seen failing before the game quits, otherwise the test could
            // pass without having tried it.
            game.AwaitOtherThreads(() => game.Log.Warnings.Exists(line => line.Contains("could not be uploaded")));
            game.Quit();

            // Scores that were on their way fail too.
            game.Log.Errors.RemoveAll(line => line.Contains("The server cannot be reached"));
        }

        // Four taps and the one in PlayOffline make 5. The owner must stay the same, though the
        // second launch cannot sign in.
        var owner = desk.LocalCopy.Owner;
        PlayOffline(address);
        Assert.Equal((5, owner), (desk.LocalCopy.Souls, desk.LocalCopy.Owner));
    }

    [Fact]
    public void A_game_that_the_server_asks_to_wait_plays_on_and_loses_nothing()
    {
        // One new player a minute is allowed. The other machine's launch uses that up, so the
        // desk's first sign-in gets status 429.
        RestartServer(new CallLimits { NewPlayersPerMinute = 1 });
        using (StartOnline(new TestMachine { Time = desk.Time }))
        {
        }

        using (var game = Launch(desk, address))
        {
            game.AwaitOtherThreads(() => GameStatus.IsOfflineMode);
            Assert.Contains(game.Log.Errors, line => line.Contains("status 429"));
            game.ExpectFailedSignIn();
            game.Advance(3);
            game.Tap(times: 4);
            game.Quit();
        }

        // The limiter forgets with the process, as it would when the minute is over.
        RestartServer(new CallLimits());
        using var later = StartOnline(desk);
        Upload(later, souls: 4);
        Assert.Equal(4, later.Model.Souls);
    }

    /// <summary>
    /// The rows cover HTML with a success status, JSON with a success status but none of the
    /// expected fields, and an error status.
    /// </summary>
    [Theory]
    [InlineData("<html>Welcome to the hotel network</html>", 200)]
    [InlineData("{}", 200)]
    [InlineData("null", 503)]
    public void With_a_server_that_answers_nonsense_the_game_plays_on(string body, int status)
    {
        using var site = new LoopbackSite((_, _) => new(body, status));
        desk.PutLocal(desk.Record(souls: 4, playerId: "owner"));

        PlayOffline(site.Address);

        Assert.Equal((5, "owner"), (desk.LocalCopy.Souls, desk.LocalCopy.Owner));
    }

    [Fact]
    public void With_a_server_that_never_answers_the_game_starts_at_once_and_saves()
    {
        using var site = new LoopbackSite((_, _) => null);
        desk.PutLocal(desk.Record(souls: 4, playerId: "owner"));
        // Time is advanced here without waiting for the server, so neither the start nor the save
        // can depend on an answer.
        using var game = Launch(desk, site.Address);

        game.Advance(3);
        game.Tap();
        game.Advance(10);

        Assert.Equal((5, "owner"), (desk.LocalCopy.Souls, desk.LocalCopy.Owner));
        game.Log.Errors.RemoveAll(line => line.Contains("did not answer in time"));
    }

    private static void Browse(TestGame game)
    {
        var opened = game.Machine.Device.OpenedAddresses;
        game.AwaitOtherThreads(() => opened.Count > 0);
        // The task is not awaited, since the sign-in finishes while the game runs on in the
        // caller's next wait. Clearing the list makes a later Browse wait for a new address.
        _ = TestIssuer.BrowseAsync(opened[0].AbsoluteUri);
        opened.Clear();
    }

    private static void SignInThroughBrowser(TestGame game)
    {
        game.PressInSettings("Sign in");
        Browse(game);
        // StartOnline has already seen IsCheckedOnServer turn true, so on its own it would not
        // show that this sign-in is done; IsLinked has to hold as well.
        game.AwaitOtherThreads(() => GoogleAuthProvider.Instance!.IsLinked && GameStatus.IsCheckedOnServer);
        game.Press("Gather");
        game.Advance(0.5);
    }

    private static void Upload(TestGame game, double souls)
    {
        var isUploaded = false;
        // Subscribing before the upload is raised keeps the score from slipping past. The total
        // has to match exactly, and |= preserves a match when further scores arrive.
        ScoreEvents.OnScoreSubmitted.Subscribe((type, total) =>
            isUploaded |= type == LeaderboardType.TotalSouls && total == souls);
        SyncSignals.RaiseForceUpload();
        game.AwaitOtherThreads(() => isUploaded);
    }

    private void PlayOffline(string url)
    {
        using var game = Launch(desk, url);
        game.AwaitOtherThreads(() => GameStatus.IsOfflineMode);
        game.ExpectFailedSignIn();
        game.Advance(3);
        game.Tap();
        game.Quit();
    }

    private TestGame StartOnline(TestMachine machine)
    {
        var game = Launch(machine, address);
        game.AwaitOtherThreads(() => GameStatus.IsCheckedOnServer);
        game.Advance(3);
        return game;
    }

    /// <summary>
    /// Each launch gets its own client on the machine's data folder, so the player carries over
    /// from one launch to the next. The clients are collected and disposed after the test.
    /// </summary>
    private TestGame Launch(TestMachine machine, string url)
    {
        machine.Settings["WebClientId"] = TestIssuer.ClientId;
        clients.Add(PlayerServices.CreateClient(machine.DataFolder, url, issuer.Settings));
        return TestGame.Launch(
            machine, setup => setup with { PlayerClient = clients[^1], Browser = new BrowserSignIn(issuer.Settings) });
    }

    /// <summary>
    /// Task.Run moves the work off the caller's synchronization context; waiting on it directly
    /// could block the thread that its continuations need.
    /// </summary>
    private void StopServer() => Task.Run(StopServerAsync).Wait();

    /// <summary>Starts the server again at the same address, so that the games know it as the same one.</summary>
    private void RestartServer(CallLimits limits)
    {
        StopServer();
        Task.Run(() => StartServerAsync(address, limits)).Wait();
    }

    private async Task StartServerAsync(string urls, CallLimits limits)
    {
        server = await ServicesServer.StartAsync(
            new(serverFolder, urls) { Settings = issuer.Settings, Limits = limits });
        address = server.Addresses.Single();
    }

    private async Task StopServerAsync()
    {
        // Taking the server out of the field in one step lets a second stop do nothing, as when a
        // test has stopped it before DisposeAsync runs.
        if (Interlocked.Exchange(ref server, null) is { } running)
            await running.DisposeAsync();
    }
}
