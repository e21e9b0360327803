using Umbrafold.Playfield.Effects.Gate;

namespace Umbrafold.Scene.Field;

/// <summary>The gate: its stonework, and the lights that mana and the soul stream kindle in it.</summary>
internal static class GateLooks
{
    /// <summary>The middle of the opening, above the middle of the screen.</summary>
    public const float OpeningY = 20;

    /// <summary>From the middle of the opening to that of the stonework's picture.</summary>
    private const float StoneworkY = 40;

    public static void BuildStonework(SceneObject world) => world.Prop("field/gate", y: OpeningY + StoneworkY);

    public static GateEffectController BuildEffects(SceneObject gateEffect)
    {
        return new GateEffectController
        {
            GateCenter = Center(Effect("GateCenter")),
            GateRing = Ring(Effect("GateRing")),
            Glow = Glow(Effect("Glow")),
            Star = Star(Effect("Star")),
            ZoomIn = GateSurges.ZoomIn(Effect("ZoomIn")),
            DownUp = GateSurges.DownUp(Effect("DownUp")),
            Spread = GateSurges.Spread(Effect("Spread")),
        };

        SceneObject Effect(string name) => gateEffect.Child(name).At(0, OpeningY, 0, 0);
    }

    /// <summary>A whirlpool in two layers, with specks of light sinking into it.</summary>
    private static GateEffectFader Center(SceneObject center)
    {
        center.Prop("field/gate-vortex").Spin(22);
        center.Prop("field/gate-wisps").AsLight(Color.Hex(0x7FB8FF).WithAlpha(0.5f)).Spin(47);

        var specks = new ParticleStyle(Sprites.Get("fx/glow"))
        {
            Capacity = 32,
            Lifetime = (1.6f, 2),
            Speed = (-85, -65),
            Swirl = 80,
            EndScale = 0.3f,
            FadeIn = 0.25f,
        };
        center.Child("Specks").Add(new ParticleEmitter(specks)
        {
            PlaysWhenEnabled = true,
            Rate = 14,
            Radius = (165, 190),
            StartSize = (10, 22),
            StartColor = Palette.Souls,
        });
        return center.Add(new GateEffectFader());
    }

    /// <summary>The turning sigil, the runes in the stone and the light that they throw down the path.</summary>
    private static GateEffectFader Ring(SceneObject ring)
    {
        ring.Prop("field/gate-lit", y: StoneworkY).AsLight(Color.White);
        ring.Glow(0, -430, 860, 420, Color.Hex(0x4A50E0).WithAlpha(0.3f));
        ring.Child("Bloom").Sized(450, 450).Add(new Image("fx/ring")).AsLight(Color.Hex(0x3C70FF).WithAlpha(0.2f));
        ring.Prop("field/gate-ring").AsLight(Color.White.WithAlpha(0.85f)).Spin(-7);
        return ring.Add(new GateEffectFader());
    }

    /// <summary>Slow shafts of light out of the opening.</summary>
    private static ParticleFaderMaterialAlpha Glow(SceneObject glow)
    {
        var shafts = Alternating("fx/rays", seconds: 3.9f, endScale: 1.15f) with { StartAngle = (0, 360) };
        var emitter = glow.Add(new ParticleEmitter(shafts)
        {
            Rate = 0.5f,
            Burst = 1,
            StartSize = 1120,
            StartColor = Color.Hex(0x6C64FF).WithAlpha(0.62f),
        });
        return glow.Add(new ParticleFaderMaterialAlpha(emitter));
    }

    /// <summary>A flare in the heart of the whirlpool, and glitter round the arch.</summary>
    private static ParticleFaderMaterialAlpha Star(SceneObject star)
    {
        var flares = Alternating("fx/flare", seconds: 1.9f, endScale: 1.3f);
        var emitter = star.Add(new ParticleEmitter(flares)
        {
            Rate = 1,
            Burst = 1,
            StartSize = (720, 860),
            StartColor = Color.Hex(0x98D0FF).WithAlpha(0.75f),
        });

        var glitter = new ParticleStyle(Sprites.Get("fx/spark")) { Capacity = 16, Speed = (5, 25), FadeIn = 0.4f };
        star.Child("Glitter").Add(new ParticleEmitter(glitter)
        {
            PlaysWhenEnabled = true,
            Rate = 12,
            Radius = (210, 400),
            StartSize = (24, 60),
            StartColor = Palette.Text,
        });
        return star.Add(new ParticleFaderMaterialAlpha(emitter));
    }

    /// <summary>Two copies of a picture that take turns: one swells and fades as the other comes up.</summary>
    private static ParticleStyle Alternating(string sprite, float seconds, float endScale) => new(Sprites.Get(sprite))
    {
        Capacity = 2,
        Lifetime = seconds,
        Spin = (-5, 5),
        EndScale = endScale,
        FadeIn = 0.5f,
        FadeOut = 0.5f,
    };
}
