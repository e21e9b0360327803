namespace Umbrafold.Services.Ads;

/// <summary>What the game may ask about ads before it offers one.</summary>
public static class AdStatus
{
    public static bool IsRewardedVideoReady => AdsManager.InstanceOrNull is { IsRewardedAdReady: true };
}
