namespace Umbrafold.Playfield.Effects;

/// <summary>Marks a text that is shown only once. Tap numbers go without it, so that they can be reused.</summary>
public sealed class FloatingText : Fleeting;
