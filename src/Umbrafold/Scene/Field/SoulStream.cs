/*
 * Assembles the soul stream under the gate's effect object and returns its SoulSpawner, which
 * FieldScreen also hands to the FXSpawner. The spawner receives a template that runs BuildSoul for
 * a new soul, three bands of ground to start from and a target in the middle of the opening. Souls
 * share a single trail emitter, and the shatter emitter sits on the target itself, so shards burst
 * where the souls arrive.
 */
using Umbrafold.Playfield.Effects.Souls;

namespace Umbrafold.Scene.Field;

/// <summary>The souls that rise from the graves and fly into the gate, with their trails and their shards.</summary>
internal static class SoulStream
{
    public static SoulSpawner Build(SceneObject parent)
    {
        var stream = parent.Child("SoulStream").Fill();
        var spawnArea = stream.Child("SpawnArea");
        // The bands widen towards the viewer and nearly meet: they span heights -465 to -375, -610
        // to -470 and -750 to -610.
        spawnArea.Child("Far slope").At(0, -420, 1040, 90);
        spawnArea.Child("Graves").At(0, -540, 1060, 140);
        spawnArea.Child("Near graves").At(0, -680, 1080, 140);

        // Needed before the spawner, whose template captures it. Trails, Souls and Target are
        // added back to front, so trails lie beneath the souls and shards above them.
        var trail = new SoulTrail(stream.Child("Trails").Add(Trails()));
        var souls = stream.Child("Souls").Fill();
        var target = stream.Child("Target").At(0, GateLooks.OpeningY, 0, 0);
        var spawner = stream.Add(new SoulSpawner
        {
            SoulTemplate = new Template<SoulMover>("Soul", soul => BuildSoul(soul, trail)),
            TargetPoint = target.Rect,
            CanvasRect = souls.Rect,
            SpawnArea = spawnArea,
            SoulShatter = target.Add(Shatter()),
            SoulIcons =
            [
                Pose("souls/wisp-profile", lightX: -3),
                Pose("souls/wisp-turned", lightX: -2),
                Pose("souls/wisp-three-quarter", lightX: -1),
                Pose("souls/wisp-glancing", lightX: -1),
                Pose("souls/wisp-front", lightX: 0),
            ],
        });
        // Comes after the spawner that it is given, as components are called each frame in the
        // order they are built.
        stream.Add(new SpawnSoulManager(spawner));
        return spawner;
    }

    /// <summary>
    /// The light's height is 14 in each pose; only its sideways offset differs, from -3 in profile
    /// to 0 from the front.
    /// </summary>
    private static SoulSpawner.SoulSprite Pose(string sprite, float lightX) =>
        new(Sprites.Get(sprite), new Vector2(lightX, 14));

    private static SoulMover BuildSoul(SceneObject soul, SoulTrail trail)
    {
        // Starts without a picture, since the poses are in the spawner's SoulIcons. The pulse is
        // the icon's child and so moves with it.
        var icon = soul.Child("Icon").Sized(90, 150).Add(new Image());

        // With next to no red in it, a crowd's light adds up to a deep blue rather than to white.
        var pulse = icon.Object.Child("pulse").Sized(116, 116).Add(new Image("fx/glow"));
        pulse.AsLight(Color.Hex(0x1860B8));
        return soul.Add(new SoulMover
        {
            Icon = icon,
            Pulse = pulse,
            CanvasGroup = soul.Add(new CanvasGroup()),
            Trail = trail,
        });
    }

    private static ParticleEmitter Trails()
    {
        // These 600 places serve the whole crowd: at a mean life of 0.7 s they allow about 850
        // specks a second.
        var style = new ParticleStyle(Sprites.Get("fx/spark"))
        {
            Capacity = 600,
            Lifetime = (0.5f, 0.9f),
            Speed = (4, 18),
            Gravity = new Vector2(0, -40),
            EndScale = 0.3f,
            EndColor = Palette.Mana,
        };
        return new ParticleEmitter(style) { StartColor = Color.Hex(0x6FDCFF) };
    }

    private static ParticleEmitter Shatter()
    {
        // Each burst is 12 shards that live up to 0.8 s, so the 56 places hold four overlapping
        // bursts, 48 shards, but not five.
        var style = new ParticleStyle(Sprites.Get("fx/shard"))
        {
            Capacity = 56,
            Lifetime = (0.4f, 0.8f),
            Speed = (160, 380),
            Drag = 2.5f,
            Swirl = 70,
            FacesTravel = true,
            EndScale = 0.3f,
            EndColor = Palette.Portal,
        };
        return new ParticleEmitter(style)
        {
            Burst = 12,
            Duration = 0,
            Radius = (8, 36),
            StartSize = (14, 28),
            StartColor = Palette.Souls,
        };
    }
}
