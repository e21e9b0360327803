namespace Umbrafold.Game.Skills;

/// <summary>What a skill level is paid in.</summary>
public enum CurrencyType
{
    Souls = 0,
    FallenSouls = 1,
}
