using Umbrafold.Game.Core;
using Umbrafold.Online;
using Umbrafold.Online.Client;

namespace Umbrafold.Leaderboards;

/// <summary>Holds the player's own entry on each leaderboard, and submits every score that beats it.</summary>
public sealed partial class LeaderboardManager(PlayerClient client) : Singleton<LeaderboardManager>
{
    /// <summary>Below every real score, so that even 0 creates an entry.</summary>
    private const double NoScore = -1;

    private static readonly Dictionary<LeaderboardType, string> leaderboardIds = new()
    {
        [LeaderboardType.Efficiency] = LeaderboardIds.Efficiency,
        [LeaderboardType.SPS] = LeaderboardIds.SoulsPerSecond,
        [LeaderboardType.TotalSouls] = LeaderboardIds.TotalSouls,
    };

    private readonly OrderedDictionary<LeaderboardType, RemoteLeaderboardEntry?> bestScores = [];
    private readonly PostponedScores postponedTasks = new();

    // Around a change of player these two differ: the entries follow the sign-in, the scores the game being played.
    private string? entriesOwner;
    private string? scoresOwner;

    /// <summary>True once the player's entries have been fetched.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>The leaderboard that the main screen shows.</summary>
    public LeaderboardType CurrentType { get; set; } = LeaderboardType.TotalSouls;

    public static string GetLeaderboardId(LeaderboardType type) => leaderboardIds.GetValueOrDefault(type, "");

    public void SetCurrentLeaderboard(LeaderboardType type)
    {
        var isOutdated = IsInitialized && type != CurrentType;
        CurrentType = type;

        // A cloud save can arrive after the entries, when the preview already shows another leaderboard.
        if (isOutdated)
            LeaderboardEvents.RaiseRefresh(GetEntry(type));
    }

    /// <summary>Says whose game raises the scores from now on. Another player's postponed ones are dropped.</summary>
    public void SetScoresOwner(string playerId)
    {
        if (playerId != scoresOwner)
            postponedTasks.Clear();
        scoresOwner = playerId;
    }

    public RemoteLeaderboardEntry? GetEntry(LeaderboardType type) => bestScores.GetValueOrDefault(type);

    public double GetScore(LeaderboardType type) => GetEntry(type)?.Score ?? NoScore;

    public List<LeaderboardPosition> GetLeaderboardPositions() =>
    [
        .. bestScores.Select(best => new LeaderboardPosition(
            best.Key, TierIds.Parse(best.Value?.Tier ?? nameof(TierType.Novice)), best.Value?.Rank ?? 0)),
    ];

    public Task SubmitScore(LeaderboardType leaderboardType, double score)
    {
        if (!IsInitialized)
        {
            Log.Warning(
                $"LeaderboardManager is not initialized. Queueing score submission for {leaderboardType}: {score}");
            postponedTasks.Enqueue(leaderboardType, score);
        }
        else if (!GameStatus.IsGameStarted || GameStatus.IsOfflineMode || !GameStatus.IsCheckedOnServer)
        {
            Log.Warning("Cannot submit score. Game is not started, offline, or unverified.");
        }
        else if (score > GetScore(leaderboardType))
        {
            return SendAsync(leaderboardType, score);
        }

        return Task.CompletedTask;
    }

    protected override void OnCreate()
    {
        if (!PublishIfFirst())
            return;

        Object.KeepAcrossScenes();
        IndexRows();
        Listen(ScoreEvents.OnScoreSubmitted, HandleScoreSubmission);
        Listen(LeaderboardEvents.OnInitialized, HandleInitialization);
    }

    private void HandleScoreSubmission(LeaderboardType type, double score)
    {
        if (double.IsFinite(score))
            SubmitScore(type, score).Detach();
        else
            Log.Error($"Invalid score submitted: {score}");
    }

    private async Task SendAsync(LeaderboardType type, double score)
    {
        var player = client.PlayerId;
        var entry = await client.AddScoreAsync(GetLeaderboardId(type), score);

        // The reply to a player who has since left says nothing about the one who is here now.
        if (client.PlayerId != player)
            return;

        bestScores[type] = entry;
        LeaderboardEvents.RaiseUpdated(type, entry);
    }
}
