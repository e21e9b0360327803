/*
 * Fills the shop tab with a still picture and a notice, with a flickering lantern as its one
 * moving part, and returns the tab for the tab bar.
 */
using Umbrafold.Scene.Kit;
using Umbrafold.UI.Tabs;

namespace Umbrafold.Scene.Shell;

/// <summary>The shop tab: a shuttered stall.</summary>
internal static class ShopScreen
{
    public static SceneObject Build(SceneObject tab)
    {
        var body = TabPage.Build(tab, "icons/shop", "Shop", Palette.Portal).Body;

        var stall = body.Child("Stall").At(0, 110, 960, 920);
        stall.Picture("ui/shop-stall");
        var lantern = stall.Child("LanternLight").At(-368, -12, 300, 300).Light("fx/glow", Palette.FallenSouls);
        // The product of the sines stays within -1 and 1, which keeps the alpha between 0.2 and
        // 0.4.
        stall.Animate(seconds => lantern.Alpha = 0.3f + 0.1f * MathF.Sin(7 * seconds) * MathF.Sin(2.3f * seconds));

        body.Child("Divider").At(0, -400, 640, 32).Divider();
        body.Child("Notice").At(0, -470, 980, 70)
            .Text("The merchant is away among the dead.", TextStyle.Heading.In(Palette.QuietText));
        return tab.With(new ShopTab());
    }
}
