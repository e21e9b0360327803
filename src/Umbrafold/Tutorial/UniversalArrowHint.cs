using Umbrafold.Game.Core;

namespace Umbrafold.Tutorial;

/// <summary>The one arrow and text that serve every hint. It fades in and follows its target.</summary>
public sealed class UniversalArrowHint : Component
{
    /// <summary>From the arrow to the middle of the text, in canvas units.</summary>
    private const float ARROW_SIZE = 300;
    private const float ARROW_OFFSET = 0;
    private const float ScreenMargin = 10;
    private const float FadeSeconds = 0.3f;

    private AnchoredRect? target;
    private Vector2 offset;
    private bool needsClamp;
    private Guid hideTaskId;

    public enum ArrowDirection
    {
        TopToBottom = 0,
        BottomToTop = 1,
    }

    public required AnchoredRect TutorialTransform { get; init; }
    public required AnchoredRect ArrowTransform { get; init; }
    public required AnchoredRect HintTextTransform { get; init; }
    public required Label HintText { get; init; }
    public required CanvasGroup CanvasGroup { get; init; }
    public required HintShape Shape { get; init; }

    /// <summary>True from <see cref="Show"/> until <see cref="Hide"/>; the fade-out comes after.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Whether the latest hint is about the item; that still holds while it fades out.</summary>
    public bool PointsAt(AnchoredRect item) => target == item;

    /// <param name="offset">From the target's pivot, in world units.</param>
    public void Show(
        AnchoredRect? target, string text, ArrowDirection direction, Vector2? offset, bool isTextAboveArrow)
    {
        var pointsDown = direction == ArrowDirection.TopToBottom;
        this.target = target;
        this.offset = offset ?? new Vector2(0, pointsDown ? ARROW_OFFSET : -ARROW_OFFSET);
        HintText.Text = text;
        Shape.FitPlate(HintText);
        ArrowTransform.Angle = pointsDown ? 0 : 180;
        HintTextTransform.Position = new Vector2(0, isTextAboveArrow ? ARROW_SIZE : -ARROW_SIZE);
        IsActive = needsClamp = true;
        StopRoutines();
        StartRoutine(Fade(from: 0, to: 1));
    }

    /// <summary>Runs the action after a delay, in place of any that an earlier call left waiting.</summary>
    public void Autoclose(Action action, float delay)
    {
        if (!IsActive)
            return;

        DelayInvoker.Cancel(hideTaskId);
        hideTaskId = DelayInvoker.Invoke(action, delay);
    }

    public void Hide()
    {
        DelayInvoker.Cancel(hideTaskId);
        IsActive = false;
        StopRoutines();
        StartRoutine(FadeAway());
    }

    protected override void OnCreate() => Object.Deactivate();

    // As late in the frame as can be: a list or a tab that has just opened has only now put the target in its place.
    protected override void OnLayout()
    {
        if (!IsActive || target is not { Object.Exists: true })
            return;

        TutorialTransform.WorldPosition = target.WorldPosition + offset;
        if (needsClamp)
            ClampText();
        needsClamp = false;
        Shape.Aim(ArrowTransform, target);
    }

    private static float ShiftInto(float min, float max, float lowest, float highest) =>
        min < lowest ? lowest - min : Math.Min(0, highest - max);

    private void ClampText()
    {
        var text = HintTextTransform.BoundsRelativeTo(Canvas.Main.Rect);
        var room = Canvas.Main.Rect.Bounds.Shrink(new Insets(ScreenMargin));
        HintTextTransform.Position += new Vector2(
            ShiftInto(text.Min.X, text.Max.X, room.Min.X, room.Max.X),
            ShiftInto(text.Min.Y, text.Max.Y, room.Min.Y, room.Max.Y));
    }

    private Wait Fade(float from, float to) =>
        Tween.Over(FadeSeconds, t => CanvasGroup.Alpha = float.Lerp(from, to, t));

    private IEnumerator<Wait> FadeAway()
    {
        // One click often hides a hint twice, as a tap and as a tab switch; starting again from 1 would flash it.
        yield return Fade(from: CanvasGroup.Alpha, to: 0);
        Object.Deactivate();
        TutorialManager.Instance.OnStepFinished();
    }
}
