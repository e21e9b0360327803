/*
 * Builds cloud saving, Google sign-in and the ads as components on named children of the systems
 * layer, handing each one what it depends on.
 */
using Umbrafold.Game.Core;
using Umbrafold.Scene.Ads;
using Umbrafold.Services;
using Umbrafold.Services.Ads;
using Umbrafold.Services.Ads.House;
using Umbrafold.Services.Auth;
using Umbrafold.Services.Sync;

namespace Umbrafold.Scene;

/// <summary>Wires up saving, signing in and the ads.</summary>
public static class ServicesSystems
{
    public static void Build(Layers layers, GameSetup setup, GameStartSignalSO startSignal, GameSaveSignalSo saveSignal)
    {
        var cloud = new CloudSyncService(setup.PlayerClient);
        layers.Systems.Child("ServerSyncManager").Add(new ServerSyncManager(cloud, startSignal, saveSignal));

        var signIn = layers.Systems.Child("GoogleSignIn");
        // The inner Add runs first, so the receiver is on this object before the plugin that takes
        // it.
        var plugin = signIn.Add(new GoogleSignInPlugin(setup.Browser, signIn.Add(new GoogleAuthCallbackReceiver())));
        layers.Systems.Child("ServicesInitializer").Add(new ServicesInitializer(setup.PlayerClient, plugin));

        // One service drives both ad screens, though the banner and the rewarded ad build into
        // different layers.
        var houseAds = new HouseAdService(BannerScreen.Build(layers.Banner), RewardedScreen.Build(layers.Blocking));
        layers.Systems.Child("AdsManager").Add(new AdsManager(houseAds, setup.Settings.Ads));
    }
}
