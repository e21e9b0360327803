/*
 * Holds the shared colours as static values that text styles and screen builders read directly, so
 * changing one here recolours each place that names it.
 */
namespace Umbrafold.Scene;

/// <summary>The game's colours.</summary>
public static class Palette
{
    public static readonly Color Night = Color.Hex(0x0B0A1A);
    public static readonly Color Horizon = Color.Hex(0x2A1B4A);
    public static readonly Color Text = Color.Hex(0xF1ECFF);
    public static readonly Color QuietText = Color.Hex(0xA79FC8);
    public static readonly Color Portal = Color.Hex(0x9B6BFF);
    public static readonly Color Altar = Color.Hex(0xE0527A);
    public static readonly Color Souls = Color.Hex(0x8FF3FF);
    public static readonly Color FallenSouls = Color.Hex(0xFFB454);
    public static readonly Color Mana = Color.Hex(0x5B7CFF);

    /// <summary>The Soul Rain line, and whatever the player can't afford.</summary>
    public static readonly Color Alert = Color.Hex(0xFF4D5E);

    /// <summary>
    /// Static fields are set in the order they are written, so this must stay below Night. Placed
    /// above it, the shadow would be made from a colour that is not yet set.
    /// </summary>
    public static readonly Color Shadow = Night.WithAlpha(0.85f);
}
