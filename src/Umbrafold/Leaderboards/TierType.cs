namespace Umbrafold.Leaderboards;

/// <summary>Standings, worst first; 0 is no tier. Saves hold these numbers, the service these names.</summary>
public enum TierType
{
    Novice = 1,
    BestOf50 = 2,
    BestOf25 = 3,
    BestOf10 = 4,
    BestOf5 = 5,
    BestOf1 = 6,
    Master = 7,
    GrandMaster = 8,
    Legendary = 9,
}
