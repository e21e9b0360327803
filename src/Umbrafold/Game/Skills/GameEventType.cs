namespace Umbrafold.Game.Skills;

/// <summary>A state of the game during which an effect can apply.</summary>
public enum GameEventType
{
    None = 0,
    SoulRain = 1,
    GhostlyReapersActivated = 2,
    HarbingerSummoned = 3,
    ManaFull = 4,
}
