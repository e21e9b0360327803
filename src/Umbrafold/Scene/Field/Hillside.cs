using Umbrafold.Playfield.Effects.Ambience;

namespace Umbrafold.Scene.Field;

/// <summary>The night landscape around the gate, in layers that the tilt moves together.</summary>
internal sealed class Hillside(Layers layers)
{
    /// <summary>The screen's width, and room for the tilt on either side.</summary>
    private const float LayerWidth = 1244;

    private static readonly (string Sprite, float Y) Sky = ("field/sky", 460);
    private static readonly (string Sprite, float Y) Ridges = ("field/ridges", -125);
    private static readonly (string Sprite, float Y) Trees = ("field/trees", 190);
    private static readonly (string Sprite, float Y) Hill = ("field/hill", -715);
    private static readonly (string Sprite, float Y) Near = ("field/foreground", -870);

    private static readonly Color Mist = Color.Hex(0x8C86D8);

    private readonly InputAction tilt = ParallaxWithTilt.CreateTiltAction();

    /// <summary>Everything that lies behind the gate or under it.</summary>
    public void BuildDistance()
    {
        layers.Systems.Child("ParallaxController").Add(new ParallaxController());

        var sky = Layer("Sky");
        sky.Prop(Sky.Sprite, y: Sky.Y);
        sky.Child("Twinkles").At(0, 760, 0, 0).Add(Twinkles());

        var ridges = Layer("Ridges");
        ridges.Prop(Ridges.Sprite, y: Ridges.Y);
        AddFog(ridges, y: -190, height: 260, alpha: 0.5f, speed: 0.006f);

        Layer("Trees").Prop(Trees.Sprite, y: Trees.Y);
        layers.World.Prop(Hill.Sprite, y: Hill.Y);
    }

    /// <summary>Everything that lies between the gate and the player.</summary>
    public void BuildForeground()
    {
        var graveyard = Layer("Graveyard air");
        AddFog(graveyard, y: -410, height: 240, alpha: 0.32f, speed: -0.009f);
        AddFog(graveyard, y: -680, height: 340, alpha: 0.24f, speed: 0.014f);
        graveyard.Child("Motes").At(0, -420, 0, 0).Add(Motes());

        Layer("Foreground").Prop(Near.Sprite, y: Near.Y);
    }

    /// <summary>
    /// The still pictures of the landscape, back to front, each with its height above the screen's centre, the share
    /// of its width, from its left edge, that is repeated further out, and the share of its height that is repeated
    /// above or below the tallest screen. The sky's share stops short of the moon's halo and the hill's short of the
    /// path, so that the night beyond the gate has one moon and no paths leading nowhere. Above, only the sky's starry
    /// top goes on; below, the hill's graves do, while the foreground's dark undergrowth ends under the tab bar.
    /// </summary>
    public static (string Sprite, float Y, float Share, float Beyond)[] StillPictures() =>
    [
        (Sky.Sprite, Sky.Y, 0.38f, 0.3f),
        (Ridges.Sprite, Ridges.Y, 1, 0),
        (Trees.Sprite, Trees.Y, 1, 0),
        (Hill.Sprite, Hill.Y, 0.26f, 0.3f),
        (Near.Sprite, Near.Y, 1, 0),
    ];

    private static void AddFog(SceneObject layer, float y, float height, float alpha, float speed)
    {
        var fog = layer.Child("Fog").At(0, y, LayerWidth, height).Add(new Image("field/fog"));
        fog.Color = Mist.WithAlpha(alpha);
        fog.Material = new Material { TextureOffset = new Vector2(y / LayerWidth, 0) };
        fog.Object.Add(new ScrollUV(fog) { Direction = Vector2.UnitX, Speed = speed });
    }

    private static ParticleEmitter Twinkles() =>
        new(new ParticleStyle(Sprites.Get("fx/spark")) { Capacity = 12, Lifetime = (2, 4), FadeIn = 0.4f })
        {
            PlaysWhenEnabled = true,
            Rate = 3,
            ShapeSize = new Vector2(LayerWidth, 640),
            StartSize = (14, 32),
            StartColor = Palette.Text,
        };

    private static ParticleEmitter Motes()
    {
        var style = new ParticleStyle(Sprites.Get("fx/glow"))
        {
            Capacity = 32,
            Lifetime = (4, 8),
            Speed = (6, 22),
            Direction = (20, 160),
            FadeIn = 0.4f,
        };
        return new ParticleEmitter(style)
        {
            PlaysWhenEnabled = true,
            Rate = 4,
            Burst = 10,
            ShapeSize = new Vector2(LayerWidth, 900),
            StartSize = (8, 18),
            StartColor = Palette.Souls.WithAlpha(0.7f),
        };
    }

    private SceneObject Layer(string name) => layers.World.Child(name).With(new ParallaxWithTilt(tilt));
}
