namespace Umbrafold.Playfield.Effects.Harbinger;

/// <summary>Removes a one-off effect when it is hidden: its routines have ended, so it would come back frozen.</summary>
public sealed class DestroyWhenHidden : Component
{
    protected override void OnDisable() => Object.Destroy();
}
