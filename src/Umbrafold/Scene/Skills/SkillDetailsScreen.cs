/*
 * Builds the skill panel, hidden and with most of its texts empty, and hands the parts to
 * SkillInfoView to fill. The rows stand in one column in the order they are created, from the icon
 * down to the buy button. Icon, Header and Condition build the lines that need a fixed height,
 * while the longer texts set their own. The view is added last, once its parts exist.
 */
using Umbrafold.Scene.Kit;
using Umbrafold.UI.Skills;

namespace Umbrafold.Scene.Skills;

/// <summary>The detail panel: one column, as high as its texts need.</summary>
internal static class SkillDetailsScreen
{
    private const float Width = 940;
    private const float BannerRoom = 150;

    private static readonly Color HeaderColor = Color.Hex(0xC8A8FF);

    public static SkillInfoView Build(SceneObject layer, SkillSymbols symbols)
    {
        var panel = layer.Child("SkillDetails").Fill().Hidden();
        var background = panel.Child("Background").Fill().Dimmer();
        // The area starts 150 below the top to leave the banner clear. The content's height of 0
        // gives way to the column's FitsContent.
        var content = panel.Child("Area").Fill(0, BannerRoom, 0, 0).Child("Content").Sized(Width, 0).Dialog();
        var column = content.Add(
            new StackLayout { Spacing = 16, Padding = new Insets(68, 68, 68, 52), FitsContent = true });

        var icon = Icon(content.Child("Icon").Sized(0, 184));
        var name = content.Child("Name").Sized(0, 70).Text("", TextStyle.Title);
        var flavor = content.Child("Flavor").Text("", TextStyle.Quiet with { Size = 32 });
        content.Child("Divider").Sized(0, 32).Divider();
        Header(content.Child("DescriptionHeader"), "Description");
        var description = content.Child("Description").Text("", TextStyle.Body);

        // A stack within the stack, so the card's three texts keep their own spacing and padding.
        var level = content.Child("Level").With(new StackLayout { Spacing = 10, Padding = new Insets(32, 26) });
        level.Card();
        var levelHeader = Header(level.Child("Header"), "");
        var effect = level.Child("Effect").Text("", TextStyle.Body);
        var nextBonus = level.Child("NextBonus").Text("", TextStyle.Quiet.In(Palette.Souls));

        // These lines return the icon and the text but not the section. The view gets the section
        // as the text's parent, so an object put between the two would become the section instead.
        var mana = Condition(content.Child("Mana"), "icons/mana");
        var building = Condition(content.Child("Building"), "icons/portal");
        var missingCost = content.Child("MissingCost").Text("", TextStyle.Quiet.In(Palette.Alert));
        var missingBuilding = content.Child("MissingBuilding").Text("", TextStyle.Quiet.In(Palette.Alert));

        // A spacer of its own with no height to begin with. The view receives its layout item as
        // RoomAboveOffer, so the gap can change without touching the rows around it.
        var room = content.Child("Room").With(new LayoutItem { PreferredHeight = 0 });
        var offer = content.Child("Offer").Sized(0, 148);
        // The button is 136 high at the bottom of a row of 148, which leaves 12 above it. Its face
        // centres the title and the price side by side.
        var buy = offer.Child("BuyButton").Pin(Anchor.Bottom, 0, 0, 600, 136).Button(ButtonStyle.Portal, out var face);
        face.Add(new StackLayout { IsRow = true, Spacing = 24, Justify = 0.5f });
        var priceTag = face.Child("Title").Sized(0, 60).Text("", TextStyle.Heading);
        var price = face.Child("Price").Sized(0, 64).IconAndText("icons/soul", iconSize: 60, "", TextStyle.Figure);

        // The background and the content are siblings with a canvas group each, so fading one
        // doesn't fade the other. The close button is created here, after the column's rows.
        return panel.Add(new SkillInfoView
        {
            Symbols = symbols,
            BackgroundGroup = background.Add(new CanvasGroup()),
            ContentGroup = content.Add(new CanvasGroup()),
            Content = column,
            CloseButton = content.CloseButton(),
            SkillIcon = icon,
            SkillNameText = name,
            FlavorText = flavor,
            SkillDescription = description,
            CurrentLevelHeader = levelHeader,
            CurrentLevelDescription = effect,
            NextLevelDescription = nextBonus,
            NextLevelBlock = offer,
            RoomAboveOffer = room.Find<LayoutItem>()!,
            NextLevelPriceTag = priceTag,
            NextLevelCost = price.Text,
            NextLevelCurrencyIcon = price.Icon,
            ManaSection = mana.Text.Object.Parent!,
            ManaConditionsText = mana.Text,
            BuildingSection = building.Text.Object.Parent!,
            BuildingConditionsIcon = building.Icon,
            BuildingConditionsText = building.Text,
            CostRequirementsText = missingCost,
            BuildingRequiredText = missingBuilding,
            BuyButton = buy,
            BuyButtonGroup = buy.Object.Add(new CanvasGroup()),
        });
    }

    private static Image Icon(SceneObject band)
    {
        // At 300 the glow is larger than its band of 184 and spills over the edges, while the band
        // keeps its height in the column.
        band.Child("Glow").Sized(300, 300).Light("ui/halo", Palette.Portal.WithAlpha(0.3f));
        // The image starts without a sprite, and the view receives it as SkillIcon.
        return band.Child("Picture").Sized(176, 176).Add(new Image());
    }

    /// <summary>
    /// The height is fixed, so the level's header keeps its line even while its text is empty.
    /// </summary>
    private static Label Header(SceneObject line, string text) =>
        line.Sized(0, 42).Text(text, TextStyle.Heading with { Size = 34, Color = HeaderColor });

    private static (Image Icon, Label Text) Condition(SceneObject line, string icon) =>
        line.Sized(0, 52).IconAndText(icon, iconSize: 52, "", TextStyle.Caption with { Size = 32 });
}
