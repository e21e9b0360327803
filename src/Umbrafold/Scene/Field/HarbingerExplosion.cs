using Umbrafold.Playfield;
using Umbrafold.Playfield.Effects.Harbinger;

namespace Umbrafold.Scene.Field;

/// <summary>The looks of the Harbinger's explosion: a tear in the night, a shock wave and a spray of embers.</summary>
internal static class HarbingerExplosion
{
    /// <summary>How far the dimming reaches beyond the screen, for when the camera shakes.</summary>
    private const float Overscan = 100;

    public static Template<SceneObject> Template() => new("HarbingerExplosion", Build);

    private static SceneObject Build(SceneObject explosion)
    {
        explosion.Fill().Add(new Fleeting());
        var dim = explosion.Child("Dim").Fill(-Overscan).Add(new Image { Color = Color.Hex(0x12002C).WithAlpha(0) });

        var wave = explosion.Prop("fx/harbinger-wave").AsLight(Color.White);
        wave.Object.Add(new WaveAnimator(wave));

        var energy = explosion.Child("Energy").Add(Energy());
        var crack = explosion.Prop("fx/harbinger-crack");
        crack.Object.Add(new CrackAnimator(crack) { EnergyParticle = energy, BackgroundDim = dim });
        return explosion;
    }

    private static ParticleEmitter Energy()
    {
        var style = new ParticleStyle(Sprites.Get("fx/streak"))
        {
            Capacity = 128,
            Lifetime = (0.4f, 0.9f),
            Speed = (400, 1300),
            Drag = 2,
            FacesTravel = true,
            EndScale = 0.3f,
            EndColor = Palette.Alert,
        };
        return new ParticleEmitter(style)
        {
            Burst = 60,
            Rate = 70,
            Duration = 0.9f,
            ShapeSize = new Vector2(40, 420),
            StartSize = (12, 30),
            StartColor = Color.Hex(0xFFB8D0),
        };
    }
}
