using Umbrafold.Playfield.Effects.Harbinger;

namespace Umbrafold.Scene.Field;

/// <summary>The play field's picture: the hillside, the gate and the souls that stream into it.</summary>
/// <param name="GateEffect">All the light of the gate, with the soul stream; without it the gate is cold stone.</param>
/// <param name="FlameEffect">The fires in the braziers.</param>
internal sealed record FieldScreen(SceneObject GateEffect, SceneObject FlameEffect)
{
    public static FieldScreen Build(Layers layers)
    {
        var world = layers.World;
        var hillside = new Hillside(layers);
        hillside.BuildDistance();
        GateLooks.BuildStonework(world);
        var flameEffect = Braziers.Build(world);
        hillside.BuildForeground();

        var gateEffect = world.Child("GateEffect").Fill();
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
        return new FieldScreen(gateEffect, flameEffect);
    }
}
