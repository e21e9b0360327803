namespace Umbrafold.Game.Skills;

/// <summary>The side of the per-second income that an effect acts on.</summary>
public enum SkillResourceType
{
    None = 0,
    Mana = 1,
    Souls = 2,
    FallenSouls = 3,
    PendingFallenSouls = 4,
}
