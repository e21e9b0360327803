/*
 * Builds the card of one skill and ties its parts to a SkillItemUI. Create wraps Build in a
 * template for one button style, with the symbols and details panel shared by its rows. Build lays
 * out the icon, texts, requirement chips and buy button, adds a hidden card and a lock as large as
 * the row, and only then creates the item, whose handlers the icon and the lock call. Positions
 * derive from the constants, so changing one shifts the neighbours that depend on it.
 */
using Umbrafold.Scene.Kit;
using Umbrafold.UI.Skills;

namespace Umbrafold.Scene.Skills;

/// <summary>A skill's card: icon on the left, name and requirements on top, effect and price below.</summary>
internal static class SkillRowTemplate
{
    // Every row is equally high, so that no purchase moves a button away from under the pointer.
    private const float Height = 244;
    private const float Margin = 30;
    private const float IconSize = 176;
    /// <summary>
    /// 30 + 176 + 24 = 230, the left edge shared by name and description.
    /// </summary>
    private const float TextLeft = Margin + IconSize + 24;
    private const float TitleTop = 24;
    private const float TitleHeight = 56;
    private const float ButtonWidth = 256;
    private const float ButtonHeight = 136;
    private const float ChipsWidth = 310;

    public static Template<SkillItemUI> Create(ButtonStyle style, SkillSymbols symbols, SkillInfoView details) =>
        new("SkillRow", row => Build(row.Sized(0, Height), style, symbols, details));

    private static SkillItemUI Build(SceneObject row, ButtonStyle style, SkillSymbols symbols, SkillInfoView details)
    {
        row.Picture("ui/card-lit");
        var cover = row.Child("Cover").Fill().Card().Object;
        var hidden = HiddenCard(row.Child("Hidden").Fill());
        var (iconButton, icon, level) = Icon(IconPlace(row.Child("IconButton")));

        // The right inset of 30 + 310 = 340 ends the name where the chips begin, and the bottom
        // inset of 244 - 24 - 56 = 164 leaves it 56 high.
        var name = row.Child("Name")
            .Fill(TextLeft, TitleTop, Margin + ChipsWidth, Height - TitleTop - TitleHeight)
            .Text("", TextStyle.Heading.Left);
        // Starts at 24 + 56 + 4 = 84 from the top and stops 300 from the right edge, 20 short of
        // the buy button, whose left edge lies 280 from it.
        var description = row.Child("Description")
            .Fill(TextLeft, TitleTop + TitleHeight + 4, Margin + ButtonWidth + 14, 18)
            .Text("", TextStyle.Quiet with { Size = 34, Align = Anchor.TopLeft, Color = Color.Hex(0xC4BCE2) });
        description.LineHeight = 1.2f;

        var chips = row.Child("Requirements")
            .Pin(Anchor.TopRight, -Margin, -TitleTop, ChipsWidth, TitleHeight)
            .With(new StackLayout { IsRow = true, Spacing = 10, Justify = 1 });
        var mana = Chip(chips.Child("Mana"), "icons/mana", Color.Hex(0xA9BBFF));
        var building = Chip(chips.Child("Building"), "icons/portal", Palette.Text);

        // The offsets go to the button's centre, hence the halves: -152 and 88 put its right edge
        // 24 and its bottom edge 20 inside the card.
        var buy = row.Child("BuyButton")
            .At(Anchor.BottomRight, 6 - Margin - ButtonWidth / 2, 20 + ButtonHeight / 2, ButtonWidth, ButtonHeight)
            .Button(style, out var face);
        var title = face.Child("Title").Fill(46, 6, 0, 62).Text("", TextStyle.Caption.In(Palette.Text));
        var currency = face.Child("Currency").Pin(Anchor.Left, -8, 0, 64, 64).Picture("icons/soul");
        var amount = face.Child("Price").Fill(46, 48, 0, 6).Text("", TextStyle.Figure with { Size = 38 });

        // Comes after the icon and buy buttons, because later siblings lie on top and the lock has
        // to catch their clicks.
        var padlock = Lock(row.Child("Lock").Fill());
        var item = row.Add(new SkillItemUI
        {
            SkillInfoView = details,
            Symbols = symbols,
            IconImage = icon,
            NameText = name,
            DescriptionText = description,
            LevelText = level,
            ManaInfo = mana.Text.Object.Parent!,
            ManaText = mana.Text,
            BuildingInfo = building.Text.Object.Parent!,
            BuildingIcon = building.Icon,
            BuildingLevelText = building.Text,
            BuyButton = buy,
            BuyButtonTitleText = title,
            BuyButtonText = amount,
            CurrencyImage = currency,
            NotifierIcon = row.Notifier(-14, -14),
            CoverImage = cover,
            LockImage = padlock.Object,
            HiddenImage = hidden,
        });
        // The item is not handed these two as buttons, so their clicks are wired here, once it
        // exists.
        iconButton.OnClicked.Subscribe(item.OnIconPressed);
        padlock.OnClicked.Subscribe(item.UnlockSkill);
        return item;
    }

