namespace Umbrafold.Services.Sync;

/// <summary>Requests to the sync manager, and its one piece of news.</summary>
public static class SyncSignals
{
    public static Signal OnLocalSave { get; } = new(perRuntime: true);

    public static Signal OnForceLoadFromServer { get; } = new(perRuntime: true);

    public static Signal OnForceUploadToServer { get; } = new(perRuntime: true);

    /// <summary>A cloud copy or a new profile has taken the place of the running game.</summary>
    public static Signal OnGameReplaced { get; } = new(perRuntime: true);

    public static void Raise() => OnLocalSave.Raise();

    public static void RaiseForceLoad() => OnForceLoadFromServer.Raise();

    public static void RaiseForceUpload() => OnForceUploadToServer.Raise();

    public static void RaiseGameReplaced() => OnGameReplaced.Raise();
}
