/*
 * Builds the dialog for income earned while away, with one button to collect it and one to double
 * it. Build lays out the shade, the texts and the well for the amount, then creates the dialog
 * component and subscribes its handlers to both buttons. BuildDoubleButton makes the second
 * button, whose face has one container for the offer and one for loading. The amounts start as
 * empty texts, which the component receives to fill.
 */
using Umbrafold.Scene.Kit;
using Umbrafold.UI.Dialogs;

namespace Umbrafold.Scene.Shell;

/// <summary>The dialog that greets a returning player with what the portal gathered.</summary>
internal static class OfflineIncomeScreen
{
    private const float ButtonY = 146;
    private const float ButtonHeight = 164;

    public static OfflineIncomeDialog Build(SceneObject layer)
    {
        var item = layer.Child("OfflineIncomeDialog").At(0, -90, 940, 1090);

        // The shade slides with the dialog, so it must cover the screen from a screen's height away.
        var shade = item.Child("Shade").Fill(-2 * GameScene.Shape.MaxHeight);
        shade.Add(new Image { Color = Palette.Night.WithAlpha(0.6f) });
        item.Dialog();
        item.Child("Title").DockTop(80, gap: 70, sides: 90).Text("Welcome back", TextStyle.Title);
        item.Child("Picture").Pin(Anchor.Top, 0, -166, 640, 400).Picture("ui/offline-hourglass");
        item.Child("Text").DockTop(50, gap: 586, sides: 70)
            .Text("While you were away, the portal gathered", TextStyle.Quiet with { Size = 36 });

        var well = item.Child("Gain").DockTop(140, gap: 660, sides: 70).Well().Object;
        var (_, amount) = well.IconAndText("icons/soul", 100, "", new TextStyle(80, Palette.Souls));

        // Positions are centres: this button spans -404 to -68 and the other -44 to 404, so the
        // pair is centred with a gap of 24.
        var collect = item.Child("CollectButton").At(Anchor.Bottom, -236, ButtonY, 336, ButtonHeight)
            .TextButton(ButtonStyle.Portal, "Collect");
        var doubling = item.Child("DoubleButton").At(Anchor.Bottom, 180, ButtonY, 448, ButtonHeight);
        var dialog = item.Add(new OfflineIncomeDialog
        {
            Group = item.Add(new CanvasGroup()),
            SoulAmountText = amount,
            DoubleButton = BuildDoubleButton(doubling),
        });
        // Subscribed last, because the handlers belong to the dialog, which itself needs the
        // double button first.
        collect.OnClicked.Subscribe(dialog.OnCollectClicked);
        dialog.DoubleButton.Button.OnClicked.Subscribe(dialog.OnDoubleClicked);
        return dialog;
    }

    private static DoubleButton BuildDoubleButton(SceneObject item)
    {
        var glow = item.Child("glow").Fill(-40).Light("ui/halo", Palette.FallenSouls);
        var button = item.Button(ButtonStyle.Ad, out var content);
        var ink = ButtonStyle.Ad.Text;

        // The offer and the loading container put the ad icon at the same spot, so it doesn't move
        // between one and the other. The icon ends at 18 + 104 = 122, and the offer's texts start
        // at 130.
        var offer = content.Child("MainContainer").Fill();
        offer.Child("AdIcon").Pin(Anchor.Left, 18, 0, 104, 104).Picture("icons/ad");
        offer.Child("Title").Fill(130, 12, 12, 76).Text("Double it", ink with { Size = 36 });
        var income = offer.Child("Income").Fill(130, 58, 12, 12).Text("", ink with { Size = 54 });

        var loading = content.Child("LoadingContainer").Fill();
        loading.Child("AdIcon").Pin(Anchor.Left, 18, 0, 104, 104).Picture("icons/ad");
        var loadingText = loading.Child("LoadingText").Fill(160, 0, 0, 0).Text("", TextStyle.Heading.Left);

        // The glow's alpha swings between 0.25 and 0.75 about every 1.6 seconds while the visible
        // flag is set, starting from its dimmest at zero seconds.
        return new DoubleButton
        {
            Button = button,
            Group = item.Add(new CanvasGroup()),
            Animator = item.Add(new FlagAnimator())
                .While(DoubleButton.VisibleFlag, seconds => glow.Alpha = 0.5f - 0.25f * MathF.Cos(4 * seconds)),
            Glow = glow.Object,
            MainContainer = offer,
            IncomeText = income,
            LoadingContainer = loading,
            LoadingText = loadingText,
        };
    }
}
