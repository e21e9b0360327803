namespace Umbrafold.Services.Ads;

/// <summary>What names the game and its three places for ads to the ad service.</summary>
public sealed record AdKeys(string AppKey, string BannerUnit, string RewardedUnit, string InterstitialUnit);
