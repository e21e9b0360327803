/*
 * Builds two identical fires, mirrored about the centre, from fixed glows and layered particle
 * emitters. The bowls and the flames hang under separate parents and only the flames' parent is
 * returned, so a caller can act on both fires without touching the bowls. The emitters play when
 * enabled, so no further call starts them.
 */
namespace Umbrafold.Scene.Field;

/// <summary>The two bowls of spirit fire at the foot of the gate's steps.</summary>
internal static class Braziers
{
    private const float Spacing = 400;
    private const float BowlY = -280;

    private static readonly Color Firelight = Color.Hex(0x2A8CE0);

    /// <summary>Returns the object that holds both fires.</summary>
    public static SceneObject Build(SceneObject world)
    {
        var stands = world.Child("Braziers");
        var flames = world.Child("FlameEffect");
        foreach (var x in (float[])[-Spacing, Spacing])
        {
            stands.Prop("field/brazier", x, BowlY - 80);
            // A point without size at the bowl; all the offsets in Light count from here.
            Light(flames.Child("Fire").At(x, BowlY, 0, 0));
        }

        return flames;
    }

    private static void Light(SceneObject fire)
    {
        fire.Glow(0, -165, 380, 130, Firelight.WithAlpha(0.22f));
        fire.Glow(0, 30, 340, 380, Firelight.WithAlpha(0.3f));
        fire.Add(Flicker());
        // The flame has two layers: a wide, fast blue one and, 8 units lower, a narrower, slower
        // and greener heart.
        fire.Child("Tongues").At(0, 26, 0, 0).Add(Tongues(width: 46, size: (44, 62), Color.Hex(0x2AA8F0), speed: 105));
        fire.Child("Heart").At(0, 18, 0, 0).Add(Tongues(width: 26, size: (26, 38), Color.Hex(0x58C0B0), speed: 60));
        fire.Child("Embers").At(0, 40, 0, 0).Add(Embers());
    }

    private static ParticleEmitter Flicker() =>
        new(new ParticleStyle(Sprites.Get("fx/glow")) { Capacity = 3, Lifetime = (0.2f, 0.6f), FadeIn = 0.4f })
        {
            PlaysWhenEnabled = true,
            Rate = 6,
            ShapeOffset = new Vector2(0, 36),
            StartSize = (150, 240),
            StartColor = Firelight.WithAlpha(0.16f),
        };

    /// <summary>
    /// The speed sets both the launch and the upward pull: 105 launches tongues at 42 to 105 and
    /// adds 105 each second, so they quicken as they rise.
    /// </summary>
    private static ParticleEmitter Tongues(float width, Between size, Color color, float speed)
    {
        var style = new ParticleStyle(Sprites.Get("fx/flame"))
        {
            Capacity = 24,
            Lifetime = (0.55f, 0.95f),
            Speed = (speed * 0.4f, speed),
            Direction = (82, 98),
            Gravity = new Vector2(0, speed),
            StartAngle = (-14, 14),
            Spin = (-25, 25),
            EndScale = 0.2f,
            EndColor = Color.Hex(0x5A3CFF),
            FadeIn = 0.15f,
        };
        return new ParticleEmitter(style)
        {
            PlaysWhenEnabled = true,
            Rate = 22,
            ShapeSize = new Vector2(width, 4),
            StartSize = size,
            StartColor = color.WithAlpha(0.45f),
        };
    }

    private static ParticleEmitter Embers()
    {
        var style = new ParticleStyle(Sprites.Get("fx/glow"))
        {
            Capacity = 12,
            Lifetime = (1, 2.2f),
            Speed = (50, 120),
            Direction = (70, 110),
            EndScale = 0.4f,
        };
        return new ParticleEmitter(style)
        {
            PlaysWhenEnabled = true,
            Rate = 5,
            ShapeSize = new Vector2(50, 20),
            StartSize = (8, 14),
            StartColor = Palette.Souls,
        };
    }
}
