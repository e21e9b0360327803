/*
 * Draws the row from the fields that Setup fills in: displayMode, nextSkillLevel and isOffered. A
 * hidden row goes through ShowNothing; the others get their texts from ShowLevel and then their
 * colours, cover and lock from UpdateAvailability. The latter can run again by itself when the
 * player's means change, as it leaves the texts alone.
 */
using Umbrafold.Game.Skills;

namespace Umbrafold.UI.Skills;

// What the row shows.
public sealed partial class SkillItemUI
{
    private const string Unknown = "???";

    /// <summary>
    /// Kept from ShowLevel for UpdateAvailability, which colours the price by it; hence ShowLevel
    /// has to run first.
    /// </summary>
    private CurrencyType currencyType;

    public required SkillSymbols Symbols { get; init; }
    public required Image IconImage { get; init; }
    public required Label NameText { get; init; }
    public required Label DescriptionText { get; init; }
    public required Label LevelText { get; init; }
    public required SceneObject ManaInfo { get; init; }
    public required Label ManaText { get; init; }
    public required SceneObject BuildingInfo { get; init; }
    public required Image BuildingIcon { get; init; }
    public required Label BuildingLevelText { get; init; }
    public required Button BuyButton { get; init; }
    public required Label BuyButtonTitleText { get; init; }
    public required Label BuyButtonText { get; init; }
    public required Image CurrencyImage { get; init; }
    public required SceneObject NotifierIcon { get; init; }

    /// <summary>Dims a row that can't be bought.</summary>
    public required SceneObject CoverImage { get; init; }

    /// <summary>Lies over the whole row and takes its clicks.</summary>
    public required SceneObject LockImage { get; init; }

    public required SceneObject HiddenImage { get; init; }

    public void ShowNotifier() => NotifierIcon.Activate();

    public void HideNotifier() => NotifierIcon.Deactivate();

    public void UpdateAvailability()
    {
        // Setup doesn't work out isOffered or currencyType for a hidden row, so this returns
        // before they are read.
        if (displayMode == SkillDisplayMode.Hidden)
        {
            BuyButton.Interactable = false;
            return;
        }

        // Setup has just switched the lock off, so a row in another mode stays without one here.
        if (displayMode == SkillDisplayMode.LockedHint)
            LockImage.SetActive(!SkillManager.Instance.IsSkillUnlocked(SkillData.SkillId));

        var canBuy = SkillUpgradeChecker.CanUpgrade(SkillData, nextSkillLevel, out var checks);
        BuyButtonText.Color = checks.CurrencyOk ? Symbols.PriceColor(currencyType) : Symbols.RedPriceColor;
        // With five levels learned out of five, nextSkillLevel is 6 and isOffered is false: the
        // row keeps a white building level and no cover, since it shows what the player has.
        BuildingLevelText.Color = checks.BuildingOk || !isOffered ? Color.White : Symbols.RedPriceColor;
        BuyButton.Interactable = canBuy;
        CoverImage.SetActive(isOffered && !canBuy);
    }

    private void ShowNothing()
    {
        NameText.Text = DescriptionText.Text = BuyButtonText.Text = Unknown;
        LevelText.Text = "";
        IconImage.Object.Deactivate();
        ManaInfo.Deactivate();
        BuildingInfo.Deactivate();
        BuyButton.Object.Deactivate();
        HiddenImage.Activate();
    }

    /// <summary>
    /// Setup looks the data up through PlayedLevel, so it needn't be the data of the number shown.
    /// </summary>
    private void ShowLevel(int number, SkillData.SkillLevelData level)
    {
        IconImage.Sprite = Sprites.Get(SkillData.Icon);
        NameText.Text = SkillData.SkillName;
        DescriptionText.Text = level.EffectDescription;
        LevelText.Text = $"Lv.{number}";

        ManaInfo.SetActive(level.ManaRequired > 0);
        ManaText.Text = $"{level.ManaRequired}%";
        BuildingInfo.SetActive(level.RequiredBuildingLevel > 0);
        BuildingIcon.Sprite = Symbols.BuildingSprite(SkillData.SkillType);
        BuildingLevelText.Text = $"{level.RequiredBuildingLevel}";

        currencyType = level.CurrencyType;
        CurrencyImage.Sprite = Symbols.CurrencySprite(currencyType);
        BuyButtonText.Text = SkillSymbols.Price(level.Cost);
        // Uses nextSkillLevel rather than number; past the last level they differ, and Setup then
        // hides the button.
        BuyButtonTitleText.Text = SkillSymbols.PurchaseTitle(nextSkillLevel);
    }
}
