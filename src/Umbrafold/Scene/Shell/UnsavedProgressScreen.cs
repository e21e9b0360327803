using Umbrafold.Scene.Kit;
using Umbrafold.UI.Dialogs;

namespace Umbrafold.Scene.Shell;

/// <summary>The warning that hangs just above the tab bar while progress can't be saved. Taps pass through it.</summary>
internal static class UnsavedProgressScreen
{
    private const float Width = 960;
    private const float Height = 176;
    private const float Gap = 28;
    private const float SigilSize = 96;

    /// <param name="dialogs">The dialogs that the warning makes way for.</param>
    public static void Build(SceneObject layer, IReadOnlyList<SceneObject> dialogs)
    {
        var holder = layer.Child("UnsavedProgress").Fill();
        var plate = holder.Child("Plate").Pin(Anchor.Bottom, 0, TabBarScreen.Height + Gap, Width, Height).Hidden();
        plate.Picture("ui/warning-plate");
        plate.Child("Sigil").At(Anchor.Left, 96, 0, SigilSize, SigilSize).Picture("icons/warning");

        var text = plate.Child("Text").Fill(168, 26, 48, 26);
        var title = text.Child("Title").DockTop(64)
            .Text(UnsavedProgressNotice.Title, TextStyle.Heading.In(Palette.Alert).Left);
        var detail = text.Child("Detail").DockBottom(52)
            .Text(UnsavedProgressNotice.NoRoomDetail, new TextStyle(34, Palette.Text).Left);
        holder.Add(new UnsavedProgressNotice(plate, title, detail, dialogs));
    }
}
