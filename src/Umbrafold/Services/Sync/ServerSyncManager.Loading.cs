using Umbrafold.Game.Core;
using Umbrafold.Services.Save;

namespace Umbrafold.Services.Sync;

// Reading the two copies, and settling which of them is played.
public sealed partial class ServerSyncManager
{
    private static readonly TimeSpan StaleCloudAge = TimeSpan.FromMinutes(GameConfig.SAVE_INTERVAL_MINUTES);

    private bool isStartingUp = true;

    /// <summary>Reads the cloud copy again, because the player may have changed.</summary>
    public async Task ForceLoadFromServer()
    {
        if (!ServicesInitializer.IsServicesReady || ServicesInitializer.IsFailed)
            return;

        while (isSyncInProgress || isStartingUp)
            await Clock.WaitAsync(PollInterval);

        // The running game may be ahead of its own cloud copy, but has no claim against another player's.
        KnownCloudCopies.NoteLocalSave();
        await LoadData(playerId == ownerId ? Model.ToPlayerSavedData(ownerId) : null, KnownCloudCopies.Overtaken());
    }

    private async Task WaitForServicesAndLoadData()
    {
        var local = GameConfig.CAN_LOAD_LOCAL_SAVE ? LocalSaveSystem.Load() : null;
        var isOvertaken = KnownCloudCopies.Overtaken();
        if (local is not null)
        {
            ownerId = local.PlayerId;
            Apply(local);
            gameStartSignal.Raise(local);
        }

        do
            await Clock.WaitAsync(PollInterval);
        while (!ServicesInitializer.IsServicesReady && !ServicesInitializer.IsFailed);

        isStartingUp = false;
        if (!ServicesInitializer.IsFailed)
            await LoadData(local, isOvertaken);
        else if (local is null)
            StartOffline();
    }

    private async Task LoadData(PlayerSavedData? local, Predicate<PlayerSavedData> isOvertaken)
    {
        isSyncInProgress = true;
        try
        {
            // The player can change again before the answer comes. The reload that follows will see to that.
            var player = playerId;
            var download = await syncService.DownloadPlayerData(player);
            var cloud = download.Data is { LastSaveTicks: > 0 } usable ? usable : null;
            if (!download.IsSuccess)
                StartOffline();
            else if (local is null)
                ReplaceGame(cloud ?? Model.CreateNewPlayerData(player), isFromCloud: cloud is not null);
            else if (cloud is not null && (local.PlayerId != player || IsNewer(cloud)))
                ReplaceGame(cloud, isFromCloud: true);
            else
                KeepGame(player, local, cloud);
        }
        catch (Exception e)
        {
            Log.Error($"[ServerSyncManager] Error loading data from server: {e.Message}");
            StartOffline();
        }
        finally
        {
            isSyncInProgress = false;
        }

        bool IsNewer(PlayerSavedData cloud) => cloud.LastSaveTicks > local.LastSaveTicks && !isOvertaken(cloud);
    }

    private void KeepGame(string player, PlayerSavedData local, PlayerSavedData? cloud)
    {
        HandOverTo(player);
        gameStartSignal.Raise(cloud ?? local);
        if (cloud is not null)
        {
            // Another device got further than this one, and the next upload will cover that up.
            if (IsAheadOfRunningGame(cloud))
                SaveShelf.Replaced.Keep(cloud);
            KnownCloudCopies.Confirm(cloud);
        }

        if (cloud?.LastSaveTime is not { } time || time > local.LastSaveTime || Clock.UtcNow - time > StaleCloudAge)
            RequestUpload();
    }

    private void ReplaceGame(PlayerSavedData winner, bool isFromCloud)
    {
        var loser = Model.ToPlayerSavedData(ownerId);
        Apply(winner);
        HandOverTo(winner.PlayerId);
        KnownCloudCopies.Confirm(winner);

        // Starting pays the winner's own time away, which saving it any sooner would write off.
        GameStatus.IsOfflineIncomeApplied = false;
        gameStartSignal.Raise(winner);

        var hadProgress = loser.TotalSouls > 0 || loser.SkillLevels.Count > 0;
        if (hadProgress && (loser.PlayerId != ownerId || IsAheadOfRunningGame(loser)))
            SaveShelf.Replaced.Keep(loser);

        SaveLocally();
        SyncSignals.RaiseGameReplaced();
        if (!isFromCloud)
            RequestUpload();
    }

    private void HandOverTo(string player)
    {
        ownerId = player;
        hasReadOwnersCopy = true;
        UpdateCheckedOnServer();
    }

    private void StartOffline()
    {
        gameStartSignal.Raise(null);
        GameStatus.IsOfflineMode = true;
    }

    // The total alone can't tell: a long absence inflates it, and late in the game it stops at its largest value.
    private static bool IsAheadOfRunningGame(PlayerSavedData copy) =>
        copy.TotalSouls > Model.TotalSouls
        || copy.SkillLevels.Exists(skill => skill.Level > Model.SkillManager.GetSkillLevel(skill.SkillId));

    private static void Apply(PlayerSavedData data)
    {
        Model.ApplySavedData(data);
        GameStatus.LastSaveTime = data.LastSaveTime;
    }
}
