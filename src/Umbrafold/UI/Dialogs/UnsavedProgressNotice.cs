using Umbrafold.Game.Core;
using Umbrafold.Services.Sync;

namespace Umbrafold.UI.Dialogs;

/// <summary>
/// Warns over the play field for as long as the game can't write its save, say on a full disk, and goes once a save
/// gets through again. At a quit whose last save fails, it says what is lost while the window lingers.
/// </summary>
/// <param name="plate">The notice itself, on an object of its own that the component shows and hides.</param>
public sealed class UnsavedProgressNotice(SceneObject plate, Label title, Label detail)
    : Singleton<UnsavedProgressNotice>
{
    public const string Title = "Progress can't be saved";
    public const string Detail = "Make room on the disk to keep it.";
    public const string QuitTitle = "Progress not saved";
    public const string QuitDetail = "What you gathered since the last save is lost.";

    /// <summary>Long enough to read both lines before the window closes.</summary>
    public static readonly TimeSpan QuitLinger = TimeSpan.FromSeconds(4);

    private static bool IsFailing => StoredSettings.Current.IsBehind;

    /// <summary>
    /// Saves once more as the player quits. When that fails as well, the notice turns to say so, and true asks the host
    /// to keep showing frames for <see cref="QuitLinger"/> before it closes.
    /// </summary>
    public bool SaveBeforeQuitting()
    {
        if (GameStatus.IsGameStarted)
            SyncSignals.Raise();
        StoredSettings.Current.Flush();
        if (!IsFailing)
            return false;

        title.Text = QuitTitle;
        detail.Text = QuitDetail;
        Show(true);
        return true;
    }

    protected override void OnCreate() => Publish();

    protected override void OnFrame() => Show(IsFailing);

    private void Show(bool shows)
    {
        if (shows && !plate.IsActive)
            plate.BringToFront();
        plate.SetActive(shows);
    }
}
