using Umbrafold.Scene.Kit;
using Umbrafold.UI;
using Umbrafold.UI.Counters;
using Umbrafold.UI.Fitting;

namespace Umbrafold.Scene.Shell;

/// <summary>The counters and the mana bar above the play field. Taps pass through them.</summary>
/// <param name="FallenSoulCounter">The count on the left; <paramref name="FallenSoulIcon"/> is its picture.</param>
/// <param name="Corner">Empty, 240 by 210, on the right of the soul counter.</param>
/// <param name="FallenSoulArea">Empty, over the whole mana row.</param>
/// <param name="BuildUp">Empty, in that area: 44 high, as wide as the mana bar and just below it.</param>
/// <param name="Bubble">Empty, in that area: 120 square, past the right end of the mana bar.</param>
/// <param name="StatusBar">Empty, 120 high and the screen's width, below the mana row.</param>
public sealed record TopPanelScreen(
    TopPanel Panel,
    SceneObject FallenSoulCounter,
    SceneObject FallenSoulIcon,
    SceneObject Corner,
    SceneObject ManaIcon,
    SceneObject FallenSoulArea,
    SceneObject BuildUp,
    SceneObject Bubble,
    SceneObject StatusBar)
{
    public const float ManaBarWidth = 800;

    private const float SideWidth = 240;
    private const float Margin = 24;

    internal static TopPanelScreen Build(SceneObject layer)
    {
        var item = layer.Child("TopPanel").DockTop(0).With(new StackLayout { FitsContent = true });
        item.Child("Shade").Fill(0, 0, 0, 40).With(new LayoutItem { Ignore = true }).Picture("ui/top-shade");
        item.Child("TopSpacer").Add(new TopPlaceHolder());

        var counters = item.Child("Counters").Sized(0, 230);
        var fallen = counters.Child("FallenSouls").Pin(Anchor.Left, Margin, 0, SideWidth, 176);
        var (fallenIcon, fallenText) = BuildFallenSoulCounter(fallen);
        BuildSoulCounter(counters);
        BuildIncome(counters);
        var corner = counters.Child("Corner").Pin(Anchor.Right, -Margin, 0, SideWidth, 210);

        var manaRow = item.Child("ManaRow").Sized(0, 130);
        var mana = manaRow.Child("ManaPanel").Fill();
        BuildManaBar(mana);
        var manaIcon = mana.Child("ManaIcon").At(Anchor.Top, -ManaBarWidth / 2 - 52, -40, 88, 88);
        manaIcon.Picture("icons/mana");

        var area = manaRow.Child("FallenSoulArea").Fill();
        var buildUp = area.Child("BuildUp").Pin(Anchor.Top, 0, -76, ManaBarWidth, 44);
        var bubble = area.Child("Bubble").At(Anchor.Top, ManaBarWidth / 2 + 66, -56, 120, 120);
        var statusBar = item.Child("StatusBarPanel").Sized(0, 120);

        var panel = item.Add(new TopPanel
        {
            FallenSoulsText = fallenText,
            ManaPanel = mana,
            StatusBarPanel = statusBar,
            FallenSoulsManager = area,
        });
        return new TopPanelScreen(panel, fallen, fallenIcon, corner, manaIcon, area, buildUp, bubble, statusBar);
    }

    /// <summary>This count never gets a suffix, so it has a capsule to itself, with room for twelve digits.</summary>
    private static (SceneObject Icon, Label Text) BuildFallenSoulCounter(SceneObject counter)
    {
        var capsule = counter.Child("Capsule").DockBottom(64).Pill().Object;
        var icon = counter.Child("Icon").At(0, 30, 112, 112).Picture("icons/fallen-soul").Object;
        return (icon, capsule.Child("Amount").Fill(20, 0, 20, 0).Text("0", TextStyle.Figure.In(Palette.FallenSouls)));
    }

    private static void BuildSoulCounter(SceneObject row)
    {
        row.Child("SoulGlow").At(0, 4, 760, 220).Light("fx/glow", Palette.Souls.WithAlpha(0.12f));
        row.Child("SoulIcon").At(0, 72, 68, 68).Picture("icons/soul");
        var counter = row.Child("SoulCounter").At(0, 0, 520, 84);
        counter.Add(new SoulCounterAnimator(counter.Text("", new TextStyle(68, Palette.Souls))));
    }

    private static void BuildIncome(SceneObject row)
    {
        var line = row.Child("SoulsPerSecond").At(0, -72, 520, 52);
        line.Add(new StackLayout { IsRow = true, Spacing = 16, Justify = 0.5f });

        // The row places the slot, which leaves the text inside it free to shake. A bounce nudges the badge aside.
        var slot = line.Child("Slot");
        var text = slot.Child("Text").Sized(520, 52).Text("", new TextStyle(38, Palette.Text));
        slot.Animate(_ => slot.Rect.Width = text.TextWidth * text.Rect.Scale.X);

        var badge = line.Child("Badge").Sized(0, 50);
        badge.Add(new StackLayout { IsRow = true, Padding = new Insets(18, 0) });
        badge.Pill();
        var multiplier = badge.Child("Multiplier").Sized(0, 40).Text("", TextStyle.Caption);
        line.Add(new SoulsPerSecondAnimator { SoulsPerSecondText = text, Badge = badge, SoulsScaleText = multiplier });
    }

    private static void BuildManaBar(SceneObject panel)
    {
        var bar = panel.Child("ManaBar").Pin(Anchor.Top, 0, -14, ManaBarWidth, 56);
        var gauge = new Slider { FillImage = bar.Bar(Palette.Mana), Interactable = false };
        bar.With(gauge).With(new CanvasGroup { BlocksInput = false });
        var text = bar.Child("ManaText").Fill().Text("", new TextStyle(34, Palette.Text) { Outline = Palette.Horizon });
        bar.Add(new ManaBarController(gauge, text));
    }
}
