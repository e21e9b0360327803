using Umbrafold.Game.Model;
using Umbrafold.Game.Skills;
using Umbrafold.UI.Fitting;
using static Umbrafold.UI.Skills.SkillItemUI;

namespace Umbrafold.UI.Skills;

/// <summary>The scrolling list of one kind of skill: those within reach, and two more as a teaser.</summary>
public sealed class SkillListManager : Component
{
    private const float TopPosition = 0.99f;
    private const float BottomPosition = 0.01f;

    private readonly List<SkillItemUI> skillItems = [];

    public required SkillType SkillType { get; init; }
    public required ScrollView ScrollView { get; init; }
    public required Template<SkillItemUI> SkillItemTemplate { get; init; }
    public required SceneObject ArrowUp { get; init; }
    public required SceneObject ArrowDown { get; init; }

    /// <summary>Holds the rows' badges above the scroll shades, which would cover the badge of the row at the top.</summary>
    public required SceneObject BadgeLayer { get; init; }

    public IReadOnlyList<SkillItemUI> SkillItems => skillItems;

    private static GameDataModel Model => GameDataModel.Instance;

    private SceneObject ContentContainer => ScrollView.Content.Object;

    public SkillItemUI? GetSkillItem(int index) => skillItems.ElementAtOrDefault(index);

    /// <summary>Replaces every row. The scroll view keeps its offset, so the list stays where it was.</summary>
    public void PopulateList()
    {
        foreach (var row in skillItems)
            row.Discard();
        skillItems.Clear();

        foreach (var (skill, mode) in ChooseRows())
        {
            var row = SkillItemTemplate.Instantiate(ContentContainer);
            var badge = row.NotifierIcon;
            badge.Add(new PinnedTo(row.Rect, badge.Rect.AnchorMax, badge.Rect.Position));
            badge.MoveTo(BadgeLayer);
            row.OnSkillBuy += PopulateList;
            row.Setup(skill, SkillManager.Instance.GetSkillLevel(skill.SkillId) + 1, mode);
            skillItems.Add(row);
        }
    }

    public void UpdateResources()
    {
        foreach (var row in skillItems)
            row.UpdateAvailability();
    }

    public void UpdateNotifiers()
    {
        foreach (var row in skillItems)
        {
            if (Model.NotifierManager.HasNewlyAvailableSkill(SkillType, row.SkillData.SkillId))
                row.ShowNotifier();
            else
                row.HideNotifier();
        }
    }

    public void OnScrollChanged(Vector2 position)
    {
        var scrolls = ScrollView.Content.Height > ScrollView.Rect.Height;
        ArrowUp.SetActive(scrolls && position.Y < TopPosition);
        ArrowDown.SetActive(scrolls && position.Y > BottomPosition);
    }

    // The first frame would be too late: a tab asks for its first row in the moment it is opened.
    protected override void OnCreate()
    {
        PopulateList();
        UpdateNotifiers();
        Listen(Model.OnSoulsChanged, UpdateResources);
        Listen(Model.OnFallenSoulsChanged, UpdateResources);
        Listen(Model.OnNotifiersChanged, UpdateNotifiers);
        Listen(Model.OnSkillsReplaced, PopulateList);
        Listen(ScrollView.OnScrolled, OnScrollChanged);
        OnScrollChanged(ScrollView.NormalisedPosition);
    }

    // Offline income arrives without a change signal.
    protected override void OnEnable() => UpdateResources();

    private IEnumerable<(SkillData Skill, SkillDisplayMode Mode)> ChooseRows()
    {
        var skills = SkillManager.Instance;
        var buildingLevel = skills.GetBuildingLevel(SkillType);
        var teasers = new Queue<SkillDisplayMode>([SkillDisplayMode.LockedHint, SkillDisplayMode.Hidden]);

        foreach (var skill in Model.GetSkillsByType(SkillType))
        {
            var required = skill.GetLevelData(1).RequiredBuildingLevel;
            var isUnlocked = skills.IsSkillUnlocked(skill.SkillId);
            if (skills.GetSkillLevel(skill.SkillId) > 0 || (required >= 1 && required <= buildingLevel))
                yield return (skill, isUnlocked ? SkillDisplayMode.Normal : SkillDisplayMode.LockedHint);
            else if (teasers.TryDequeue(out var teaser))
                yield return (skill, teaser);
        }
    }
}
