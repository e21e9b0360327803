using Umbrafold.Scene.Kit;
using Umbrafold.UI.Fitting;

namespace Umbrafold.Scene.Shell;

/// <summary>What the four tabs that cover the play field share: a backdrop, and a titled header over a body.</summary>
/// <param name="Header">The title takes its top <see cref="TitleHeight"/>.</param>
/// <param name="Body">Everything between the header and the tab bar.</param>
internal sealed record TabPage(SceneObject Header, Label Title, SceneObject Body)
{
    public const float TitleHeight = 132;

    private const float BandShadow = 28;

    /// <summary>Enough for the band to pass behind the banner.</summary>
    private const float BandOverhang = 180;

    public static TabPage Build(
        SceneObject tab, string icon, string title, Color accent, float headerHeight = TitleHeight)
    {
        tab.Fill().With(new PointerTarget());
        var backdrop = tab.Child("Backdrop").Fill().Picture("ui/backdrop");
        backdrop.Object.Add(new BackgroundScaler(backdrop.Sprite!));

        var column = tab.Child("Column").Fill(0, 0, 0, TabBarScreen.Height).With(new StackLayout());
        column.Child("TopSpacer").Add(new TopPlaceHolder());

        var header = column.Child("Header").Sized(0, headerHeight);
        header.Child("Band").DockBottom(BandShadow + headerHeight + BandOverhang, gap: -BandShadow)
            .With(new SafeAreaTopExpandHeight())
            .Picture("ui/header");
        header.Child("Glow").At(Anchor.Top, 0, -TitleHeight / 2, 1000, 260).Light("fx/glow", accent.WithAlpha(0.3f));
        var (_, label) = header.Child("Title").DockTop(TitleHeight).IconAndText(icon, 84, title, TextStyle.Title);

        return new TabPage(header, label, column.Child("Body").With(new LayoutItem { Flex = 1 }));
    }
}
