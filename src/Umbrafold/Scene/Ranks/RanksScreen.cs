/*
 * Sets up the leaderboard managers, the preview button, the rank-up and tier-up flights and the
 * selector, and returns the two rectangles to point at. The managers and the animator sit on the
 * systems layer, which stays active, while the flying icons get a foreground layer shown with the
 * tapping tab. The preview has to be built before the animator, because its badge, rank text and
 * icon are where the flights end.
 */
using Umbrafold.Leaderboards;
using Umbrafold.Leaderboards.Upgrades;
using Umbrafold.Leaderboards.Views;
using Umbrafold.Online.Client;
using Umbrafold.Playfield;
using Umbrafold.Scene.Kit;
using Umbrafold.Scene.Shell;

namespace Umbrafold.Scene.Ranks;

/// <summary>The leaderboards. Its members are what the tutorial points at.</summary>
/// <param name="Preview">The button in the corner of the top panel.</param>
/// <param name="Selector">The selector's cabinet.</param>
internal sealed record RanksScreen(AnchoredRect Preview, AnchoredRect Selector)
{
    public static RanksScreen Build(Layers layers, MainScreen main, PlayerClient client)
    {
        layers.Systems.Child("LeaderboardManager").Add(
            new LeaderboardManager(client) { LeaderboardsInfo = Prizes.Leaderboards(), TiersInfo = Prizes.Tiers() });
        layers.Systems.Child("LeaderboardNotifierManager").Add(new LeaderboardNotifierManager());

        var preview = BuildPreview(main.Top.Corner.Child("LeaderboardPreview").Fill(0, 10, 0, 6));
        var flights = layers.Foreground.Child("LeaderboardFlights").Fill();
        // Ties just the flights' visibility to the tab. The animator itself is on another object,
        // so hiding this layer doesn't switch it off.
        flights.Add(new ShownWith(main.ClickerTab, flights.Add(new CanvasGroup())));
        layers.Systems.Child("LeaderboardUpgradeAnimator").Add(new LeaderboardUpgradeAnimator
        {
            FlyIconTemplate = new("TierFlyIcon", Celebrations.TierUp),
            RankFlyIconTemplate = new("RankFlyIcon", Celebrations.RankUp),
            CenterSpawnPoint = flights.Child("CenterSpawnPoint").Rect,
            TierIconTarget = preview.TierBadgeImage.Rect,
            RankIconTarget = preview.RankText.Rect,
            LeaderboardIconTarget = preview.LeaderboardImage.Rect,
        });

        return new RanksScreen(preview.Rect, Cabinet.Build(layers.Panels));
    }

    /// <summary>
    /// Builds the card's contents on the button's face, so that they move with it when it is
    /// pressed, and puts the preview component on the item itself. The rectangle that Build returns
    /// is thus the whole card.
    /// </summary>
    private static LeaderboardPreviewUI BuildPreview(SceneObject item)
    {
        var button = item.PictureButton("ui/card");
        // Relies on PictureButton having set a face; without one, this line would throw.
        var face = button.Face!.Object;

        // The icon keeps to the middle until a badge joins it.
        var prizes = face.Child("Prizes").DockTop(124, gap: 4);
        // The row centres what it holds: the icon of 96 alone at first, then the icon and the
        // badge of 124 side by side, 220 wide together.
        prizes.Add(new StackLayout { IsRow = true, Justify = 0.5f });
        var rank = face.Child("Rank").DockBottom(54, gap: 16, sides: 16).Pill().Object;

        var preview = item.Add(new LeaderboardPreviewUI
        {
            LeaderboardImage = prizes.Child("Icon").Sized(96, 96).Picture("icons/board-total"),
            TierBadgeImage = prizes.Child("BadgeContainer").At(48, 0, 124, 124).Hidden(),
            RankText = rank.Child("rankText").Fill(14, 0, 14, 0).Text("", new TextStyle(40, Prizes.Gold)),
            Notifier = face.Notifier(x: -6, y: -6),
            AllowSelection = true,
        });
        // Subscribed last, since the handler belongs to the preview, which is itself made from
        // parts of the button's face.
        button.OnClicked.Subscribe(preview.OnClick_OpenSelector);
        return preview;
    }
}
