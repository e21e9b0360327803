/*
 * Supplies the initial statistics of GameDataModel and of new save records.
 */
namespace Umbrafold.Game.Model;

/// <summary>The player's statistics before any skill changes them.</summary>
public static class ModelConfig
{
    public const double SOULS_PER_SECOND = 0.0;
    public const double SOULS_PER_CLICK = 1.0;
    public const double MANA_PER_CLICK_VALUE = 1.0;
    public const double MAX_MANA = 100.0;
    /// <summary>
    /// Offline income adds skill bonuses to this figure; without any, 50 souls per second cost 0.05
    /// mana per second.
    /// </summary>
    public const double SOULS_PER_MANA = 1000.0;
    public const double SOULS_PER_CLICK_CHANCE_TO_GENERATE_FALLEN_SOUL = 0.0;
    public const int FALLEN_SOUL_PER_CLICK = 1;

    /// <summary>In seconds.</summary>
    public const int SOUL_RAIN_COOLDOWN = 120;

    public const int SOUL_RAIN_COOLDOWN_BONUS = 0;
    public const int FALLEN_SOUL_ACCUMULATION = 1;
}