    private static SceneObject IconPlace(SceneObject item) =>
        item.At(Anchor.Left, Margin + IconSize / 2, 8, IconSize, IconSize);

    private static (Button Button, Image Icon, Label Level) Icon(SceneObject slot)
    {
        // Holds the icon and the level plate, so that both sink together while the slot with the
        // button stays in place.
        var body = slot.Child("Body").Fill();

        // The tutorial's arrow measures from the icon's left edge.
        var icon = body.Child("Icon").Pin(Anchor.Left, 0, 0, IconSize, IconSize).Add(new Image());
        var plate = icon.Object.Child("Level").At(Anchor.Bottom, 0, 6, 124, 44).Pill().Object;
        var level = plate.Child("Text").Fill(8, 0, 8, 0).Text("", TextStyle.Caption.In(Palette.Text));
        return (slot.Add(new Button { Face = icon, Sinks = body.Rect }), icon, level);
    }

    /// <summary>
    /// Returns only the icon and the text. Build reaches the chip itself through the text's parent,
    /// so the text has to stay a direct child.
    /// </summary>
    private static (Image Icon, Label Text) Chip(SceneObject chip, string icon, Color color)
    {
        chip.Sized(0, 52).Pill();
        chip.Add(new StackLayout { IsRow = true, Spacing = 4, Padding = new Insets(10, 0, 18, 0) });
        return (
            chip.Child("Icon").Sized(42, 42).Picture(icon),
            chip.Child("Text").Sized(0, 42).Text("", TextStyle.Caption.In(color)));
    }

    private static SceneObject HiddenCard(SceneObject card)
    {
        card.Picture("ui/card-dim");
        // Shares IconPlace with the real icon, so the stranger appears exactly where the icon
        // would be.
        var niche = IconPlace(card.Child("Niche")).Well().Object;
        niche.Child("Stranger").Fill(14).Picture("icons/hidden");
        return card;
    }

    /// <summary>One button as large as the row, so that nothing beneath it can be reached.</summary>
    private static Button Lock(SceneObject cover)
    {
        cover.Picture("ui/card-dim").Alpha = 0.24f;
        var niche = IconPlace(cover.Child("Niche"));
        niche.Child("Shade").At(0, 10, 200, 190).Picture("ui/halo").Color = Palette.Night.WithAlpha(0.7f);

        var seal = niche.Child("Seal").Fill();
        var padlock = seal.Child("Padlock").At(0, 32, 96, 96).Picture("icons/lock");
        seal.Child("Text").At(0, -34, 150, 40)
            .Text("Unlock", new TextStyle(34, Palette.FallenSouls) { Outline = Palette.Night });
        return cover.Add(new Button { Face = padlock, Sinks = seal.Rect });
    }
}
