/*
 * Builds the scrolling skill lists of the Portal and Altar tabs. Build gathers sprites and price
 * colours once, makes a single details panel from them, and gives both to a row template per tab.
 * List then sets up a tab's viewport, rows, scroll arrows and badge layer and leaves them with a
 * SkillListManager, which is stored on the tab.
 */
using Umbrafold.Game.Skills;
using Umbrafold.Scene.Kit;
using Umbrafold.Scene.Shell;
using Umbrafold.UI.Skills;

namespace Umbrafold.Scene.Skills;

/// <summary>Fills the bodies of the Portal and Altar tabs, which share one detail panel.</summary>
internal static class SkillListScreen
{
    private const float ArrowInset = 30;

    public static void Build(Layers layers, MainScreen main)
    {
        var symbols = new SkillSymbols
        {
            SoulCurrencySprite = Sprites.Get("icons/soul"),
            FallenSoulCurrencySprite = Sprites.Get("icons/fallen-soul"),
            PortalSprite = Sprites.Get("icons/portal"),
            AltarSprite = Sprites.Get("icons/altar"),
            RegularSoulPriceColor = Palette.Souls,
            RegularFallenSoulPriceColor = Palette.FallenSouls,
            RedPriceColor = Palette.Alert,
        };
        // Made before the templates, because their rows hold on to this panel; the main screen's
        // manager gets the same one.
        var details = SkillDetailsScreen.Build(layers.Panels, symbols);
        main.Manager.SkillInfoView = details.Object;

        List(main.Portal, SkillType.Portal, SkillRowTemplate.Create(ButtonStyle.Portal, symbols, details));
        List(main.Altar, SkillType.Altar, SkillRowTemplate.Create(ButtonStyle.Altar, symbols, details));
    }

    private static void List(SkillTabScreen screen, SkillType type, Template<SkillItemUI> rowTemplate)
    {
        var body = screen.Body;
        var viewport = body.Child("Viewport").Fill();
        var rows = viewport.Child("Rows").DockTop(0)
            .With(new StackLayout { Spacing = 10, Padding = new Insets(20, 20, 20, 36), FitsContent = true });

        var arrowUp = ScrollHint(body.Child("ArrowUp").At(Anchor.Top, 0, -ArrowInset, 0, 0), angle: 0);
        // The same hint turned half round, so one shade and one arrow picture serve both ends of
        // the list.
        var arrowDown = ScrollHint(body.Child("ArrowDown").At(Anchor.Bottom, 0, ArrowInset, 0, 0), angle: 180);
        screen.Tab.SkillListManager = body.Add(new SkillListManager
        {
            SkillType = type,
            ScrollView = viewport.Add(new ScrollView { Content = rows.Rect }),
            SkillItemTemplate = rowTemplate,
            ArrowUp = arrowUp,
            ArrowDown = arrowDown,
            BadgeLayer = body.Child("Badges").Fill().With(new Clip()),
        });
    }

    private static SceneObject ScrollHint(SceneObject hint, float angle)
    {
        hint.Rect.Angle = angle;
        hint.Child("Shade").Pin(Anchor.Top, 0, ArrowInset, 1080, 120).Picture("ui/top-shade");
        var arrow = hint.Child("Arrow").Sized(112, 72).Picture("ui/scroll-arrow");
        // The height swings between -15 and -5 and starts at -10, with one full swing taking 2π /
        // 4, about 1.6 seconds.
        return hint.Animate(seconds => arrow.Rect.Position = new Vector2(0, 5 * MathF.Sin(4 * seconds) - 10));
    }
}
