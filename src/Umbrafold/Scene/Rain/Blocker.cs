/*
 * Assembles the blocker's object tree and hands its parts to the SoulBlockerController that Build
 * returns. Build makes the spawn area and the soul within it, Aura adds the backdrop, and then
 * come the progress ring and, through Figure, the two body images. Later children lie in front of
 * earlier ones, so the order of these steps decides what covers what. The idle motion set up here
 * is worked out from elapsed seconds alone and needs no calls from the controller.
 */
using Umbrafold.Playfield;
using Umbrafold.Scene.Kit;

namespace Umbrafold.Scene.Rain;

/// <summary>The soul blocker in its circle of runes.</summary>
internal static class Blocker
{
    /// <summary>
    /// Shared by the rune track and the progress ring, so that the two circles coincide. Its radius
    /// of 250 also has to fit the 270 side margins of the spawn area, which leaves 20 to spare.
    /// </summary>
    private const float RingSize = 500;

    /// <summary>Makes up for the light that the changing tints take away.</summary>
    private const float Radiance = 0.4f;

    private const string FirstPose = "blocker/keeping";

    public static SoulBlockerController Build(SceneObject parent, SceneObject cover)
    {
        var blocker = parent.Child("SoulBlocker").Fill().Hidden();

        // Wherever in here its middle is, the whole circle stays clear of the edges, the bars and the status icons.
        var area = blocker.Child("SpawnArea").Fill(left: 270, top: 1000, right: 270, bottom: 470);
        var soul = area.Child("Soul").Sized(400, 440);
        Aura(soul);
        var progress = soul.Child("ProgressRing").Sized(RingSize, RingSize);

        return blocker.Add(new SoulBlockerController
        {
            SpawnArea = area.Rect,
            SoulRect = soul.Rect,
            Grip = soul.Add(new PointerTarget()),
            Cover = cover,
            Look = Figure(soul),
            ProgressRing = progress.Add(new Image("rain/hold-ring") { Fill = ImageFill.Clockwise }),
            ProgressRingCanvasGroup = progress.Add(new CanvasGroup()),
            Explosion = new("Explosion", burst => burst.Sized(460, 460).Light("rain/burst", Color.White)),
        });
    }

    private static void Aura(SceneObject soul)
    {
        // The shade sets the figure off from the lit gate, which it often stands before.
        soul.Child("Shade").Sized(700, 700).Picture("rain/shade");
        var glow = soul.Child("Glow").Sized(720, 720).Light("fx/glow", Palette.FallenSouls);
        var runes = soul.Child("Runes").Sized(RingSize, RingSize).Picture("rain/hold-track");
        // The glow's alpha swings between 0.35 and 0.65, replacing whatever alpha its colour had.
        // The runes take about 26 seconds for a full turn.
        soul.Animate(seconds =>
        {
            glow.Alpha = 0.5f + 0.15f * MathF.Sin(4 * seconds);
            runes.Rect.Angle = -14 * seconds;
        });

        // The capacity covers the worst case: 18 motes a second living at most 1.4 seconds gives
        // about 25 at once, below 32. Raise it along with the rate or the lifetime.
        var motes = new ParticleStyle(Sprites.Get("fx/spark"))
        {
            Capacity = 32,
            Lifetime = (0.8f, 1.4f),
            Speed = (-130, -70),
            Swirl = -40,
            FadeIn = 0.3f,
        };
        soul.Child("Motes").Add(new ParticleEmitter(motes)
        {
            Rate = 18,
            Radius = (240, 310),
            StartSize = (18, 40),
            StartColor = Palette.FallenSouls,
            PlaysWhenEnabled = true,
        });
    }

    private static SoulBlockerLook Figure(SceneObject soul)
    {
        var figure = soul.Child("Figure").Sized(300, 420);
        // The bob is centred 4 below the middle, so the figure moves between 12 below and 4 above
        // it.
        figure.Animate(seconds => figure.Rect.Position = new Vector2(0, 8 * MathF.Sin(2.4f * seconds) - 4));
        return figure.Add(new SoulBlockerLook(spriteAtlasPath: "blocker")
        {
            FadeOut = figure.Child("SoulFadeOut").Fill().Add(new Image(FirstPose) { Emphasis = Radiance }),
            SoulImage = figure.Child("SoulImage").Fill().Add(new Image(FirstPose) { Emphasis = Radiance }),
        });
    }
}
