/*
 * Builds the settings page as one column of rows, which stand in the order they are created. Sound
 * and Account both begin with Head and return the controls that SettingsUI receives, while
 * DebugRows connects its buttons straight to the DebugManager. Signing in and signing out are two
 * separate rows made by the same method. A flexible spare row at the end takes the height that is
 * left.
 */
using Umbrafold.Scene.Kit;
using Umbrafold.UI.Settings;
using Umbrafold.UI.Tabs;

namespace Umbrafold.Scene.Shell;

/// <summary>The settings tab: three sound rows, the account row and the hidden debug rows.</summary>
internal static class SettingsScreen
{
    private const float TextLeft = 180;

    public static void Build(SceneObject tab)
    {
        var body = TabPage.Build(tab, "icons/settings", "Settings", Palette.Portal).Body;
        var content = body.Child("Content").Fill(36, 44, 36, 0).With(new StackLayout { Spacing = 18 });
        // An initializer runs in the order written, so moving one of these lines also moves its
        // row on the screen.
        tab.With(new SettingsTab()).Add(new SettingsUI
        {
            Content = content,
            Sfx = Sound(content.Child("SettingItemSfx"), "icons/sound", "Sound effects"),
            Music = Sound(content.Child("SettingItemMusic"), "icons/music", "Music"),
            SoulRain = Sound(content.Child("SettingItemSoulRain"), "icons/rain", "Soul Rain"),
            SignIn = Account(
                content.Child("SettingItemGoogleSignIn"),
                "Keep your progress safe on every device.",
                (ButtonStyle.Portal, "Sign in", "signInLoading")),
            SignOut = Account(
                content.Child("SettingItemGoogleSignOut"),
                "Your progress is saved to your account.",
                (ButtonStyle.Quiet, "Sign out", "signOutLoading")),
        });

        // The debug rows come after SettingsUI has been added, so it can't find them while it is
        // being constructed.
        DebugRows(content, tab.Add(new DebugManager()));

        // The logotype reaches 50 + 110 = 160 above the bottom. When the rows leave less height
        // than that, the clip cuts off its top instead of letting it cover them.
        var spare = content.Child("Spare").With(new LayoutItem { Flex = 1 }).With(new Clip());
        spare.Child("Logotype").Pin(Anchor.Bottom, 0, 50, 480, 110).Picture("ui/logotype").Alpha = 0.45f;
    }

    private static void DebugRows(SceneObject content, DebugManager debug)
    {
        DebugRow(content, "Gifts", ("Double souls", debug.DoubleSouls), ("Add fallen souls", debug.AddFallenSouls));
        DebugRow(
            content,
            "Resets",
            ("Reset resources", debug.ResetResources),
            ("Reset skills", debug.ResetSkills),
            ("Reset mana", debug.ResetMana));
        // Both buttons share one method, told apart by its argument, so lambdas are needed to fit
        // it to a plain Action.
        DebugRow(
            content,
            "Tutorial",
            ("Skip tutorial", () => debug.ResetTutorial(true)),
            ("Reset tutorial", () => debug.ResetTutorial(false)));
    }

    /// <summary>
    /// The icon spans 40 to 152 from the left, which leaves 28 before the title at TextLeft.
    /// </summary>
    private static void Head(SceneObject row, string icon, string title)
    {
        row.Sized(0, 232).Card();
        row.Child("Icon").Pin(Anchor.Left, 40, 2, 112, 112).Picture(icon);
        row.Child("Title").Pin(Anchor.TopLeft, TextLeft, -36, 460, 60).Text(title, TextStyle.Heading.Left);
    }

    private static SoundRow Sound(SceneObject row, string icon, string title)
    {
        Head(row, icon, title);
        // The toggle takes 24 + 172 = 196 on the right, so the slider's inset of 220 stops it 24
        // short.
        return new SoundRow(
            row.Child("Slider").Fill(TextLeft - 28, 108, 220, 32).Slider(Palette.Portal),
            row.Child("Toggle").Pin(Anchor.Right, -24, 2, 172, 140).Toggle());
    }

    private static AccountRow Account(
        SceneObject row, string explanation, (ButtonStyle Style, string Text, string LoadingName) action)
    {
        Head(row, "icons/account", "Google account");
        row.Child("Text").Pin(Anchor.TopLeft, TextLeft, -100, 440, 96).Text(explanation, TextStyle.Quiet.Left);

        var button = row.Child("Button").Pin(Anchor.Right, -36, 0, 270, 124).TextButton(action.Style, action.Text);
        // The spinner is a child of the button but lies outside it, from 74 to 14 left of its
        // edge. It starts hidden.
        var loading = button.Object.Child(action.LoadingName).At(Anchor.Left, -44, 4, 60, 60).Hidden();
        return new AccountRow(row, button, loading.Spinner(Palette.Souls));
    }

    private static void DebugRow(SceneObject content, string name, params (string Text, Action Action)[] actions)
    {
        // SettingsUI is handed the content but no debug rows, so the prefix in the name is what
        // marks them for it.
        var row = content.Child(SettingsUI.DebugRowPrefix + name).Sized(0, 104);
        row.Add(new StackLayout { IsRow = true, Spacing = 12 });
        foreach (var (text, action) in actions)
        {
            // Equal flex gives the buttons equal widths, whether the row has two or three.
            var item = row.Child(text).Sized(0, 104).With(new LayoutItem { Flex = 1 });
            item.TextButton(ButtonStyle.Altar, text).OnClicked.Subscribe(action);
        }
    }
}
