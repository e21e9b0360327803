/*
 * Builds the bottom bar in layers: the bar's picture, the buttons, then the badges. Place
 * positions both buttons and badges, so a badge lands on its button without being its child. Add
 * links a button to its tab by the name of the tab's object, and BuildButton assembles the parts.
 * The record hands back the Portal, Altar and Clicker buttons.
 */
using Umbrafold.Scene.Kit;
using Umbrafold.UI.Tabs;

namespace Umbrafold.Scene.Shell;

/// <summary>The bar of five tab buttons along the bottom.</summary>
public sealed record TabBarScreen(
    SceneObject Panel, BottomTabButton Portal, BottomTabButton Altar, BottomTabButton Clicker)
{
    /// <summary>
    /// TabPage ends its column at this height and UnsavedProgressScreen hangs its plate above it,
    /// so changing it moves both.
    /// </summary>
    public const float Height = 190;

    private const float BarShadow = 30;
    /// <summary>
    /// Buttons 192 wide leave gaps of 21, and the five together span 4 * 213 + 192 = 1044.
    /// </summary>
    private const float Pitch = 213;
    private const float ButtonY = -6;
    private static readonly Vector2 ButtonSize = new(192, 180);

    internal static TabBarScreen Build(
        SceneObject layer,
        SceneObject portal,
        SceneObject altar,
        SceneObject clicker,
        SceneObject shop,
        SceneObject settings)
    {
        var panel = layer.Child("BottomPanel").DockBottom(Height).With(new PointerTarget());
        // The negative top inset lets the picture's shadow rise 30 above the panel without adding
        // to the panel's height.
        panel.Child("Bar").Fill(0, -BarShadow, 0, 0).Picture("ui/tab-bar");
        var buttons = panel.Child("Buttons").Fill();

        // Apart from the buttons, so that a badge stays bright on one that is dimmed.
        var badges = panel.Child("Badges").Fill();

        // Places count from the middle, so 1 is 213 to the right and -2 is 426 to the left.
        Add(1, shop, "icons/shop", "Shop");
        Add(2, settings, "icons/settings", "Settings");
        return new TabBarScreen(
            panel,
            Add(-2, portal, "icons/portal", "Portal", Badge(-2)),
            Add(-1, altar, "icons/altar", "Altar", Badge(-1)),
            Add(0, clicker, "icons/tap", "Gather"));

        SceneObject Place(SceneObject parent, string name, int place) =>
            parent.Child(name).At(place * Pitch, ButtonY, ButtonSize.X, ButtonSize.Y);

        SceneObject Badge(int place) => Place(badges, "Badge", place).Notifier(-34, -36);

        BottomTabButton Add(int place, SceneObject tab, string icon, string text, SceneObject? badge = null) =>
            BuildButton(Place(buttons, text + "Button", place), tab.Name, icon, text, badge);
    }

    private static BottomTabButton BuildButton(
        SceneObject item, string tabName, string icon, string text, SceneObject? badge)
    {
        var plate = item.Picture("ui/tab-plate");
        var face = item.Child("Face").Fill();
        var picture = face.Child("Icon").At(0, 16, 96, 96).Picture(icon);
        face.Child("Label").At(0, -54, 164, 40).Text(text, TextStyle.Caption with { Size = 32, Color = Palette.Text });
        // The icon and label sit in the face, apart from the plate, so what is done to the face
        // leaves the plate alone. A button without a badge gets a null NotifierIcon.
        return item.Add(new BottomTabButton
        {
            TabName = tabName,
            Button = item.Add(new Button { Face = picture, Sinks = face.Rect }),
            Group = item.Add(new CanvasGroup()),
            Background = plate,
            InactiveColor = Color.White.WithAlpha(0),
            NotifierIcon = badge,
        });
    }
}
