using Umbrafold.Online.Client;

namespace Umbrafold.Services.Sync;

/// <summary>Keeps the record in the signed-in player's cloud save, and refuses to act for anybody else.</summary>
public sealed class CloudSyncService(PlayerClient client) : JsonSyncService
{
    public const string SaveKey = "player_save_prod";

    protected override Task PutAsync(string playerId, string json) => SignedInAs(playerId).SaveAsync(SaveKey, json);

    protected override Task<string?> GetAsync(string playerId) => SignedInAs(playerId).LoadAsync(SaveKey);

    private PlayerClient SignedInAs(string playerId) =>
        client.PlayerId == playerId ? client : throw new InvalidOperationException("The player is not signed in.");
}
