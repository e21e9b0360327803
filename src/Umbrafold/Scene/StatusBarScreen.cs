/*
 * Sets up the grid of active effect icons and the tooltip that belongs to it. Build adds the
 * EffectVisualManager, puts a tooltip area at the bottom of the panel layer, and gives a
 * DynamicIconGrid its container, icon template and tooltip controller. Icon assembles one effect's
 * plaque, frame, picture, gauge and button for the template, and Tooltip lays out the card.
 */
using Umbrafold.Playfield.Effects.Visualizers;
using Umbrafold.Scene.Kit;
using Umbrafold.UI.StatusBar;

namespace Umbrafold.Scene;

/// <summary>The icons of the active effects, and their tooltip.</summary>
internal static class StatusBarScreen
{
    // Eight icons to a row, far enough apart for bonus texts such as "-120 sec".
    private const float SideMargin = 28;
    private const float SpacingX = 36;
    private const float SpacingY = 54;

    /// <summary>Kept free on the right for the Soul Rain's ad offer.</summary>
    private const float OfferColumnWidth = 120;

    public const string TooltipAreaName = "TooltipArea";

    public static void Build(Layers layers, SceneObject panel)
    {
        layers.Systems.Child("EffectVisualManager").Add(new EffectVisualManager());
        var tooltipArea = layers.Panels.Child(TooltipAreaName).Fill(16);
        tooltipArea.MoveToIndex(0); // Beneath the dialogs.
        panel.Add(new DynamicIconGrid
        {
            Container = panel.Child("Area").Fill(0, 0, OfferColumnWidth, 0)
                .Child("Icons").DockTop(0, gap: 16, SideMargin),
            IconTemplate = new Template<EffectIconUI>("EffectIcon", Icon),
            TooltipPanelController = Tooltip(tooltipArea.Child("Tooltip")),
            SpacingX = SpacingX,
            SpacingY = SpacingY,
        });
    }

    private static EffectIconUI Icon(SceneObject item)
    {
        // The plaque sets the text off from the gate and the moon.
        var plaque = PlaquePlace(item.Child("Bonus")).Picture("ui/effect-plaque").Object;
        var bonus = plaque.Child("Text").DockBottom(36, gap: 1);
        // The negative inset lets the frame reach 20 beyond the item on every side.
        var frame = item.Child("Frame").Fill(-20).Picture("ui/effect-frame");
        var icon = item.Child("Icon").Fill().Add(new Image());
        // Takes the plaque's place instead of the icon's, so that a tap on the plaque counts too;
        // the icon is what visibly reacts.
        var button = PlaquePlace(item.Child("Button"));
        var gauge = item.Child("Gauge").At(Anchor.Bottom, 0, 5, 84, 18);

        // The item and its frame have separate CanvasGroups, so what the flame does to the frame's
        // group leaves the icon and gauge alone.
        return item.Add(new EffectIconUI
        {
            CanvasGroup = item.Add(new CanvasGroup()),
            IconImage = icon,
            BonusTextContainer = plaque,
            BonusText = bonus.Text("", new TextStyle(TextStyle.SmallestSize, Palette.Text)),
            Gauge = gauge,
            ProgressBar = gauge.Bar(Palette.Souls, isSlim: true),
            FrameImage = frame,
            Flame = frame.Object.Add(new FlameEffect(frame.Object.Add(new CanvasGroup()))),
            EnchantmentColor = Palette.FallenSouls,
            UsuallyColor = Palette.Shadow,
            EffectIconButton = button.Add(new EffectIconButton { Face = icon, Sinks = icon.Rect }),
        });
    }

    /// <summary>
    /// Shared by plaque and button to keep them congruent. The centre lies 14 below the item's, so
    /// the place spans from 50 above to 78 below that centre.
    /// </summary>
    private static SceneObject PlaquePlace(SceneObject item) => item.At(0, -14, 114, 128);

    private static TooltipPanelController Tooltip(SceneObject panel)
    {
        const float TextLeft = 204;

        var card = panel.Sized(860, 296).Child("Card").Fill(0, 8, 0, 0).With(new PointerTarget());
        card.Child("Shadow").Fill(-44).Picture("ui/halo").Color = Palette.Shadow;
        card.Child("Face").Fill().Picture("ui/card-lit");

        // The card is 296 - 8 = 288 high: the title takes 26 to 80, the description 82 to 210 and
        // the duration 212 to 256, so change their insets together or the texts overlap. The icon
        // ends at 34 + 144 = 178, 26 short of the texts.
        return panel.Add(new TooltipPanelController
        {
            CanvasGroup = panel.Add(new CanvasGroup()),
            Icon = card.Child("Icon").Pin(Anchor.Left, 34, 2, 144, 144).Add(new Image()),
            TitleText = card.Child("Title").Fill(TextLeft, 26, 32, 208).Text("", TextStyle.Heading.Left),
            DescriptionText = card.Child("Description").Fill(TextLeft, 82, 32, 78)
                .Text("", TextStyle.Body.Left with { Size = 32 }),
            DurationText = card.Child("Duration").Fill(TextLeft, 212, 32, 32)
                .Text("", TextStyle.Caption.Left with { Size = 32, Color = Palette.Souls }),
        });
    }
}
