using Umbrafold.Services.Save;

namespace Umbrafold.Services.Sync;

/// <summary>A place that keeps one save record for each player. Failures come back as results.</summary>
public interface IServerSyncService
{
    /// <returns>Whether the record was accepted.</returns>
    Task<bool> UploadPlayerData(PlayerSavedData data);

    Task<DownloadResult> DownloadPlayerData(string playerId);
}
