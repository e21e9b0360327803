/*
 * Builds the selector as a dimmed background and a content block that holds the chains and the
 * cabinet, then hands the parts to LeaderboardSelectorUI. Empty shelves are placed at once, one
 * for each leaderboard type, while the real items are built later from the Item template into a
 * second column. Both columns come from ShelfColumn and share one shelf size, so items land
 * exactly over the empty shelves. Change the geometry through the constants, or the two will drift
 * apart.
 */
using Umbrafold.Leaderboards;
using Umbrafold.Leaderboards.Views;
using Umbrafold.Scene.Kit;

namespace Umbrafold.Scene.Ranks;

/// <summary>The selector: a prize cabinet let down on chains, with a lit shelf for each leaderboard.</summary>
internal static class Cabinet
{
    /// <summary>Long enough for the cabinet and its close button to clear the banner.</summary>
    private const float ChainLength = 250;

    /// <summary>
    /// Has to hold the whole column, which starts 164 down. Three shelves of 296 with two gaps of 8
    /// take 904 and end at 1068, within 1130; a fourth would end at 1372.
    /// </summary>
    private const float Height = 1130;
    private const float ShelfWidth = 860;
    private const float ShelfHeight = 296;
    private const float ShelfGap = 8;

    /// <summary>From the middle of a shelf to its trophy on the left, and to its badge on the right.</summary>
    private const float StandX = 300;

    /// <returns>The cabinet's own rectangle.</returns>
    public static AnchoredRect Build(SceneObject layer)
    {
        var panel = layer.Child("LeaderboardSelector").Fill();
        var background = panel.Child("Background").Fill().Dimmer().Add(new CanvasGroup());
        // The content is 1380 high. The cabinet takes the lower 1130 and leaves the top 250 for
        // the chains.
        var content = panel.Child("Content").DockTop(ChainLength + Height);
        // The chains start 110 above the content's top and are 384 long, so they reach 274 down,
        // 24 past the cabinet's top edge at 250. That overlap stays 24 whatever ChainLength is.
        // They are made before the cabinet, which therefore hides their ends.
        foreach (var x in (float[])[-340, 340])
            content.Child("Chain").Pin(Anchor.Top, x, 360 - ChainLength, 48, 384).Picture("ranks/chain");

        var cabinet = content.Child("Cabinet").Pin(Anchor.Bottom, 0, 0, 960, Height).Dialog();
        cabinet.Child("Title").DockTop(80, gap: 62, sides: 120).Text("Leaderboards", TextStyle.Title.In(Prizes.Gold));
        var shelves = ShelfColumn(cabinet.Child("Shelves"));
        // These remain in view where no item covers them, so the cabinet looks furnished before
        // any ranks arrive.
        foreach (var _ in Enum.GetValues<LeaderboardType>())
            shelves.Child("Shelf").Sized(ShelfWidth, ShelfHeight).Picture("ranks/shelf");

        var selector = panel.Add(new LeaderboardSelectorUI
        {
            Background = background,
            Content = content.Rect,
            LeaderboardItemTemplate = new("LeaderboardItem", Item),
            LeaderboardItemsContainer = ShelfColumn(cabinet.Child("Items")),
            EmptyNote = cabinet.Child("EmptyNote").At(0, -20, 380, 180)
                .Text("Your ranks will stand here once you are online.", TextStyle.Body).Object,
        });
        cabinet.CloseButton().OnClicked.Subscribe(selector.OnCloseButtonPressed);
        return cabinet.Rect;
    }

    /// <summary>
    /// The height of 0 is a placeholder, as FitsContent lets the layout size the column from its
    /// shelves.
    /// </summary>
    private static SceneObject ShelfColumn(SceneObject item) =>
        item.Pin(Anchor.Top, 0, -164, ShelfWidth, 0).With(new StackLayout { Spacing = ShelfGap, FitsContent = true });

    private static LeaderboardItem Item(SceneObject item)
    {
        var shelf = item.Sized(ShelfWidth, ShelfHeight).Child("Shelf").Fill().Picture("ranks/shelf");
        // One parent holds both the glow and the outline, so switching it shows or hides the whole
        // selection mark.
        var selected = item.Child("frame_selected").Fill();
        selected.Child("Glow").At(0, 20, 1000, 300).Light("fx/glow", Palette.FallenSouls.WithAlpha(0.16f));
        selected.Child("Outline").Fill(-20).Light("ui/outline", Palette.FallenSouls);

        Spotlight(item.Child("TrophyLight"), -StandX);
        var icon = item.Child("icon").At(-StandX, 22, 176, 176).Picture("icons/board-total");
        var badge = item.Child("BadgeContainer").At(StandX, 28, 200, 200);
        // Spotlight places its light 24 above its parent's middle, but the badge container already
        // sits 28 above the item's. Taking 28 off brings this light level with the trophy's. As a
        // child of the container, it goes dark when the container is hidden.
        Spotlight(badge.Child("BadgeLight"), 0).Position += new Vector2(0, -28);

        var plate = item.Child("Plate").At(Anchor.Bottom, 0, 36, 420, 60).Picture("ranks/plate").Object;
        // The name is a child of the plate, so it moves along when the pressed button sinks the
        // plate.
        return item.Add(new LeaderboardItem
        {
            Button = item.Add(new Button { Face = shelf, Sinks = plate.Rect }),
            FrameSelected = selected,
            Icon = icon,
            NotifierIcon = icon.Object.Notifier(x: 0, y: -16),
            BadgeContainer = badge,
            RankText = item.Child("rankText").At(0, 62, 380, 100).Text("", new TextStyle(84, Prizes.Gold)),
            ScoreText = item.Child("scoreText").At(0, -20, 380, 56).Text("", TextStyle.Figure.In(Palette.Souls)),
            LeaderboardName = plate.Child("leaderboardName").Fill(44, 0, 44, 2)
                .Text("", ButtonStyle.Ad.Text with { Size = 36 }),
        });
    }

    private static AnchoredRect Spotlight(SceneObject item, float x) =>
        item.At(x, 24, 250, 232).Light("ranks/spotlight", Prizes.Gold.WithAlpha(0.5f)).Rect;
}
