namespace Umbrafold.Leaderboards;

/// <summary>Reads the service's tier ids.</summary>
public static class TierIds
{
    public const TierType NoTier = 0;

    private static readonly Dictionary<string, TierType> ByName =
        Enum.GetValues<TierType>().ToDictionary(tier => tier.ToString());

    /// <summary>Only a tier's exact name counts; anything else, even its number, is <see cref="NoTier"/>.</summary>
    public static TierType Parse(string? id) => id is null ? NoTier : ByName.GetValueOrDefault(id, NoTier);
}
