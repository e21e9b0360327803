namespace Umbrafold.Playfield;

/// <summary>An icon on its way to the fallen-soul counter.</summary>
public sealed class FlySoul : Fleeting;
