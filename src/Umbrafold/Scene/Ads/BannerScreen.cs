/*
 * Builds the banner strip and one overlaid group for each entry in Notices, then hands all the
 * groups to a BannerCarousel. The banner and its notices are created hidden, so Build alone puts
 * nothing on screen.
 */
using Umbrafold.Scene.Kit;
using Umbrafold.Services.Ads.House;

namespace Umbrafold.Scene.Ads;

/// <summary>The strip along the top edge, where the hillside's tradespeople put up their notices.</summary>
public static class BannerScreen
{
    private const float Height = 3 * HouseAdService.BannerHeight;

    /// <summary>
    /// Build turns each row into a notice, so a new row here is all that another notice needs.
    /// </summary>
    private static readonly (string Picture, string Name, string Slogan)[] Notices =
    [
        ("ads/candles", "Wick & Widow, Chandlers", "Candles that outlast their owners."),
        ("ads/teacup", "The Late Kettle", "Nightshade tea, served stone cold."),
        ("ads/raven", "Rookery Post", "Last words delivered by morning."),
    ];

    public static SceneObject Build(SceneObject layer)
    {
        var banner = layer.Child("Banner").DockTop(Height).Hidden().With(new PointerTarget());
        banner.Picture("ads/banner");
        banner.Child("Mark").Pin(Anchor.TopRight, -20, -12, 60, 40).Text("Ad", TextStyle.Caption).Alpha = 0.6f;
        return banner.With(new BannerCarousel([.. Notices.Select(notice => Notice(banner, notice))]));
    }

    private static CanvasGroup Notice(SceneObject banner, (string Picture, string Name, string Slogan) words)
    {
        // The picture takes the first 150 units of 760. The texts start at 176, leaving a gap of
        // 26, and their width of 584 ends exactly at the right edge.
        var notice = banner.Child("Notice").At(0, 2, 760, Height).Hidden();
        notice.Child("Picture").Pin(Anchor.Left, 0, 0, 150, 130).Picture(words.Picture);
        notice.Child("Name").Pin(Anchor.Left, 176, 24, 584, 52)
            .Text(words.Name, TextStyle.Heading.Left with { Size = 38, Color = Color.Hex(0xD5CCF0) });
        notice.Child("Slogan").Pin(Anchor.Left, 176, -26, 584, 42).Text(words.Slogan, TextStyle.Caption.Left);
        return notice.Add(new CanvasGroup());
    }
}
