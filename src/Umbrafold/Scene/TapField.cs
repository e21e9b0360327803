/*
 * Turns presses on the clicker tab into calls of ClickManager.OnClick. Build makes a button as
 * large as the tab, creates the stamina bar and its manager, and hands the ClickManager the
 * collector and the templates for floating numbers and boost popups, which Number and BoostPopup
 * build.
 */
using Umbrafold.Playfield;
using Umbrafold.Playfield.Effects;
using Umbrafold.Scene.Kit;

namespace Umbrafold.Scene;

/// <summary>The surface that takes the taps, and what flies up from them.</summary>
internal static class TapField
{
    private static readonly TextStyle NumberStyle = new(60, Color.White) { Outline = Palette.Night };

    /// <returns>The rectangle of the stamina bar, which stays hidden.</returns>
    public static AnchoredRect Build(Layers layers, SceneObject clickerTab, FallenSoulCollector collector)
    {
        var field = clickerTab.Child("TapField").Fill();
        // First among its siblings, the field lies beneath the tab's other content, which
        // therefore gets its own taps first.
        field.MoveToIndex(0);
        var numbers = field.Child("FloatingNumbers").Fill();
        var stamina = field.Child("StaminaBar").At(Anchor.Bottom, 0, 240, 600, 24);
        layers.Systems.Child("StaminaManager").Add(new StaminaManager(stamina.Picture("ui/slim-fill")));

        var clicks = layers.Systems.Child("ClickManager").Add(new ClickManager
        {
            FloatingTextManager = numbers.Add(
                new FloatingTextManager(new("FloatingNumber", Number)) { SpawnPoint = numbers.Rect }),
            FallenSoulCollector = collector,
            ClickBoostUIEffect = new("BoostPopup", BoostPopup),
        });
        // Fires when the finger goes down, not on release. Subscribed last, since the handler
        // belongs to the manager created above.
        field.Add(new Button { FiresOnPress = true }).OnClicked.Subscribe(clicks.OnClick);
        return stamina.Rect;
    }

    private static FloatingNumber Number(SceneObject number) =>
        number.Add(new FloatingNumber(number.Sized(420, 90).Text("", NumberStyle)));

    private static InstantClickBoostUI BoostPopup(SceneObject popup) => popup.Add(new InstantClickBoostUI
    {
        CanvasGroup = popup.Add(new CanvasGroup()),
        Blow = popup.Child("Ring").Sized(170, 170).Light("fx/ring", Palette.FallenSouls),
        GlowFrame = popup.Child("GlowFrame").Sized(230, 230).Light("fx/boost-frame", Color.White),
        SkillIcon = popup.Child("Icon").Sized(140, 140).Picture("icons/tap"),
    });
}
