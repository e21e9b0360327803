/*
 * Lays out the full-screen ad once, hidden, and returns a RewardedPanel holding the parts that
 * change: the group, countdown, progress bar and close button. The poster needs no such handles,
 * because the boat, its lantern and its passengers move through their own Animate callbacks, each
 * working from the elapsed seconds.
 */
using Umbrafold.Scene.Kit;
using Umbrafold.Services.Ads.House;

namespace Umbrafold.Scene.Ads;

/// <summary>The full-screen ad: a poster for the night ferry, over a countdown.</summary>
public static class RewardedScreen
{
    public static RewardedPanel Build(SceneObject layer)
    {
        var screen = layer.Child("RewardedAd").Fill().Hidden().Dimmer(opacity: 1);
        screen.Child("Glow").At(0, 100, 2400, 2600).Light("fx/glow", Palette.Portal.WithAlpha(0.45f));
        screen.Child("Mark").Pin(Anchor.TopLeft, 48, -56, 400, 72).Text("Advertisement", TextStyle.Caption.Left);

        Poster(screen.Child("Poster").At(0, 270, 860, 960));
        screen.Child("Name").At(0, -310, 960, 110).Text("The Night Ferry", TextStyle.Title with { Size = 84 });
        screen.Child("Rule").At(0, -392, 640, 32).Divider();
        screen.Child("Slogan").At(0, -482, 900, 120)
            .Text("Calm crossings, every midnight.\nNot one passenger has come back to complain.", TextStyle.Quiet);

        // The countdown text starts empty and nothing here fills it or the bar; that is left to
        // the panel.
        return screen.Add(new RewardedPanel
        {
            Group = screen.Add(new CanvasGroup()),
            Countdown = screen.Child("Countdown").At(0, -660, 640, 60)
                .Text("", TextStyle.Heading.In(Palette.FallenSouls)),
            Progress = screen.Child("Progress").At(0, -724, 640, 24).Bar(Palette.FallenSouls, isSlim: true),
            CloseButton = screen.Child("CloseButton").Pin(Anchor.TopRight, -40, -40, 104, 104)
                .PictureButton("ui/close"),
        });
    }

    private static void Poster(SceneObject poster)
    {
        poster.Picture("ads/river");

        var boat = poster.Child("Boat").At(0, -170, 660, 440);
        Passenger(boat, "souls/wisp-profile", x: -10, phase: 0);
        Passenger(boat, "souls/wisp-three-quarter", x: 78, phase: 2);
        Passenger(boat, "souls/wisp-front", x: 160, phase: 4);
        boat.Child("Hull").Fill().Picture("ads/ferry");
        var lantern = boat.Child("Lantern").At(232, 66, 300, 300).Light("fx/glow", Palette.FallenSouls);

        boat.Animate(seconds =>
        {
            // Sets the whole position, so the -170 must match the one the boat is built with. It
            // drifts 14 units each way in about 12.6 seconds and bobs 5 units in about 3.7; the
            // unequal periods keep the motion from looking like a short loop.
            boat.Rect.Position = new Vector2(14 * MathF.Sin(0.5f * seconds), -170 + 5 * MathF.Sin(1.7f * seconds));
            boat.Rect.Angle = 1.2f * MathF.Sin(1.3f * seconds);
            // The glow wavers between 0.47 and 0.63, roughly once in 0.9 seconds.
            lantern.Alpha = 0.55f + 0.08f * MathF.Sin(7 * seconds);
        });
    }

    private static void Passenger(SceneObject boat, string pose, float x, float phase)
    {
        var soul = boat.Child("Passenger").Sized(96, 160).Picture(pose).Object;
        // Relative to the boat, so this bob between -65 and -51 adds to the boat's own. The phases
        // 0, 2 and 4 are radians, about a third of a turn apart, which keeps the three from rising
        // together.
        soul.Animate(seconds => soul.Rect.Position = new Vector2(x, -58 + 7 * MathF.Sin(2.2f * seconds + phase)));
    }
}
