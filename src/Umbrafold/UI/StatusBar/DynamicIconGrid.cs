/*
 * Keeps one icon per effect ID in insertion order and works out each place from the icon's index.
 * Adding puts an icon straight at the next free place. Removing takes it out of the dictionary at
 * once, so the others slide together while it falls, and its object is destroyed when the fall
 * reports back. Layout requests that come during a slide wait in layoutQueued, so that they don't
 * jerk the moving icons.
 */
using Umbrafold.Game.Processors;

namespace Umbrafold.UI.StatusBar;

/// <summary>The status bar: lays the icons of the active effects out in rows, and closes the gaps they leave.</summary>
public sealed class DynamicIconGrid : Singleton<DynamicIconGrid>
{
    private const float SlideSeconds = 0.25f;

    private readonly OrderedDictionary<string, EffectIconUI> icons = [];
    private Routine? layoutAnimation;
    private bool layoutQueued;

    public required SceneObject Container { get; init; }
    public required Template<EffectIconUI> IconTemplate { get; init; }
    public required TooltipPanelController TooltipPanelController { get; init; }
    public float SpacingX { get; init; } = 10;
    public float SpacingY { get; init; } = 22;
    public float IconWidth { get; init; } = 80;
    public float IconHeight { get; init; } = 80;

    /// <summary>The icons in display order, without those that are falling away.</summary>
    public IReadOnlyList<EffectIconUI> Icons => icons.Values;

    /// <summary>
    /// The last column needs no gap after it, so one gap is added to the width: at the default
    /// sizes a width of 800 gives 810 / 90 = 9 columns. At least 1, because PlaceOf and
    /// RebuildLayout divide by it.
    /// </summary>
    private int Columns => Math.Max(1, (int)((Container.Rect.Width + SpacingX) / (IconWidth + SpacingX)));

    /// <summary>The effect's icon, which is made unless it is already there.</summary>
    public IStatusIcon AddIcon(VisualizedEffect effect) => icons.GetValueOrDefault(effect.ID) ?? CreateIcon(effect);

    public void RemoveIcon(string id)
    {
        if (!icons.Remove(id, out var icon))
            return;

        // Comes before OnRemoved, which may call back at once. The layout request from that
        // callback is then queued if a slide has started.
        AnimateLayout();
        icon.OnRemoved(() => OnRemovedIcon(icon));
    }

    protected override void OnCreate() => Publish();

    protected override void OnDisable()
    {
        // Hiding has cut any slide short, and the tooltip must not float over another tab.
        RebuildLayout();
        TooltipPanelController.HideInstant();
    }

    private EffectIconUI CreateIcon(VisualizedEffect effect)
    {
        var icon = IconTemplate.Instantiate(Container);
        var place = PlaceOf(icons.Count);
        icon.Object.Pin(Anchor.TopLeft, place.X, place.Y, IconWidth, IconHeight);
        icons.Add(effect.ID, icon);
        icon.Setup(effect, TooltipPanelController);
        icon.OnAdded();
        RequestLayout();
        return icon;
    }

    private void OnRemovedIcon(EffectIconUI icon)
    {
        icon.Object.Destroy();
        RequestLayout();
    }

    private void RequestLayout()
    {
        if (layoutAnimation is { IsRunning: true })
            layoutQueued = true;
        else
            RebuildLayout();
    }

    private void AnimateLayout()
    {
        layoutAnimation?.Stop();
        if (Object.IsActiveInScene)
            layoutAnimation = StartRoutine(SmoothRebuild());
    }

    /// <summary>
    /// With 9 columns and the default sizes, index 10 is column 1 of row 1, at (90, -102). Y is
    /// negative because rows run downwards from the top left.
    /// </summary>
    private Vector2 PlaceOf(int index) =>
        new((IconWidth + SpacingX) * (index % Columns), -(IconHeight + SpacingY) * (index / Columns));

    private void RebuildLayout()
    {
        layoutQueued = false;
        for (var i = 0; i < icons.Count; i++)
        {
            Icons[i].Rect.Position = PlaceOf(i);

            // Icons that are falling away pass behind the others.
            Icons[i].Object.BringToFront();
        }

        // Fits the height to the rows: two default rows need 2 * 102 - 22 = 182, and no icons give
        // 0. The position then moves down by the part of the growth above the pivot, so the top
        // edge stays put.
        var area = Container.Rect;
        var rows = (icons.Count + Columns - 1) / Columns;
        var growth = Math.Max(0, rows * (IconHeight + SpacingY) - SpacingY) - area.Height;
        area.Height += growth;
        area.Position -= new Vector2(0, growth * (1 - area.Pivot.Y));
    }

    private IEnumerator<Wait> SmoothRebuild()
    {
        // The old places are noted before RebuildLayout jumps the icons to the new ones, which
        // then serve as the ends of the slide.
        var starts = Icons.Select(icon => (icon.Rect, icon.Rect.Position)).ToArray();
        yield return Wait.NextFrame;

        RebuildLayout();
        var slides = Array.ConvertAll(starts, start => (start.Rect, From: start.Position, To: start.Rect.Position));
        yield return Tween.Over(SlideSeconds, t =>
        {
            foreach (var (rect, from, to) in slides)
                rect.Position = Vector2.Lerp(from, to, Ease.SmoothStep(t));
        });

        // Catches up with icons that were added, or finished falling, during the slide.
        if (layoutQueued)
            RebuildLayout();
    }
}
