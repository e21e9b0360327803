using Umbrafold.Game.Core;
using Umbrafold.Services.Sync;

namespace Umbrafold.UI.Dialogs;

/// <summary>
/// Warns over the play field for as long as the game can't write its save, and says what the player can do about
/// it; it goes once a save gets through again. It stands over the tutorial's hints, but steps back while a dialog is
/// up, whose foot it would cover. At a quit whose last save fails, it says what is lost while the window lingers.
/// </summary>
/// <param name="plate">The notice itself, on an object of its own that the component shows and hides.</param>
/// <param name="dialogs">The dialogs that the notice makes way for while one of them is up.</param>
public sealed class UnsavedProgressNotice(
    SceneObject plate, Label title, Label detail, IReadOnlyList<SceneObject> dialogs)
    : Singleton<UnsavedProgressNotice>
{
    public const string Title = "Progress can't be saved";
    public const string NoRoomDetail = "Make room on the disk to keep it.";
    public const string NotAllowedDetail = "Let the game write to its folder to keep it.";
    public const string OtherDetail = "The game keeps trying; its log says why.";
    public const string QuitTitle = "Progress not saved";
    public const string QuitDetail = "What you gathered since the last save is lost.";

    /// <summary>Long enough to read both lines before the window closes.</summary>
    public static readonly TimeSpan QuitLinger = TimeSpan.FromSeconds(4);

    private bool isQuitting;

    private static Exception? Failure => StoredSettings.Current.LastFailure;

    public static string DetailFor(WriteFailure cause) => cause switch
    {
        WriteFailure.NoRoom => NoRoomDetail,
        WriteFailure.NotAllowed => NotAllowedDetail,
        _ => OtherDetail,
    };

    /// <summary>
    /// Saves once more as the player quits. When that fails as well, the notice turns to say so, and true asks the host
    /// to keep showing frames for <see cref="QuitLinger"/> before it closes.
    /// </summary>
    public bool SaveBeforeQuitting()
    {
        if (GameStatus.IsGameStarted)
            SyncSignals.Raise();
        StoredSettings.Current.Flush();
        if (Failure is null)
            return false;

        isQuitting = true;
        title.Text = QuitTitle;
        detail.Text = QuitDetail;
        Show(true);
        return true;
    }

    protected override void OnCreate() => Publish();

    protected override void OnFrame()
    {
        if (!isQuitting && Failure is { } failure)
            detail.Text = DetailFor(WriteFailures.Of(failure));
        // What the quit loses is the last news, whatever is open.
        Show(isQuitting || (Failure is not null && !dialogs.Any(dialog => dialog.IsActiveInScene)));
    }

    private void Show(bool shows)
    {
        if (shows && !plate.IsActive)
            plate.BringToFront();
        plate.SetActive(shows);
    }
}
