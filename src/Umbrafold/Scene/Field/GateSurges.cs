/*
 * Builds the particle emitters for three gate effects. Each public method furnishes the object it
 * is given, which GateLooks.BuildEffects has placed at the middle of the opening, and returns what
 * the GateEffectController is to hold: the object itself from Spread, a fader around the emitter
 * from the other two. Spread's emitters set a Duration, while those of DownUp and ZoomIn set none
 * and are left to their faders.
 */
using Umbrafold.Playfield.Effects.Gate;

namespace Umbrafold.Scene.Field;

/// <summary>The passing effects that skills set off at the gate.</summary>
internal static class GateSurges
{
    /// <summary>The ritual bursts: rings run out of the opening and a flock of souls is flung after them.</summary>
    public static SceneObject Spread(SceneObject spread)
    {
        // One ring at once and 4 a second for 0.6 s make about three, all alive together because
        // each lasts 1.1 s, hence the Capacity. Each swells from 380 to 1368, wider than the 1080
        // screen.
        var rings = new ParticleStyle(Sprites.Get("fx/ring"))
        {
            Capacity = 3,
            Lifetime = 1.1f,
            EndScale = 3.6f,
            EndColor = Palette.Portal,
            FadeOut = 0.9f,
        };
        spread.Add(new ParticleEmitter(rings)
        {
            Burst = 1,
            Rate = 4,
            Duration = 0.6f,
            StartSize = 380,
            StartColor = Palette.Altar,
        });
        spread.Child("Sparks").Add(Flung("fx/streak", count: 44, size: (10, 22), speed: (500, 1100), Palette.Altar));

        var souls = Flung("souls/wisp-front", count: 18, size: (50, 90), speed: (380, 760), Color.Hex(0xF080B8));
        spread.Child("Souls").Add(souls);
        return spread;
    }

    /// <summary>The overloaded portal: beams of mana shoot up from the steps.</summary>
    public static ParticleFader DownUp(SceneObject downUp)
    {
        // Y runs upwards, so this gravity speeds the beams on: one that leaves at 200 does 820
        // after a second.
        var beams = new ParticleStyle(Sprites.Get("fx/streak"))
        {
            Capacity = 72,
            Lifetime = (0.8f, 1.2f),
            Speed = (200, 520),
            Direction = 90,
            Gravity = new Vector2(0, 620),
            Stretch = 1.8f,
            FadeOut = 0.4f,
            EndColor = Palette.Mana,
            FadeIn = 0.2f,
        };
        var emitter = downUp.Add(new ParticleEmitter(beams)
        {
            ShapeOffset = new Vector2(0, -290),
            ShapeSize = new Vector2(700, 90),
            StartSize = (16, 42),
            StartColor = Color.Hex(0x80B0FF),
        });
        // At 64 a second and a mean life of 1 s, about 64 beams are alive, which the Capacity of
        // 72 must cover.
        return downUp.Add(new ParticleFader(emitter) { UseEmission = true, TargetEmissionRate = 64 });
    }

    /// <summary>Rings that close in on the opening.</summary>
    public static ParticleFaderMaterialAlpha ZoomIn(SceneObject zoomIn)
    {
        var rings = new ParticleStyle(Sprites.Get("fx/ring")) { Capacity = 4, EndScale = 0, FadeIn = 0.5f };
        var emitter = zoomIn.Add(new ParticleEmitter(rings) { Rate = 2, StartSize = 900, StartColor = Palette.Portal });
        return zoomIn.Add(new ParticleFaderMaterialAlpha(emitter));
    }

    private static ParticleEmitter Flung(string sprite, int count, Between size, Between speed, Color color)
    {
        // The burst and 0.9 s of emission come to 1.9 times count, and no particle dies before 1.1
        // s, so twice count holds them all: about 84 of 88 for the sparks.
        var style = new ParticleStyle(Sprites.Get(sprite))
        {
            Capacity = 2 * count,
            Lifetime = (1.1f, 1.9f),
            Speed = speed,
            Drag = 1,
            Swirl = 24,
            FacesTravel = true,
        };
        return new ParticleEmitter(style)
        {
            Burst = count,
            Rate = count,
            Duration = 0.9f,
            Radius = (30, 110),
            StartSize = size,
            StartColor = color,
        };
    }
}
