namespace Umbrafold.Scene;

/// <summary>The scene's full-screen layers, back to front. Each screen builds into those it needs.</summary>
public sealed class Layers(SceneObject root)
{
    /// <summary>Managers with nothing to show. Always active.</summary>
    public SceneObject Systems { get; } = root.Child("Systems").Fill();

    /// <summary>The hillside, the gate and the soul stream; it moves with the camera.</summary>
    public SceneObject World { get; } = root.Child("World").Fill();

    /// <summary>The darkness, cloud and lightning of a Soul Rain.</summary>
    public SceneObject Weather { get; } = root.Child("Weather").Fill();

    /// <summary>The tabs and the field that takes the taps; above them, falling souls and the blocker.</summary>
    public SceneObject Tabs { get; } = root.Child("Tabs").Fill();

    /// <summary>The top panel and the tab bar.</summary>
    public SceneObject Bars { get; } = root.Child("Bars").Fill();

    /// <summary>Icons in flight to their counter.</summary>
    public SceneObject Foreground { get; } = root.Child("Foreground").Fill();

    /// <summary>The tooltip, the skill details, the leaderboard selector and the offline-income dialog.</summary>
    public SceneObject Panels { get; } = root.Child("Panels").Fill();

    public SceneObject Hints { get; } = root.Child("Hints").Fill();

    /// <summary>The warning that progress can't be saved, which no hint may cover.</summary>
    public SceneObject Warnings { get; } = root.Child("Warnings").Fill();

    public SceneObject Banner { get; } = root.Child("Banner").Fill();

    public SceneObject WaitScreen { get; } = root.Child("WaitScreen").Fill();

    /// <summary>What shuts out everything else: a rewarded ad, the forced update.</summary>
    public SceneObject Blocking { get; } = root.Child("Blocking").Fill();
}
