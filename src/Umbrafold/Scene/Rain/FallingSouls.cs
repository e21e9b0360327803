/*
 * Supplies the collector and the spawner with templates whose builder methods make the objects for
 * a fallen soul, its collecting flash, its flying icon and its trail. The collector has to exist
 * first, because Spawner captures it and each soul is built holding that same collector. Soul
 * nests its visuals under a head placed at the soul's pivot, while Embers serves both the falling
 * soul and the flying trail with different rates and sizes.
 */
using Umbrafold.Playfield;
using Umbrafold.Playfield.Effects;
using Umbrafold.Scene.Kit;

namespace Umbrafold.Scene.Rain;

/// <summary>How fallen souls look: falling, caught, and flying to their counter.</summary>
internal static class FallingSouls
{
    private static readonly string[] Poses = ["rain/soul-diving", "rain/soul-wailing", "rain/soul-tumbling"];
    private static readonly Color Ember = Color.Hex(0xFF6A2A);

    /// <summary>
    /// The trail uses 28 embers a second; with lifetimes up to 0.7 seconds that is about 20 alive,
    /// within the capacity of 24 set in Embers.
    /// </summary>
    public static FallenSoulCollector Collector(AnchoredRect canvas, AnchoredRect counter) => new()
    {
        Icon = new("FlyingSoul", Icon),
        Trail = new("Trail", trail => trail.Add(Embers(perSecond: 28, size: (22, 46), scatter: 14))),
        TargetUI = counter,
        UiCanvas = canvas,
    };

    public static FallenSoulSpawner Spawner(FallenSoulCollector collector) =>
        new(new("FallenSoul", soul => Soul(soul, collector)));

    private static FallenSoul Soul(SceneObject soul, FallenSoulCollector collector)
    {
        // A press aimed at a moving soul lands late, so the target reaches well up its tail.
        soul.Sized(230, 320).Rect.Pivot = new Vector2(0.5f, 0.35f);
        // Anchored at the pivot set just above, so that order matters. The pivot is 35% up a
        // height of 320, which puts the head 112 above the bottom and leaves 208 of the target
        // over it.
        var head = soul.Child("Head").At(soul.Rect.Pivot, 0, 0, 0, 0);
        head.Child("Embers").At(0, 60, 0, 0).Add(Embers(perSecond: 22, size: (14, 34), scatter: 45));
        head.Child("Glow").At(0, 15, 420, 460).Light("fx/glow", Ember.WithAlpha(0.55f));

        var body = head.Child("Body").Sized(180, 270);
        // Rocking and stretching turn about this point, a third of the way up the picture, so the
        // head stays put while the tail swings.
        body.Rect.Pivot = new Vector2(0.5f, 1 / 3f);
        body.Picture(Poses[Dice.Index(Poses.Length)]);
        // A random phase for each soul keeps several of them from rocking in step.
        var phase = Dice.Range(0, MathF.Tau);
        body.Animate(seconds =>
        {
            // Width and height change in opposite directions: at the peak the body is 0.965 wide
            // and 1.035 high, so it seems to stretch rather than grow.
            var flicker = 0.035f * MathF.Sin(13 * seconds + phase);
            body.Rect.Angle = 7 * MathF.Sin(4 * seconds + phase);
            body.Rect.Scale = new Vector2(1 - flicker, 1 + flicker);
        });

        // The soul starts fully transparent. Nothing here raises its alpha, so that is left to
        // whatever uses Visibility.
        return soul.Add(new FallenSoul
        {
            FallenSoulCollector = collector,
            CollectEffect = new("CollectEffect", Flash),
            Visibility = soul.Add(new CanvasGroup { Alpha = 0 }),
        });
    }

    private static CollectEffect Flash(SceneObject flash)
    {
        var burst = flash.Sized(420, 420).Light("rain/burst", Color.Hex(0xFFD890));
        burst.Emphasis = 1;
        return flash.Add(new CollectEffect(burst));
    }

    private static FlySoul Icon(SceneObject icon)
    {
        icon.Sized(88, 88).Picture("icons/fallen-soul");
        return icon.Add(new FlySoul());
    }

    private static ParticleEmitter Embers(float perSecond, Between size, float scatter)
    {
        var style = new ParticleStyle(Sprites.Get("fx/spark"))
        {
            Capacity = 24,
            Lifetime = (0.35f, 0.7f),
            Speed = (10, 60),
            EndScale = 0.3f,
            EndColor = Ember,
            StaysBehind = true,
        };
        return new ParticleEmitter(style)
        {
            Rate = perSecond,
            StartSize = size,
            StartColor = Palette.FallenSouls,
            Radius = (0, scatter),
            PlaysWhenEnabled = true,
        };
    }
}
