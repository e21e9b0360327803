/*
 * Builds the two icons that LeaderboardUpgradeAnimator gets as templates. RankUp and TierUp each
 * start with Fanfare, which makes the decorative part on its own object, add rays, sparks and a
 * caption to it, and finish in FlyIcon, which attaches the component. The split between icon and
 * fanfare is what counts: each has its own CanvasGroup, so the decoration can fade while anything
 * placed directly on the icon stays. The motion here runs from elapsed seconds.
 */
using Umbrafold.Leaderboards.Upgrades;
using Umbrafold.Scene.Kit;

namespace Umbrafold.Scene.Ranks;

/// <summary>The icons of a rank-up and a tier-up. They are on show at twice the sizes given here.</summary>
internal static class Celebrations
{
    private const float ShockSeconds = 0.9f;

    public static LeaderboardFlyIcon RankUp(SceneObject icon)
    {
        var fanfare = Fanfare(icon, shadeSize: 620);
        Rays(fanfare.Child("Rays").At(0, 70, 300, 300), Palette.Souls.WithAlpha(0.5f), degreesPerSecond: 24);
        Sparks(fanfare.Child("Sparks").At(0, 40, 0, 0), Palette.Souls, burst: 16);
        var picture = fanfare.Child("Icon").At(0, 82, 96, 96).Picture("icons/board-total");
        fanfare.Child("Caption").At(0, -48, 300, 36).Text("Rank up!", Lettering(24, Palette.Text));
        // A child of the icon and not of the fanfare, so the new rank stays visible when the
        // fanfare's group fades. The board's picture sits inside the fanfare and fades with it.
        var rank = icon.Child("Rank").Sized(400, 70).Text("", Lettering(56, Prizes.Gold));
        return FlyIcon(icon, fanfare, picture.Object, rank);
    }

    public static LeaderboardFlyIcon TierUp(SceneObject icon)
    {
        var fanfare = Fanfare(icon, shadeSize: 1100);
        fanfare.Child("Glow").Sized(480, 480).Light("fx/glow", Palette.FallenSouls.WithAlpha(0.55f));
        // The long and short rays turn in opposite directions and at different speeds, which keeps
        // the pattern from looking like one rigid wheel.
        Rays(fanfare.Child("LongRays").Sized(600, 600), Palette.FallenSouls.WithAlpha(0.55f), degreesPerSecond: -14);
        Rays(fanfare.Child("ShortRays").Sized(380, 380), Prizes.Gold.WithAlpha(0.7f), degreesPerSecond: 22);
        Shock(fanfare.Child("Shock").Sized(640, 640));
        Sparks(fanfare.Child("Sparks"), Prizes.Gold, burst: 60);
        fanfare.Child("Caption").At(0, 116, 400, 50).Text("New tier!", Lettering(38, Palette.Text));

        var ribbon = fanfare.Child("Ribbon").At(0, -122, 340, 76).Picture("ranks/ribbon").Object;
        var name = ribbon.Child("TierName").Fill(62, 6, 62, 22).Text("", new TextStyle(30, Palette.Text));
        // The reverse of a rank-up: the badge holder is outside the fanfare and survives its
        // fading, while the tier's name on the ribbon goes with it. The holder has no picture yet;
        // badges made by Prizes fill whatever holds them.
        return FlyIcon(icon, fanfare, icon.Child("Badge").Sized(170, 170), name);
    }

    /// <summary>
    /// Group covers the whole icon and Fanfare just the decoration within it, so the two alphas
    /// combine on the decoration.
    /// </summary>
    private static LeaderboardFlyIcon FlyIcon(SceneObject icon, SceneObject fanfare, SceneObject image, Label text) =>
        icon.Add(new LeaderboardFlyIcon
        {
            Group = icon.Add(new CanvasGroup()),
            Fanfare = fanfare.Add(new CanvasGroup()),
            ImageTransform = image,
            TextInfo = text,
        });

    /// <summary>Begins with a pool of darkness, since the icon appears right over the light of the gate.</summary>
    private static SceneObject Fanfare(SceneObject icon, float shadeSize)
    {
        var fanfare = icon.Child("Fanfare");
        fanfare.Child("Shade").Sized(shadeSize, shadeSize).Picture("ranks/shade");
        return fanfare;
    }

    private static TextStyle Lettering(float size, Color color) => new(size, color) { Outline = Palette.Night };

    private static void Rays(SceneObject item, Color color, float degreesPerSecond)
    {
        item.Light("fx/rays", color);
        item.Animate(seconds => item.Rect.Angle = degreesPerSecond * seconds);
    }

    private static void Shock(SceneObject item)
    {
        // Starts transparent, so the ring can't flash at full size before its first pose.
        var ring = item.Light("fx/ring", Prizes.Gold.WithAlpha(0));
        item.Animate(seconds =>
        {
            // Halfway, at 0.45 seconds, t is 0.5, the scale 0.75 and the alpha 0.75. From 0.9
            // seconds on t stays at 1, which leaves the ring at full size but invisible.
            var t = Ease.Clamp01(seconds / ShockSeconds);
            item.Rect.SetScale(Ease.OutQuad(t));
            ring.Alpha = 1 - Ease.InQuad(t);
        });
    }

    private static void Sparks(SceneObject item, Color color, int burst)
    {
        // The capacity is the exact worst case: the opening burst plus what the steady rate can
        // add within the longest life of 2 seconds. For a burst of 16 that is 16 + 8 × 2 = 32.
        // Change the rate, the lifetime and the capacity together. A bigger burst also flies
        // faster, up to 204 for 16 and 380 for 60.
        var style = new ParticleStyle(Sprites.Get("fx/spark"))
        {
            Capacity = 2 * burst,
            Lifetime = (1, 2),
            Speed = (60, 140 + 4 * burst),
            Drag = 1.6f,
            Gravity = new Vector2(0, -50),
            Spin = (-90, 90),
            EndScale = 0.3f,
        };
        item.Add(new ParticleEmitter(style)
        {
            Burst = burst,
            Rate = burst / 2f,
            Radius = (50, 80),
            StartSize = (12, 34),
            StartColor = color,
            PlaysWhenEnabled = true,
        });
    }
}
