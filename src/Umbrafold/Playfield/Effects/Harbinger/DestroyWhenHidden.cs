namespace Umbrafold.Playfield.Effects.Harbinger;

/// <summary>Removes a one-off effect when it is hidden: with its routines ended, it would return frozen.</summary>
public sealed class DestroyWhenHidden : Component
{
    protected override void OnDisable() => Object.Destroy();
}
