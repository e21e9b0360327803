using Umbrafold.Leaderboards;
using Umbrafold.Online.Client;
using Umbrafold.Services.Auth;
using Umbrafold.Services.Sync;

namespace Umbrafold.Services;

/// <summary>Brings the player services up and signs the player in, once for each launch.</summary>
public sealed class ServicesInitializer(PlayerClient client, GoogleSignInPlugin plugin) : Singleton<ServicesInitializer>
{
    private static readonly RuntimeLocal<bool> Ready = new();
    private static readonly RuntimeLocal<bool> Failed = new();

    /// <summary>The services are up and a sign-in was attempted; it need not have succeeded.</summary>
    public static bool IsServicesReady { get => Ready.Value; set => Ready.Value = value; }

    public static bool IsFailed { get => Failed.Value; private set => Failed.Value = value; }

    private PlayerClient Client => client;

    public static FallbackAuthProvider GetFallbackAuthProvider() => new(Instance.Client);

    protected override void OnCreate()
    {
        Publish();
        InitializeServicesAsync().Detach();
    }

    private async Task InitializeServicesAsync()
    {
        // However soon the services answer, the rest of the scene must be there to hear it.
        await Task.Yield();
        try
        {
            await client.InitializeAsync();
            var authProvider = new GoogleAuthProvider(client, plugin);
            await authProvider.InitializeAsync();
            if (authProvider.IsSignedIn)
                ServerSyncManager.Instance.PlayerId = authProvider.UserId;

            IsServicesReady = true;
            LeaderboardEvents.RaiseInitialized();
        }
        catch (Exception e)
        {
            Log.Error($"Services initialization failed: {e.Message}");
            IsFailed = true;
        }
    }
}
