/*
 * Builds the weather layer and gives the darkness, the cloud and the near lightning to
 * SoulRainLightningEffect. The cloud's horizontal scale is the shared state: a per-frame step on
 * the layer reads it and sets the rates of the drizzle and the far bolts from it. Whatever grows
 * or shrinks the cloud therefore brings these two in and out as well, with no calls of their own.
 * Bolts and Drizzle just configure emitters.
 */
using Umbrafold.Playfield;
using Umbrafold.Playfield.Effects;
using Umbrafold.Scene.Kit;

namespace Umbrafold.Scene.Rain;

/// <summary>The darkness, lightning, drizzle and cloud of a Soul Rain.</summary>
internal static class Storm
{
    private const float DropsPerSecond = 60;
    private const float FarBoltsPerSecond = 0.6f;

    public static void Build(SceneObject weather, FallenSoulManager manager)
    {
        // Starts as fully transparent black, so the scene is not dimmed until something raises its
        // alpha.
        var darkness = weather.Child("Darkness").Fill().Add(new Image { Color = Color.Black.WithAlpha(0) });
        var farBolts = weather.Child("FarBolts").At(Anchor.Top, 0, -800, 0, 0).Add(Bolts("rain/bolt-crooked", 220));
        var strike = weather.Child("Lightning").At(Anchor.Top, 0, -640, 0, 0).Add(Bolts("rain/bolt-forked", 480));
        var drizzle = weather.Child("Drizzle").At(Anchor.Top, 0, -560, 0, 0).Add(Drizzle());
        var cloud = weather.Child("Cloud").At(Anchor.Top, 0, -440, 1420, 580).Picture("rain/cloud");
        // With the cloud at zero, the step below holds both rates at zero, so the weather begins
        // dry.
        cloud.Rect.SetScale(0);
        // Three bolts in a burst fit the capacity of 4 set in Bolts; a larger burst needs a larger
        // capacity there.
        strike.Burst = 3;

        // With the cloud half grown, for example, this gives 30 drops and 0.3 far bolts a second.
        weather.Animate(_ =>
        {
            drizzle.Rate = DropsPerSecond * cloud.Rect.Scale.X;
            farBolts.Rate = FarBoltsPerSecond * cloud.Rect.Scale.X;
        });
        weather.Add(new CameraShaker());
        weather.Add(new SoulRainLightningEffect(manager)
        {
            LightningFlashImage = darkness,
            CloudImage = cloud,
            LightningParticles = strike,
        });
    }

    /// <summary>
    /// Each bolt is between 85% and 100% of the given width: 187 to 220 for the far ones, 408 to
    /// 480 for the near.
    /// </summary>
    private static ParticleEmitter Bolts(string sprite, float width)
    {
        var style = new ParticleStyle(Sprites.Get(sprite))
        {
            Capacity = 4,
            Lifetime = (0.4f, 0.8f),
            StartAngle = (-12, 12),
            FadeIn = 0.03f,
        };
        return new ParticleEmitter(style)
        {
            StartSize = (0.85f * width, width),
            ShapeSize = new Vector2(860, 0),
            PlaysWhenEnabled = true,
        };
    }

    private static ParticleEmitter Drizzle()
    {
        // At the full 60 drops a second and the longest life of 1.2 seconds, 72 drops are alive.
        // The capacity of 96 leaves room for the cloud to overshoot its size by a third. The
        // direction is 3 degrees off straight down.
        var style = new ParticleStyle(Sprites.Get("fx/streak"))
        {
            Capacity = 96,
            Lifetime = (0.7f, 1.2f),
            Speed = (1100, 1600),
            Direction = -93,
            FacesTravel = true,
            Stretch = 1.8f,
        };
        return new ParticleEmitter(style)
        {
            StartSize = (10, 20),
            StartColor = Palette.FallenSouls.WithAlpha(0.7f),
            ShapeSize = new Vector2(1160, 60),
            PlaysWhenEnabled = true,
        };
    }
}
