/*
 * Lays out the page that the Portal and Altar tabs share, while the caller supplies the icon, the
 * accent and a factory for the tab. The header controller is made first, because the factory needs
 * it.
 */
using Umbrafold.Scene.Kit;
using Umbrafold.UI.Tabs;

namespace Umbrafold.Scene.Shell;

/// <summary>The Portal or the Altar tab.</summary>
/// <param name="Body">The room for the skill list, between the header and the tab bar.</param>
public sealed record SkillTabScreen(SkillTab Tab, SceneObject Body)
{
    /// <summary>
    /// The title takes the top 132, leaving 104. A counter 72 high, centred 68 above the bottom,
    /// spans 32 to 104 and just meets it.
    /// </summary>
    private const float HeaderHeight = 236;
    private const float CounterWidth = 340;

    internal static SkillTabScreen Build(
        SceneObject item, string icon, Color accent, Func<PanelHeaderController, SkillTab> makeTab)
    {
        var page = TabPage.Build(item, icon, title: "", accent, HeaderHeight);
        var header = page.Header.Add(new PanelHeaderController(
            page.Title,
            fallenSoulsAmount: Counter("FallenSouls", -190, "icons/fallen-soul", Palette.FallenSouls),
            soulsAmount: Counter("Souls", 190, "icons/soul", Palette.Souls)));
        return new SkillTabScreen(item.Add(makeTab(header)), page.Body);

        Label Counter(string name, float x, string sprite, Color color) =>
            page.Header.Child(name).At(Anchor.Bottom, x, 68, CounterWidth, 72).Counter(sprite, color).Text;
    }
}
