namespace Umbrafold.Online;

/// <summary>The tier that a rank earns. It follows the rank as a share of the board's players.</summary>
public static class Tiers
{
    private const int Anyone = int.MaxValue;

    private static readonly (string Id, int TopPercent, int WorstRank, int MinPlayers)[] BestFirst =
    [
        ("Legendary", 1, 1, 200),
        ("GrandMaster", 1, 10, 2_000),
        ("Master", 1, 100, 20_000),
        ("BestOf1", 1, Anyone, 0),
        ("BestOf5", 5, Anyone, 0),
        ("BestOf10", 10, Anyone, 0),
        ("BestOf25", 25, Anyone, 0),
        ("BestOf50", 50, Anyone, 0),
    ];

    public static string For(int rank, int players)
    {
        foreach (var tier in BestFirst)
        {
            if (rank * 100L <= (long)tier.TopPercent * players && rank <= tier.WorstRank && players >= tier.MinPlayers)
                return tier.Id;
        }

        return "Novice";
    }
}
