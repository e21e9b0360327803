/*
 * Writes the panel's contents from currentSkill and currentLevel, which Show and
 * OnBuyButtonPressed set. Populate picks the level data, then hands one level to ShowConditions
 * and the offered one, if any, to ShowOffer. Show and Refresh run it through HeightOf, so that the
 * panel is measured with its texts in place.
 */
using Umbrafold.Game.Skills;
using static Umbrafold.Game.Skills.SkillManager;

namespace Umbrafold.UI.Skills;

// What the panel shows.
public sealed partial class SkillInfoView
{
    private const float UnaffordableAlpha = 0.5f;

    public required SkillSymbols Symbols { get; init; }
    public required Image SkillIcon { get; init; }
    public required Label SkillNameText { get; init; }
    public required Label FlavorText { get; init; }
    public required Label SkillDescription { get; init; }
    public required Label CurrentLevelHeader { get; init; }
    public required Label CurrentLevelDescription { get; init; }
    public required Label NextLevelDescription { get; init; }

    /// <summary>The offer of the next level: its price and the buy button.</summary>
    public required SceneObject NextLevelBlock { get; init; }
    public required Label NextLevelPriceTag { get; init; }
    public required Label NextLevelCost { get; init; }
    public required Image NextLevelCurrencyIcon { get; init; }
    public required SceneObject ManaSection { get; init; }
    public required Label ManaConditionsText { get; init; }
    public required SceneObject BuildingSection { get; init; }
    public required Image BuildingConditionsIcon { get; init; }
    public required Label BuildingConditionsText { get; init; }
    public required Label BuildingRequiredText { get; init; }
    public required Label CostRequirementsText { get; init; }
    public required Button BuyButton { get; init; }
    public required CanvasGroup BuyButtonGroup { get; init; }

    /// <summary>
    /// Null hides the label, while an empty text would leave it showing.
    /// </summary>
    private static void ShowIfAny(Label label, string? text)
    {
        label.Text = text ?? "";
        label.Object.SetActive(text is not null);
    }

    /// <summary>
    /// Also runs with currentLevel raised by one, when HeightAfterPurchase measures the panel. That
    /// call leaves both lines of missing requirements active, so a run for the real level must
    /// follow and set the texts and visibility again.
    /// </summary>
    private void Populate()
    {
        var isLearned = currentLevel > 0;
        var hasNext = currentSkill.HasLevel(currentLevel + 1);
        var played = currentSkill.GetLevelData(currentSkill.PlayedLevel(currentLevel));
        var next = hasNext ? currentSkill.GetLevelData(currentLevel + 1) : played;
        // Before the first purchase the panel describes level 1, since nothing is learned yet. At
        // level 3 with a level 4 to come, it describes the data played at 3 and offers 4; at the
        // last level, next falls back to played and no offer is made.
        var current = isLearned ? played : next;

        SkillIcon.Sprite = Sprites.Get(currentSkill.Icon);
        SkillNameText.Text = currentSkill.SkillName;
        FlavorText.Text = currentSkill.FlavorText;
        SkillDescription.Text = currentSkill.Description;

        ShowIfAny(CurrentLevelHeader, isLearned ? $"Level: {currentLevel}" : null);
        CurrentLevelDescription.Text = current.EffectDescription;
        // The bonus text comes from the learned level's own data, not from the next level's.
        ShowIfAny(NextLevelDescription, isLearned && hasNext ? $"Next bonus: {current.NextLevelDescription}" : null);

        ShowConditions(current);
        ShowOffer(hasNext ? next : null);
    }

    private void ShowConditions(SkillData.SkillLevelData level)
    {
        ManaSection.SetActive(level.ManaRequired > 0);
        ManaConditionsText.Text = $"Effect active while mana is above {level.ManaRequired}%";

        var building = currentSkill.SkillType == SkillType.Altar ? "Dark Altar" : "Soul Portal";
        BuildingSection.SetActive(level.RequiredBuildingLevel > 0);
        BuildingConditionsIcon.Sprite = Symbols.BuildingSprite(currentSkill.SkillType);
        BuildingConditionsText.Text = $"Available from {building} level {level.RequiredBuildingLevel}";
    }

    /// <param name="next">The level on offer; none after the last level.</param>
    private void ShowOffer(SkillData.SkillLevelData? next)
    {
        NextLevelBlock.SetActive(next is not null);
        if (next is null)
        {
            // These two lines have visibility of their own, so hiding the block isn't relied on to
            // clear them.
            ShowIfAny(CostRequirementsText, null);
            ShowIfAny(BuildingRequiredText, null);
            return;
        }

        NextLevelPriceTag.Text = SkillSymbols.PurchaseTitle(currentLevel + 1);
        NextLevelCurrencyIcon.Sprite = Symbols.CurrencySprite(next.CurrencyType);
        NextLevelCost.Text = SkillSymbols.Price(next.Cost);
        NextLevelCost.Color = Symbols.PriceColor(next.CurrencyType);

        var missing = SkillManager.Instance.GetUnmetRequirements(currentSkill, next);
        // A requirement that is met has no entry, which yields null and hides its line.
        ShowIfAny(CostRequirementsText, missing.GetValueOrDefault(UnmetRequirement.NotEnoughCurrency));
        ShowIfAny(BuildingRequiredText, missing.GetValueOrDefault(UnmetRequirement.BuildingLevelTooLow));

        // Any entry blocks the purchase, even one of a kind that has no line above.
        var canBuy = missing.Count == 0;
        BuyButton.Interactable = BuyButtonGroup.Interactable = BuyButtonGroup.BlocksInput = canBuy;
        BuyButtonGroup.Alpha = canBuy ? 1 : UnaffordableAlpha;
    }
}
