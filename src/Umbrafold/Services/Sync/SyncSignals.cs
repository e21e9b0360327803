namespace Umbrafold.Services.Sync;

/// <summary>Requests to the sync manager.</summary>
public static class SyncSignals
{
    public static Signal OnLocalSave { get; } = new(perRuntime: true);

    public static Signal OnForceLoadFromServer { get; } = new(perRuntime: true);

    public static Signal OnForceUploadToServer { get; } = new(perRuntime: true);

    public static void Raise() => OnLocalSave.Raise();

    public static void RaiseForceLoad() => OnForceLoadFromServer.Raise();

    public static void RaiseForceUpload() => OnForceUploadToServer.Raise();
}
