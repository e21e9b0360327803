using Umbrafold.Game.Core;
using Umbrafold.Game.Model;
using Umbrafold.Leaderboards;
using Umbrafold.Services.Save;

namespace Umbrafold.Services.Sync;

/// <summary>
/// The save flow of a launch: starts the game from the local copy, settles it against the cloud copy, and from then on
/// saves and uploads on request, one transfer at a time.
/// </summary>
public sealed partial class ServerSyncManager(
    IServerSyncService syncService, GameStartSignalSO gameStartSignal, GameSaveSignalSo saveSignal)
    : Singleton<ServerSyncManager>
{
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(50);

    private string playerId = "";

    /// <summary>
    /// Whose game is running, and so the id that saves carry. It follows <see cref="PlayerId"/> only when that player's
    /// cloud copy has been read: any sooner, and this game could pass for a newer save of theirs.
    /// </summary>
    private string ownerId = "";

    private bool hasReadOwnersCopy;
    private bool isSyncInProgress;
    private bool isUploadQueued;

    /// <summary>The signed-in player, or the device while there is none. A change stops uploads and scores.</summary>
    public string PlayerId
    {
        get => playerId;
        set
        {
            playerId = value;
            UpdateCheckedOnServer();
        }
    }

    private static GameDataModel Model => GameDataModel.Instance;

    private static bool CanUpload => !GameStatus.IsOfflineMode && GameStatus.IsCheckedOnServer;

    /// <summary>Call as the player is signed out, before anybody else can be signed in.</summary>
    public void ForgetPlayer() => PlayerId = Platform.Current.Device.UniqueId;

    public async Task UploadData()
    {
        if (!CanUpload)
            return;

        if (isSyncInProgress)
        {
            if (!isUploadQueued)
                WaitAndUploadLater().Detach();
            return;
        }

        isSyncInProgress = true;
        try
        {
            var data = Model.ToPlayerSavedData(ownerId);
            KnownCloudCopies.Expect(data);
            if (!await syncService.UploadPlayerData(data))
                return;

            // The game has moved on during the upload, so it is saved afresh.
            KnownCloudCopies.Confirm(data);
            SaveLocally();
            if (CanUpload)
                ScoreEvents.RaiseScore(LeaderboardType.TotalSouls, data.TotalSouls);
        }
        finally
        {
            isSyncInProgress = false;
        }
    }

    protected override void OnCreate()
    {
        Publish();
        playerId = ownerId = Platform.Current.Device.UniqueId;
        Listen(saveSignal.OnRaised, RequestUpload);
        Listen(SyncSignals.OnLocalSave, SaveLocally);
        Listen(SyncSignals.OnForceLoadFromServer, () => ForceLoadFromServer().Detach());
        Listen(SyncSignals.OnForceUploadToServer, RequestUpload);
    }

    protected override void OnFirstFrame() => WaitForServicesAndLoadData().Detach();

    protected override void OnPause(bool isPaused)
    {
        if (isPaused && ServicesInitializer.IsServicesReady)
            SaveLocally();
    }

    protected override void OnQuit() => SaveLocally();

    private void SaveLocally()
    {
        if (GameStatus.IsGameStarted)
            KnownCloudCopies.NoteLocalSave();
        LocalSaveSystem.Save(Model.ToPlayerSavedData(ownerId));
    }

    private void RequestUpload() => UploadData().Detach();

    private async Task WaitAndUploadLater()
    {
        isUploadQueued = true;
        while (isSyncInProgress)
            await Clock.WaitAsync(PollInterval);
        isUploadQueued = false;
        await UploadData();
    }

    private void UpdateCheckedOnServer() => GameStatus.IsCheckedOnServer = hasReadOwnersCopy && playerId == ownerId;
}
