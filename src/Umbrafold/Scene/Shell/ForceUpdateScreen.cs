/*
 * Builds the update dialog hidden, over a dimmer that fills the layer, and passes its one button,
 * a fader and the store address to the controller. It adds no close button, so the dialog itself
 * offers nothing but the update.
 */
using Umbrafold.Scene.Kit;
using Umbrafold.UI.Dialogs;
using Umbrafold.UI.Fitting;

namespace Umbrafold.Scene.Shell;

/// <summary>The dialog that shuts out an outdated game.</summary>
internal static class ForceUpdateScreen
{
    public static ForceUpdateDialogController Build(SceneObject layer, string storeUrl)
    {
        var item = layer.Child("ForceUpdateDialog").Fill().Hidden().Dimmer(0.9f);
        var dialog = item.Child("SafeArea").Fill().With(new SafeAreaTopOnly()).Child("Dialog").Sized(900, 980).Dialog();

        dialog.Child("Title").DockTop(80, gap: 70, sides: 90).Text("Update required", TextStyle.Title);
        dialog.Child("Picture").Pin(Anchor.Top, 0, -166, 640, 400).Picture("ui/update-tablet");
        dialog.Child("Text").DockTop(130, gap: 590, sides: 90).Text(
            "A newer version of Umbrafold has risen.\nUpdate to keep gathering souls.",
            TextStyle.Quiet with { Size = 36 });
        var update = dialog.Child("UpdateButton").At(Anchor.Bottom, 0, 150, 480, 140)
            .TextButton(ButtonStyle.Portal, "Update");

        // Nested calls run from the inside out: the group, at alpha 0, then the fader that takes
        // it, then the controller.
        var fader = item.Add(new UIFader(item.Add(new CanvasGroup { Alpha = 0 })));
        return item.Add(new ForceUpdateDialogController(update, fader, storeUrl));
    }
}
