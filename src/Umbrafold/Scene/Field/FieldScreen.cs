using Umbrafold.Playfield.Effects.Harbinger;
using Umbrafold.UI;

namespace Umbrafold.Scene.Field;

/// <summary>The play field's picture: the hillside, the gate and the souls that stream into it.</summary>
internal static class FieldScreen
{
    public static void Build(Layers layers, UIManager mainScreen)
    {
        var world = layers.World;
        var hillside = new Hillside(layers);
        hillside.BuildDistance();
        GateLooks.BuildStonework(world);
        mainScreen.FlameEffect = Braziers.Build(world);
        hillside.BuildForeground();

        // The soul stream is part of the gate's light, so that it rests while another tab is in front.
        var gateEffect = world.Child("GateEffect").Fill();
        mainScreen.GateEffect = gateEffect;
        layers.Systems.Child("GateEffectController").Add(GateLooks.BuildEffects(gateEffect));

        // The crack opens beneath the souls, so that they are seen to fall into it.
        var fxLayer = gateEffect.Child("FxLayer").Fill();
        var soulSpawner = SoulStream.Build(gateEffect);
        fxLayer.Add(new FXSpawner
        {
            FxLayer = fxLayer,
            ExplosionTemplate = HarbingerExplosion.Template(),
            SoulSpawner = soulSpawner,
        });
    }
}
