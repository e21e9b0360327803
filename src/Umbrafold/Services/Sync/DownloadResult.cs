using Umbrafold.Services.Save;

namespace Umbrafold.Services.Sync;

/// <summary>What came of asking for a player's copy. Success without data means that there is none yet.</summary>
public sealed record DownloadResult(bool IsSuccess, PlayerSavedData? Data = null, string ErrorMessage = "")
{
    public bool HasData => Data is not null;
}
