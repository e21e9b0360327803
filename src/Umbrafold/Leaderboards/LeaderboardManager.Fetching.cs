using Umbrafold.Online;
using Umbrafold.Services;

namespace Umbrafold.Leaderboards;

// Reading the player's entries, at start-up and after every sign-in.
public sealed partial class LeaderboardManager
{
    private void HandleInitialization() => InitializeAsync().Detach();

    private async Task InitializeAsync()
    {
        if (!ServicesInitializer.IsServicesReady)
        {
            Log.Error("The online services are not ready, so the leaderboard manager cannot be initialised.");
            return;
        }

        var player = client.PlayerId;
        if (player != entriesOwner)
            bestScores.Clear();
        entriesOwner = player;

        foreach (var type in Enum.GetValues<LeaderboardType>())
        {
            var entry = await FetchOrNullAsync(type);

            // Whoever has signed in meanwhile gets an initialisation of their own.
            if (client.PlayerId != player)
                return;
            bestScores[type] = entry;
        }

        IsInitialized = true;
        LeaderboardEvents.RaiseRefresh(GetEntry(CurrentType));

        // Nobody waits for these, and one that fails is not worth a report: fresh scores follow every second.
        foreach (var (type, score) in postponedTasks.TakeAll())
            _ = SubmitScore(type, score);
    }

    private async Task<RemoteLeaderboardEntry?> FetchOrNullAsync(LeaderboardType type)
    {
        try
        {
            return await client.GetEntryAsync(GetLeaderboardId(type));
        }
        catch (Exception e)
        {
            Log.Warning($"Failed to fetch leaderboard entry for {type}: {e.Message}");
            return null;
        }
    }
}
