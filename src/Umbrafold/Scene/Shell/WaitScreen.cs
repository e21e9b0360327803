/*
 * Builds the opaque title screen: a centred column with the emblem and the logotype, and a spinner
 * and a line of text at the bottom. The returned controller holds the canvas group of the whole
 * screen. One animation on the emblem moves both the ring and the light.
 */
using Umbrafold.Scene.Kit;
using Umbrafold.UI;
using Umbrafold.UI.Dialogs;
using Umbrafold.UI.Fitting;

namespace Umbrafold.Scene.Shell;

/// <summary>The title screen: the gate in a turning ring of runes, over the game's name.</summary>
internal static class WaitScreen
{
    private const float RingDegreesPerSecond = -6;

    /// <summary>The pictures that it shows, for a renderer to have ready before the first frame.</summary>
    public static string[] Pictures { get; } =
        ["ui/wait-ring", "ui/wait-emblem", "ui/logotype", "fx/glow", "ui/divider", "ui/spinner"];

    /// <summary>
    /// Pictures is a list of its own, so a picture added here must be added there too if it is to
    /// be ready for the first frame.
    /// </summary>
    public static WaitScreenController Build(Layers layers)
    {
        var item = layers.WaitScreen.With(new PersistentUI()).Child("WaitScreen").Fill().Dimmer(opacity: 1);
        item.Child("Mist").At(0, 160, 1900, 1900).Light("fx/glow", Palette.Portal.WithAlpha(0.3f));

        var column = item.Child("Column").Fill().With(new StackLayout { Justify = 0.45f });
        var notch = column.Child("Notch");
        notch.Add(new TopExpandHeight(notch.Add(new LayoutItem())));

        var emblem = column.Child("Emblem").Sized(0, 900);
        var ring = emblem.Child("Ring").Sized(880, 880).Picture("ui/wait-ring");
        emblem.Child("Gate").Sized(880, 880).Picture("ui/wait-emblem");
        var light = emblem.Child("Light").At(0, -40, 520, 560).Light("fx/glow", Palette.Souls);
        emblem.Animate(seconds =>
        {
            // The angle is worked out from the total seconds, not added up per frame, so the frame
            // rate doesn't change the speed. A full turn takes 360 / 6 = 60 seconds.
            ring.Rect.Angle = RingDegreesPerSecond * seconds;
            // Pulses between 0.05 and 0.35 about every 2.5 seconds.
            light.Alpha = 0.2f - 0.15f * MathF.Cos(2.5f * seconds);
        });

        column.Child("Title").Sized(0, 260).Child("Logotype").Sized(960, 220).Picture("ui/logotype");
        column.Child("Divider").Sized(0, 32).Divider();

        item.Child("Spinner").At(Anchor.Bottom, 0, 240, 80, 80).Spinner(Palette.Souls);
        item.Child("Text").DockBottom(50, gap: 120).Text("Waking the gate…", TextStyle.Quiet);
        return item.Add(new WaitScreenController(item.Add(new CanvasGroup())));
    }
}
