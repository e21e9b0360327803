using Umbrafold.Game.Core;
using Umbrafold.Leaderboards;
using Umbrafold.Online.Client;
using Umbrafold.Online.Identity;
using Umbrafold.Server;
using Umbrafold.Services.Auth;
using Umbrafold.Services.Sync;
using Umbrafold.SignIn.Tests.Browser;
using Umbrafold.SignIn.Tests.Provider;
using Umbrafold.Testing;
using Umbrafold.UI.Settings;

namespace Umbrafold.SignIn.Tests;

/// <summary>
/// Games on the shared server whose players sign in at the account provider in Chromium. Each machine has a browser
/// of its own.
/// </summary>
public abstract class SignInDesk : IAsyncLifetime
{
    protected const string AlicePassword = "nightshade-42";
    protected const string BobPassword = "moth-and-lantern";

    private static readonly Dictionary<string, string> Passwords = new()
    {
        ["alice"] = AlicePassword,
        ["bob"] = BobPassword,
    };

    private readonly List<PlayerClient> clients = [];
    private readonly Dictionary<TestMachine, Chromium> browsers = [];
    private AccountProvider? provider;
    private ServicesServer? server;

    protected AccountProvider Provider => provider!;

    public async Task InitializeAsync()
    {
        provider = await AccountProvider.StartAsync(Passwords);
        server = await ServicesServer.StartAsync(
            new(Testing.Scratch.NewFolder(), "http://127.0.0.1:0") { Settings = provider.Settings });
    }

    public async Task DisposeAsync()
    {
        clients.ForEach(client => client.Dispose());
        foreach (var browser in browsers.Values)
            await browser.DisposeAsync();
        if (server is not null)
            await server.DisposeAsync();
        if (provider is not null)
            await provider.DisposeAsync();
    }

    /// <summary>Runs frames while other threads work, and hands back what they came to.</summary>
    protected static T Meanwhile<T>(TestGame game, Func<Task<T>> work)
    {
        var done = Task.Run(work);
        game.AwaitOtherThreads(() => done.IsCompleted);
        return done.GetAwaiter().GetResult();
    }

    protected static SettingsUI Settings(TestGame game) => game.Find<SettingsUI>();

    /// <summary>The row is on show, its button can be pressed, and nothing is loading.</summary>
    protected static bool IsReady(AccountRow row) =>
        row.Row.IsActiveInScene && row.Button.Interactable && !row.Loading.IsActive;

    protected static void PressInSettings(TestGame game, string button)
    {
        game.Press("Settings");
        game.Advance(0.5);
        game.Press(button);
        game.Advance(0.5);
    }

    /// <summary>Back to the field, where a tap gathers souls.</summary>
    protected static void ReturnToField(TestGame game)
    {
        game.Press("Gather");
        game.Advance(0.5);
    }

    /// <summary>A game that has started and whose player the server knows.</summary>
    protected TestGame StartOnline(TestMachine machine)
    {
        machine.Settings["WebClientId"] = AccountProvider.ClientId;
        clients.Add(PlayerServices.CreateClient(machine.DataFolder, server!.Addresses.Single(), Provider.Settings));
        var game = TestGame.Launch(
            machine, setup => setup with { PlayerClient = clients[^1], Browser = new BrowserSignIn(Provider.Settings) });
        game.AwaitOtherThreads(() => GameStatus.IsCheckedOnServer);
        game.Advance(3);
        return game;
    }

    /// <summary>Presses "Sign in" and opens, in this machine's browser, the address that the game hands over.</summary>
    protected LoginTab OpenLoginPage(TestGame game)
    {
        var opened = game.Machine.Device.OpenedAddresses;
        opened.Clear();
        PressInSettings(game, "Sign in");
        game.AwaitOtherThreads(() => opened.Count > 0);
        var address = opened.Single().AbsoluteUri;
        return new LoginTab(Meanwhile(game, async () => await (await BrowserOf(game.Machine)).OpenAsync(address)));
    }

    /// <summary>Signs in at the login page and waits until the game has that account's player and save.</summary>
    protected void SignIn(TestGame game, string account)
    {
        var tab = OpenLoginPage(game);
        Meanwhile(game, () => tab.SignInAsync(account, Passwords[account]));
        AwaitLinked(game);
    }

    protected void AwaitLinked(TestGame game) => game.AwaitOtherThreads(() =>
        GoogleAuthProvider.Instance!.IsLinked && GameStatus.IsCheckedOnServer && IsReady(Settings(game).SignOut));

    /// <summary>Has the game upload its save, and waits for the server to take it.</summary>
    protected static void Upload(TestGame game, double souls)
    {
        var isUploaded = false;
        ScoreEvents.OnScoreSubmitted.Subscribe((type, total) =>
            isUploaded |= type == LeaderboardType.TotalSouls && total == souls);
        SyncSignals.RaiseForceUpload();
        game.AwaitOtherThreads(() => isUploaded);
    }

    // The tests' calls come one after another, never two at once.
    private async Task<Chromium> BrowserOf(TestMachine machine) =>
        browsers.TryGetValue(machine, out var running) ? running : browsers[machine] = await Chromium.StartAsync();
}
