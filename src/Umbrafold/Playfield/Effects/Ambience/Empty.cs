namespace Umbrafold.Playfield.Effects.Ambience;

/// <summary>The behaviour of a decoration that stands still.</summary>
public sealed class Empty : Component;
