using Umbrafold.Leaderboards.Upgrades;
using Umbrafold.Scene.Kit;
using Umbrafold.Scene.Ranks;
using Umbrafold.Scene.Shell;
using Umbrafold.Tutorial;

namespace Umbrafold.Scene;

/// <summary>The tutorial's arrow and plate, and the places that they point at.</summary>
internal static class TutorialScreen
{
    private const float ArrowWidth = 150;
    private const float NudgeDistance = 20;
    private const float NudgesPerSecond = 1.1f;

    private static readonly Color Gold = Color.Hex(0xFFD98A);

    public static void Build(Layers layers, MainScreen main, RainScreen rain, RanksScreen ranks)
    {
        layers.Systems.Child("TutorialManager").Add(new TutorialManager());

        var veiled = layers.Hints.Child("Veil").Fill();
        var arrow = BuildHint(veiled.Child("ArrowHint"));

        // The hint that a tier-up brings stands just where its badge is celebrated.
        var veil = veiled.Add(new HintVeil(
            veiled.Add(new CanvasGroup()),
            () => arrow.PointsAt(ranks.Preview) && LeaderboardUpgradeAnimator.Instance.IsCelebratingTier));
        var catcher = layers.Hints.Child("ClickCatcher")
            .Add(new ClickCatcher(veil, layers.WaitScreen, layers.Blocking));

        var top = main.Top;
        var ui = layers.Hints.Add(new TutorialUI
        {
            ClickHintArrow = arrow,
            ClickCatcher = catcher,
            ClickAreaHintTransform = main.ClickerTab.Child("HintTarget").At(0, -40, 0, 80).Rect,
            SoulPortalHintTransform = main.TabBar.Portal.Rect,
            DarkAltarHintTransform = main.TabBar.Altar.Rect,
            ManaBarHintTransform = GaugesTarget(top.BuildUp),
            ManaIconHintTransform = Target(top.ManaIcon, shiftX: -24),
            SoulRainBarHintTransform = Target(rain.SoulRainBar.Object, shiftX: -300, shiftY: -18),
            StaminaBarHintTransform = Target(rain.StaminaBar.Object, shiftX: -480),
            FallenSoulBankTransform = top.FallenSoulCounter.Rect,
            PendingFallenSoulBankTransform = Target(top.Bubble, shiftX: -8),
            LeaderboardSelectorTransform = ShelvesTarget(ranks.Selector.Object),
            LeaderboardPreviewTransform = ranks.Preview,
        });
        catcher.OnClicked.Subscribe(ui.OnClickCatcherClicked);
    }

    /// <summary>An invisible double of an object, shifted so that its hint's offset lands the arrow on it.</summary>
    private static AnchoredRect Target(SceneObject item, float shiftX = 0, float shiftY = 0) =>
        item.Child("HintTarget").Fill(shiftX, -shiftY, -shiftX, shiftY).Rect;

    /// <summary>Its pivot hangs below it, so that the plate which announces a rain stays off the counters.</summary>
    private static AnchoredRect GaugesTarget(SceneObject gauges)
    {
        var target = Target(gauges);
        target.Pivot = new Vector2(0.5f, -0.6f);
        return target;
    }

    /// <summary>Ends at the lowest shelf, with its pivot as high up as the selector hint's long offset needs.</summary>
    private static AnchoredRect ShelvesTarget(SceneObject cabinet)
    {
        const float LowestShelf = 60;
        const float Height = 820;

        var target = cabinet.Child("HintTarget").At(Anchor.Bottom, 0, LowestShelf + Height, 0, Height).Rect;
        target.Pivot = Anchor.Top;
        return target;
    }

    private static UniversalArrowHint BuildHint(SceneObject hint)
    {
        var arrow = hint.Child("Arrow");
        var shaft = BuildArrow(arrow.Child("Shaft").Pin(Anchor.Bottom, 0, 0, ArrowWidth, 0));

        var plate = hint.Child("Plate");
        plate.Child("Shadow").Fill(-60).Picture("ui/halo").Color = Palette.Shadow;
        plate.Child("Halo").Fill(-44).Light("ui/halo", Gold.WithAlpha(0.3f));
        plate.Child("Face").Fill().Picture("tutorial/plate");
        var (sides, ends) = (HintShape.Padding.X, HintShape.Padding.Y);
        var text = plate.Child("Text").Fill(sides, ends, sides, ends).Text("", TextStyle.Body with { Size = 42 });

        return hint.Add(new UniversalArrowHint
        {
            TutorialTransform = hint.Rect,
            ArrowTransform = arrow.Rect,
            HintTextTransform = plate.Rect,
            HintText = text,
            CanvasGroup = hint.Add(new CanvasGroup()),
            Shape = new HintShape(plate.Rect, shaft),
        });
    }

    /// <summary>The head keeps nudging at the target, while the tail stays at the plate.</summary>
    private static AnchoredRect BuildArrow(SceneObject shaft)
    {
        var body = shaft.Child("Body").Fill();
        var glow = body.Child("Glow").At(Anchor.Bottom, 0, 64, 330, 330).Light("fx/glow", Gold);
        body.Child("Picture").Fill(0, 0, 0, -14).Picture("tutorial/arrow");
        shaft.Animate(seconds =>
        {
            var drawnBack = (1 + MathF.Cos(MathF.Tau * NudgesPerSecond * seconds)) / 2;
            body.Fill(0, 0, 0, NudgeDistance * drawnBack);
            glow.Alpha = float.Lerp(0.55f, 0.3f, drawnBack);
        });
        return shaft.Rect;
    }
}
