namespace Umbrafold.Game.Skills;

/// <summary>What a triggered action does to the effects of its target skill.</summary>
public enum ActionType
{
    ExtendDurationWithChance = 0,
    ExtendEffectivenessWithChance = 1,
}
