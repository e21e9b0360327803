namespace Umbrafold.Playfield;

/// <summary>Something in passing: once hidden, it is destroyed rather than shown again where it stopped.</summary>
public class Fleeting : Component
{
    protected override void OnDisable() => Object.Destroy();
}
