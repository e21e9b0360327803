/*
 * Turns prices, levels, currencies and skill kinds into what the skill views show. The static
 * methods make text and need no instance. The others pick from the sprites and colours given at
 * creation: each tests for one enum value and gives its second answer for anything else.
 */
using Umbrafold.Game.Core;
using Umbrafold.Game.Skills;

namespace Umbrafold.UI.Skills;

/// <summary>How the skill rows and the detail panel show prices and buildings.</summary>
public sealed class SkillSymbols
{
    private const double PriceSuffixThreshold = 1000;

    public required Sprite SoulCurrencySprite { get; init; }
    public required Sprite FallenSoulCurrencySprite { get; init; }
    public required Sprite PortalSprite { get; init; }
    public required Sprite AltarSprite { get; init; }
    public required Color RegularSoulPriceColor { get; init; }
    public required Color RegularFallenSoulPriceColor { get; init; }
    public required Color RedPriceColor { get; init; }

    public static string Price(double cost) => HelperUtils.FormatWithSuffix(
        cost, PriceSuffixThreshold, "F2", isFixedFormat: false, shouldTrimTrailingZeroes: true);

    /// <summary>
    /// The title depends on the level passed in: 1 or lower gives "Buy", 2 and up give "Upgrade".
    /// </summary>
    public static string PurchaseTitle(int level) => level > 1 ? "Upgrade" : "Buy";

    public Sprite CurrencySprite(CurrencyType currency) =>
        currency == CurrencyType.FallenSouls ? FallenSoulCurrencySprite : SoulCurrencySprite;

    public Color PriceColor(CurrencyType currency) =>
        currency == CurrencyType.FallenSouls ? RegularFallenSoulPriceColor : RegularSoulPriceColor;

    public Sprite BuildingSprite(SkillType type) => type == SkillType.Altar ? AltarSprite : PortalSprite;
}
