/*
 * Checks how a device keeps its player from one launch to the next through the tokens in its
 * credentials file, which are held per service and per profile. LaunchAsync plays a real launch on
 * a device folder, where an empty address stands for the built-in service. ClientOn instead puts a
 * client on a ScriptedPlayerService, whose calls a test can delay, refuse or falsify. Both ways go
 * through SignInAsync, which initializes the client before it signs in.
 */
using System.Collections.Concurrent;
using Umbrafold.Online.Client;
using Umbrafold.Testing.Online;

namespace Umbrafold.Online.Tests.Client;

public sealed class PlayerClientTests : ServiceTest
{
    /// <summary>
    /// The folder has to match the default device of LaunchAsync, or the tests would inspect and
    /// damage a file that no client reads.
    /// </summary>
    private string CredentialsPath => Path.Combine(Folder, "device", CredentialsFile.FileName);

    [Fact]
    public async Task A_device_comes_back_as_the_same_player_of_each_service()
    {
        var server = await StartServerAsync();
        var (builtIn, served) = (await PlayerAtLaunchAsync(""), await PlayerAtLaunchAsync(server));

        Assert.NotEqual(builtIn, served);
        Assert.Equal(builtIn, await PlayerAtLaunchAsync(""));
        // An address with a closing slash must lead to the same stored token; taken as another
        // service, it would yield a new player.
        Assert.Equal(served, await PlayerAtLaunchAsync(server + "/"));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(CredentialsPath));
    }

    [Fact]
    public async Task A_second_device_switches_to_the_linked_player_and_stays_with_them()
    {
        var server = await StartServerAsync();
        using var first = await LaunchAsync(server, "other-device");
        await first.LinkIdentityAsync(Issuer.TokenFor("alice"));
        await first.SaveAsync(Key, "shared");
        using var second = await LaunchAsync(server);
        var ownPlayer = second.PlayerId;

        await Refused(ServiceError.AlreadyLinked, () => second.LinkIdentityAsync(Issuer.TokenFor("alice")));
        second.SignOut();
        await Refused(ServiceError.NotSignedIn, () => second.LoadAsync(Key));
        // The linked player's token goes under a profile of its own, so the device's first player
        // stays stored under the default one and can be returned to below.
        second.SwitchProfile("google");
        await second.SignInWithIdentityAsync(Issuer.TokenFor("alice"));

        Assert.Equal("shared", await second.LoadAsync(Key));
        // This launches another client on the same folder, so it shows that the active profile was
        // written to the file.
        Assert.Equal(first.PlayerId, await PlayerAtLaunchAsync(server));
        second.SwitchProfile("default");
        await second.SignInAnonymouslyAsync();
        Assert.Equal(ownPlayer, await PlayerAtLaunchAsync(server));
    }

    [Fact]
    public async Task A_forgotten_player_is_replaced_at_launch_but_never_in_mid_game()
    {
        using var database = OpenDatabase();
        var line = new ScriptedPlayerService(database);
        using var running = await SignInAsync(ClientOn(line));
        var forgotten = running.PlayerId;
        // Only resuming is refused; creating a player still works, which the relaunched client
        // needs.
        line.BeforeCall = call => call == nameof(IPlayerService.ResumeAsync)
            ? throw ServiceException.For(ServiceError.NotSignedIn, "Never heard of them.")
            : Task.CompletedTask;

        running.SignOut();
        // The same refusal has two outcomes: a client that has already had a player reports it,
        // while a new client on the same credentials takes a new player.
        await Refused(ServiceError.NotSignedIn, running.SignInAnonymouslyAsync);
        using var relaunched = await SignInAsync(ClientOn(line));

        Assert.False(running.IsSignedIn);
        Assert.NotEqual(forgotten, relaunched.PlayerId);
    }

    [Fact]
    public async Task Nonsense_is_a_request_failure_and_does_not_cost_the_device_its_player()
    {
        using var database = OpenDatabase();
        var line = new ScriptedPlayerService(database);
        using var client = await SignInAsync(ClientOn(line));
        var player = client.PlayerId;

        line.Tamper = (_, _) => new RemoteLeaderboardEntry(0, double.NaN, null);
        await Refused(ServiceError.BadAnswer, () => client.AddScoreAsync(Board, 1));
        line.Tamper = (_, _) => new PlayerSession("", "");
        await Refused(ServiceError.BadAnswer, () => SignInAsync(ClientOn(line)));

        // An untampered service on the same database still finds the first player, so the empty
        // session did not overwrite the stored token.
        Assert.Equal(player, (await SignInAsync(ClientOn(new ScriptedPlayerService(database)))).PlayerId);
    }

    [Theory]
    [InlineData("")]
    [InlineData("""{"built-in": {"activeProfile": "default", "tok""")]
    [InlineData("""{"built-in": {"activeProfile": null, "tokens": null}}""")]
    [InlineData("""{"built-in": {"activeProfile": "default", "tokens": {"default": null}}}""")]
    public async Task Damaged_credentials_give_way_to_a_new_player(string contents)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(CredentialsPath)!);
        await File.WriteAllTextAsync(CredentialsPath, contents);

        // The first launch meets the damaged file and makes a player; the second gets the same one
        // only if the file was replaced by a readable one.
        Assert.Equal(await PlayerAtLaunchAsync(""), await PlayerAtLaunchAsync(""));
    }

    [Fact]
    public void The_player_signs_in_only_when_the_main_thread_takes_the_answer()
    {
        var (testContext, mainThread) = (SynchronizationContext.Current, new ManualContext());
        using var database = OpenDatabase();
        // Yielding keeps the call from completing at once, so its answer has to come back through
        // a continuation.
        var line = new ScriptedPlayerService(database) { BeforeCall = async _ => await Task.Yield() };
        using var client = ClientOn(line);
        SynchronizationContext.SetSynchronizationContext(mainThread);
        try
        {
            var launch = SignInAsync(client);
            while (!launch.IsCompleted)
            {
                // Take blocks until something is posted. The client is still signed out before
                // each continuation, the last included, so signing in can only happen while this
                // thread runs one.
                var continuation = mainThread.Posted.Take();
                Assert.False(client.IsSignedIn);
                continuation();
            }
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(testContext);
        }

        Assert.True(client.IsSignedIn);
    }

    private static async Task<PlayerClient> SignInAsync(PlayerClient client)
    {
        await client.InitializeAsync();
        await client.SignInAnonymouslyAsync();
        return client;
    }

    /// <summary>
    /// Clients made here share one credentials file, so a second one acts as a relaunch of the same
    /// device.
    /// </summary>
    private PlayerClient ClientOn(IPlayerService service) => new(service, new CredentialsFile(Folder, "test"));

    private Task<PlayerClient> LaunchAsync(string servicesUrl, string device = "device") =>
        SignInAsync(PlayerServices.CreateClient(Path.Combine(Folder, device), servicesUrl, Settings));

    private async Task<string> PlayerAtLaunchAsync(string servicesUrl)
    {
        using var client = await LaunchAsync(servicesUrl);
        return client.PlayerId;
    }

    private sealed class ManualContext : SynchronizationContext
    {
        public BlockingCollection<Action> Posted { get; } = [];

        /// <summary>
        /// Nothing runs on posting; the callback waits with its state until the test takes it.
        /// Posts may come from other threads, hence the blocking collection.
        /// </summary>
        public override void Post(SendOrPostCallback callback, object? state) => Posted.Add(() => callback(state));
    }
}
