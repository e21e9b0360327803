/*
 * Wraps a subclass's two primitives, storing and fetching text by player id, in the conversion
 * between records and JSON. Whatever the conversion or the subclass throws is caught, logged and
 * turned into a failed result, so a subclass reports failure by throwing. Null from the fetch is
 * no failure: it becomes a success without data.
 */
using System.Text;
using Umbrafold.Services.Save;

namespace Umbrafold.Services.Sync;

/// <summary>A backend that keeps each record as its plain JSON text.</summary>
public abstract class JsonSyncService : IServerSyncService
{
    public async Task<bool> UploadPlayerData(PlayerSavedData data)
    {
        try
        {
            await PutAsync(data.PlayerId, Encoding.UTF8.GetString(SaveJson.Write(data).Span));
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"The cloud save could not be uploaded: {e.Message}");
            return false;
        }
    }

    public async Task<DownloadResult> DownloadPlayerData(string playerId)
    {
        try
        {
            if (await GetAsync(playerId) is not { } json)
            {
                Log.Warning("No cloud save was found.");
                return new DownloadResult(IsSuccess: true);
            }

            var data = SaveJson.Read(Encoding.UTF8.GetBytes(json));
            // The id that was asked for replaces the one in the text, so the record counts as this
            // player's when owners are compared.
            data.PlayerId = playerId;
            return new DownloadResult(IsSuccess: true, data);
        }
        catch (Exception e)
        {
            Log.Warning($"The cloud save could not be loaded: {e.Message}");
            return new DownloadResult(IsSuccess: false, ErrorMessage: e.Message);
        }
    }

    protected abstract Task PutAsync(string playerId, string json);

    /// <returns>Null when the player has no copy.</returns>
    protected abstract Task<string?> GetAsync(string playerId);
}
