/*
 * Builds the two bars, the bubble and the ad offer inside slots that the top panel provides, and
 * exposes the parts that the rain's manager is wired to. Setup has two stages: the constructor
 * makes the gauges, the manager is created from them, and then AddOffer can run, since the offer's
 * controller needs that manager. The bubble slot is kept in a field for this second stage. Fill
 * amounts and the count start empty here and are driven from outside.
 */
using Umbrafold.Playfield;
using Umbrafold.Scene.Kit;
using Umbrafold.Scene.Shell;

namespace Umbrafold.Scene.Rain;

/// <summary>What tells of the coming rain, under the mana bar: two bars, the bubble and its ad offer.</summary>
internal sealed class RainGauges
{
    private const float BarWidth = PendingSoulTimerBarController.ManaParticlesWidth;
    private const float ShownWidth = TopPanelScreen.ManaBarWidth - 32;
    private const float OfferEntranceSeconds = 0.4f;

    private readonly SceneObject bubbleSlot;

    public RainGauges(TopPanelScreen top)
    {
        bubbleSlot = top.Bubble;

        // The sparks are measured against a bar of one fixed width, so the bar is scaled into its place.
        var buildUp = top.BuildUp.Child("BuildUpBar").Pin(Anchor.Top, 0, 0, BarWidth + 8, 30);
        // The scale acts on height as well as width: at a ratio of 0.8, for example, the bar of
        // height 30 would show 24 high. The sparks are children of the bar, so they shrink with it
        // and stay aligned.
        buildUp.Rect.SetScale(ShownWidth / BarWidth);
        BuildUpBar = buildUp.Bar(Palette.FallenSouls, isSlim: true);
        BuildUp = buildUp.Add(new PendingSoulTimerBarController(BuildUpBar, buildUp.Child("Sparks").Add(Sparks())));

        // Made at its shown size with no scaling, as it carries no sparks. The extra 8 in width
        // matches the one given to the bar above.
        var line = top.BuildUp.Child("SoulRainLine").Pin(Anchor.Top, 0, -28, ShownWidth + 8, 16);
        RainLine = line.Bar(Palette.Alert, isSlim: true);
        BuildUpBar.FillAmount = RainLine.FillAmount = 0;

        Bubble = BuildBubble(bubbleSlot.Child("PendingSouls").Sized(140, 140));
    }

    public Image BuildUpBar { get; }

    public PendingSoulTimerBarController BuildUp { get; }

    public Image RainLine { get; }

    public PendingSoulBubble Bubble { get; }

    /// <param name="host">An object that stays active on every tab, so that a reward is paid to its end.</param>
    public void AddOffer(SceneObject host, FallenSoulManager manager)
    {
        // It hangs under the bubble whose souls it doubles, in a column that the status icons leave free.
        var offer = bubbleSlot.Child("RewardAdButton").At(0, -166, 124, 156).Hidden();
        var group = offer.Add(new CanvasGroup());
        var glow = offer.Child("Glow").Fill(-70).Light("fx/glow", Palette.FallenSouls);
        var button = offer.Button(ButtonStyle.Ad, out var face);
        face.Child("Icon").At(0, 28, 72, 72).Picture("icons/ad");
        // The label is made from the controller's own constant, so the promise on the button
        // follows any change to the multiplier.
        face.Child("Multiplier").At(0, -32, 100, 60)
            .Text($"×{PendingSoulsRewardAdController.RewardMultiplier}", ButtonStyle.Ad.Text with { Size = 48 });
        // The entrance uses the group's alpha as its progress, so the alpha has to be set before
        // the scale is worked out. At 0.2 seconds alpha is 0.5; from 0.4 seconds on it stays at 1,
        // Ease.OutBack settles at full size, and what remains is a pulse of 3% either way.
        var animator = offer.Add(new FlagAnimator()).While(PendingSoulsRewardAdController.ShowedFlag, seconds =>
        {
            var beat = MathF.Sin(4 * seconds);
            group.Alpha = Ease.Clamp01(seconds / OfferEntranceSeconds);
            glow.Alpha = 0.6f + 0.3f * beat;
            offer.Rect.SetScale(Ease.OutBack(group.Alpha) * (1 + 0.03f * beat));
        });

        var controller = host.Add(new PendingSoulsRewardAdController(manager)
        {
            RewardAdButton = offer,
            Animator = animator,
            CanvasGroup = group,
        });
        // The button lives on the offer, which gets hidden, while the controller lives on the
        // host; this subscription joins the two.
        button.OnClicked.Subscribe(controller.OnRewardAdButtonClicked);
    }

    private static PendingSoulBubble BuildBubble(SceneObject bubble)
    {
        bubble.Picture("rain/bubble");
        var soul = bubble.Child("Soul").Sized(80, 80);
        soul.Picture("icons/fallen-soul");
        // Bobs between 4 and 10 above the bubble's middle, which keeps the soul off the count
        // plate below.
        soul.Animate(seconds => soul.Rect.Position = new Vector2(0, 7 + 3 * MathF.Sin(2.2f * seconds)));

        var plate = bubble.Child("Count").At(0, -54, 96, 48);
        plate.Picture("rain/bubble-plate");
        var count = plate.Text("", TextStyle.Figure with { Size = 38 });
        return new PendingSoulBubble(bubble.Add(new CanvasGroup()), count);
    }

    /// <summary>
    /// Neither a rate nor PlaysWhenEnabled is set here, because the emitter is handed to
    /// PendingSoulTimerBarController. The directions fan 30 degrees to each side of 90.
    /// </summary>
    private static ParticleEmitter Sparks()
    {
        var style = new ParticleStyle(Sprites.Get("fx/spark"))
        {
            Capacity = 128,
            Lifetime = (0.3f, 0.7f),
            Speed = (10, 50),
            Direction = (60, 120),
            EndScale = 0.4f,
        };
        return new ParticleEmitter(style)
        {
            StartSize = (10, 24),
            StartColor = Palette.FallenSouls,
            ShapeSize = new Vector2(0, 12),
        };
    }
}
