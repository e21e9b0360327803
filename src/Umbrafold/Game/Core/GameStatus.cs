namespace Umbrafold.Game.Core;

/// <summary>Flags of the running game that many parts read.</summary>
public static class GameStatus
{
    private static readonly RuntimeLocal<bool> GameStarted = new();
    private static readonly RuntimeLocal<DateTime> LastSave = new();
    private static readonly RuntimeLocal<bool> OfflineMode = new();
    private static readonly RuntimeLocal<bool> CheckedOnServer = new();
    private static readonly RuntimeLocal<bool> OfflineIncomeApplied = new();

    public static bool IsGameStarted { get => GameStarted.Value; set => GameStarted.Value = value; }

    /// <summary>In UTC: where the time away begins.</summary>
    public static DateTime LastSaveTime { get => LastSave.Value; set => LastSave.Value = value; }

    /// <summary>The cloud copy could not be read; nothing is uploaded or submitted until the next launch.</summary>
    public static bool IsOfflineMode { get => OfflineMode.Value; set => OfflineMode.Value = value; }

    /// <summary>The cloud copy has been read, so an upload can't overwrite one that was never seen.</summary>
    public static bool IsCheckedOnServer { get => CheckedOnServer.Value; set => CheckedOnServer.Value = value; }

    public static bool IsOfflineIncomeApplied
    {
        get => OfflineIncomeApplied.Value;
        set => OfflineIncomeApplied.Value = value;
    }
}
