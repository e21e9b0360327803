namespace Umbrafold.Leaderboards.Views;

/// <summary>A tier's badge. Those for a share of the players bear that share; the highest are pictures alone.</summary>
public sealed class TierBadgeController(Label textValue) : Component
{
    public TierType TierType { get; private set; }

    public void SetTierType(TierType tierType)
    {
        TierType = tierType;
        textValue.Text = tierType switch
        {
            TierType.BestOf50 => "50%",
            TierType.BestOf25 => "25%",
            TierType.BestOf10 => "10%",
            TierType.BestOf5 => "5%",
            TierType.BestOf1 => "1%",
            _ => textValue.Text,
        };
    }
}
