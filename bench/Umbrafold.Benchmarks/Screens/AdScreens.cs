/*
 * Walks one game through three banner shots, 47 seconds of game time apart, then raises a rewarded
 * ad with empty callbacks and shoots it 2.2 seconds in.
 */
using Umbrafold.Services.Ads;
using Umbrafold.Testing;

namespace Umbrafold.Benchmarks.Screens;

/// <summary>Each notice on the banner, and the rewarded ad.</summary>
internal static class AdScreens
{
    public static void Shoot(Studio studio)
    {
        using var game = TestGame.Start();
        for (var notice = 1; notice <= 3; notice++)
        {
            studio.Shoot(game, $"ad-banner-{notice}");
            game.Advance(47);
        }

        AdEvents.RaiseRewardedAd(() => { }, () => { });
        game.Advance(2.2);
        studio.Shoot(game, "ad-rewarded");
    }
}
