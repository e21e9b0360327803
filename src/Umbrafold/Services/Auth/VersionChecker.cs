using Umbrafold.Game.Core;
using Umbrafold.Online;
using Umbrafold.Online.Client;
using Umbrafold.Services.Sync;
using Umbrafold.UI;

namespace Umbrafold.Services.Auth;

/// <summary>Stops a game that is older than the services allow, behind the forced-update dialog.</summary>
public sealed class VersionChecker(PlayerClient client)
{
    private const string DefaultMinimum = "0.0.1";

    /// <returns>Whether the game may run. A failed fetch and a version that does not parse are thrown.</returns>
    public async Task<bool> CheckAsync()
    {
        var configuration = await client.FetchConfigurationAsync();
        var minimum = Version.Parse(configuration.GetString(RemoteConfiguration.MinClientVersionKey, DefaultMinimum));
        if (Version.Parse(Platform.Current.Device.AppVersion) >= minimum)
            return true;

        ShowForceUpdateDialog();
        return false;
    }

    private static void ShowForceUpdateDialog()
    {
        // A stopped game refuses to save, even on quitting.
        if (GameStatus.IsGameStarted)
            SyncSignals.Raise();

        GameStatus.IsGameStarted = false;
        UIManager.InstanceOrNull?.ShowForceUpdateDialog();
        Log.Warning("Force update required. Showing update dialog...");
    }
}
