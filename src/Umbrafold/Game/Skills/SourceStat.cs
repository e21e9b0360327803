namespace Umbrafold.Game.Skills;

/// <summary>The figure of the model that a scaling effect grows with.</summary>
public enum SourceStat
{
    None = 0,
    ManaPercent = 1,
    Souls = 2,
}
