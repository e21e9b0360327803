/*
 * Plays the Harbinger's sound, puts a copy of the explosion under FxLayer and destroys that copy
 * after 2.5 seconds. In between, its CrackAnimator works on the souls that were in flight at the
 * start; a call while the spawner is inactive does nothing.
 */
using Umbrafold.Game.Core;
using Umbrafold.Playfield.Effects.Souls;

namespace Umbrafold.Playfield.Effects.Harbinger;

/// <summary>Sets off the Harbinger's explosion in the middle of the screen.</summary>
public sealed class FXSpawner : Singleton<FXSpawner>
{
    private const float ExplosionSeconds = 2.5f;

    public required SceneObject FxLayer { get; init; }

    public required Template<SceneObject> ExplosionTemplate { get; init; }

    /// <summary>Whose souls the explosion swallows.</summary>
    public required SoulSpawner SoulSpawner { get; init; }

    public void SpawnHarbingerExplosion()
    {
        if (!Object.IsActiveInScene)
            return;

        SoundManager.Play(SoundNames.HarbingerExplosion);
        var explosion = ExplosionTemplate.Instantiate(FxLayer);
        // GetSouls returns a new list, so souls that go back to their pool during the explosion
        // don't alter it.
        explosion.FindAll<CrackAnimator>().First().SetSpawnedSouls(SoulSpawner.GetSouls());
        DelayInvoker.Invoke(explosion.Destroy, ExplosionSeconds);
    }

    protected override void OnCreate() => Publish();
}
