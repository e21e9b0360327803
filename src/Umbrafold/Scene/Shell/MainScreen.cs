using Umbrafold.UI;
using Umbrafold.UI.Fitting;
using Umbrafold.UI.Tabs;

namespace Umbrafold.Scene.Shell;

/// <summary>The tabs, the bars and the dialogs, with the places that the other screens build into.</summary>
/// <param name="ClickerTab">The tapping tab: the whole screen, empty, beneath the two bars.</param>
public sealed record MainScreen(
    UIManager Manager,
    SceneObject ClickerTab,
    SkillTabScreen Portal,
    SkillTabScreen Altar,
    TopPanelScreen Top,
    TabBarScreen TabBar)
{
    public static MainScreen Build(Layers layers, string storeUrl)
    {
        // The column of the window is always as wide as the layout; only its height varies.
        layers.Systems.Child("ScreenScale").Add(new ScreenScaleConfigurator { Match = 0 });

        var tabs = layers.Tabs.Child("MainContent").Fill();
        var clicker = tabs.Child(UIManager.ClickerTabName).Fill().With(new ClickerTab());
        var portal = SkillTabScreen.Build(
            tabs.Child("PortalTab"), "icons/portal", Palette.Portal, header => new PortalTab(header));
        var altar = SkillTabScreen.Build(
            tabs.Child("DarkAltarTab"), "icons/altar", Palette.Altar, header => new DarkAltarTab(header));
        var shop = ShopScreen.Build(tabs.Child("ShopTab"));
        var settings = tabs.Child("SettingsTab");

        var top = TopPanelScreen.Build(layers.Bars);
        var tabBar = TabBarScreen.Build(layers.Bars, portal.Tab.Object, altar.Tab.Object, clicker, shop, settings);
        var manager = layers.Systems.Child("UIManager").Add(new UIManager
        {
            MainContent = tabs,
            StartTab = clicker,
            TopPanel = top.Panel,
            BottomPanel = tabBar.Panel,
            PortalButton = tabBar.Portal,
            AltarButton = tabBar.Altar,
            OfflineIncomeDialog = OfflineIncomeScreen.Build(layers.Panels),
            ForceUpdateDialog = ForceUpdateScreen.Build(layers.Blocking, storeUrl),
        });

        // After the manager, which hides the tab in time for it to read the settings only when first opened.
        SettingsScreen.Build(settings);
        return new MainScreen(manager, clicker, portal, altar, top, tabBar);
    }
}
