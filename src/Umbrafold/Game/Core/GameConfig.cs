namespace Umbrafold.Game.Core;

/// <summary>Switches and figures that more than one part of the game depends on.</summary>
public static class GameConfig
{
    public const bool CAN_LOAD_LOCAL_SAVE = true;

    /// <summary>The period of the cloud upload.</summary>
    public const int SAVE_INTERVAL_MINUTES = 10;

    public const bool DEBUG_MODE = false;

    /// <summary>The fewest pending souls for which an ad is offered to double them.</summary>
    public const int MIN_PENDING_FALLEN_SOULS_TO_DOUBLE = 10;

    /// <summary>How far the Soul Rain clock has run when that offer is made.</summary>
    public const float SOUL_RAIN_TIMER_PROGRESS_TO_DOUBLE = 0.75f;
}
