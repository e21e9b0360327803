/*
 * Routes input events to targets in the stage's tree and keeps one press per pointer id from its
 * start until it ends or is called off. Route passes each event on by kind: Begin finds the target
 * by a hit test, Move may hand the press to a surrounding target that takes drags, and End settles
 * on a drag's end, a click or neither. Hover is worked out apart from this, in RefreshHover, from
 * the mouse's last known point.
 */
using Umbrafold.Engine.Layout;
using Umbrafold.Engine.Scenes;

namespace Umbrafold.Engine.Input;

/// <summary>Gives each press to the topmost target under it, and tells clicks from drags.</summary>
internal sealed class PointerRouter(Stage stage)
{
    /// <summary>How far a press may wander, in points, and still be a click.</summary>
    private const float DragThreshold = 24;

    private readonly Dictionary<long, Press> presses = [];
    private Vector2? mouse;
    private PointerTarget? hovered;

    public PointerTarget? TargetAt(Vector2 point) =>
        stage.Root.Rect.ContainsScreenPoint(point) ? Hit(stage.Root, default, point) : null;

    public void Route(InputEvent input)
    {
        if (input.PointerId == InputEvent.Mouse)
            mouse = input.Point;

        switch (input.Kind)
        {
            case InputEventKind.Down:
                Begin(input.PointerId, input.Point);
                break;
            case InputEventKind.Move:
                Move(input.PointerId, input.Point);
                break;
            case InputEventKind.Up:
                End(input.PointerId, input.Point);
                break;
            case InputEventKind.Wheel:
                Scroll(TargetAt(input.Point), input.Value);
                break;
        }
    }

    public void RefreshHover()
    {
        hovered?.IsHovered = false;
        hovered = mouse is { } point ? TargetAt(point) : null;
        hovered?.IsHovered = true;
    }

    public void CancelAll()
    {
        // Copies the keys because End removes entries while the loop runs.
        foreach (var pointerId in presses.Keys.ToList())
            End(pointerId, point: null);
    }

    private static PointerTarget? Hit(SceneObject item, Box parentBounds, Vector2 pointInParent)
    {
        // An object scaled to nothing has no inverse matrix, so it is skipped along with its whole
        // subtree.
        if (!item.IsActive || item.IsLeaving || item.Find<CanvasGroup>() is { BlocksInput: false }
            || !Matrix3x2.Invert(item.Rect.ToParent(parentBounds), out var fromParent))
        {
            return null;
        }

        var point = Vector2.Transform(pointInParent, fromParent);
        var bounds = item.Rect.BoundsIn(parentBounds);
        var isInside = bounds.Contains(point);
        // Without a Clip, children that reach outside this rectangle can still be hit.
        if (!isInside && item.Find<Clip>() is not null)
            return null;

        // Later children lie above earlier ones, so the search runs backwards and the first hit
        // wins.
        for (var i = item.ChildList.Count - 1; i >= 0; i--)
        {
            if (Hit(item.ChildList[i], bounds, point) is { } above)
                return above;
        }

        return isInside ? item.Find<PointerTarget>() : null;
    }

    private static PointerTarget? Around(PointerTarget target) => target.Object.Parent?.FindAbove<PointerTarget>();

    private static void Scroll(PointerTarget? target, float notches)
    {
        while (target is not null && !(target.IsUsable && target.OnWheel(notches)))
            target = Around(target);
    }

    private void Begin(long pointerId, Vector2 point)
    {
        // A repeated press with the same id first calls off the old one, so its target isn't left
        // pressed or in mid-drag.
        End(pointerId, point: null);
        if (TargetAt(point) is not { } target)
            return;

        // Kept even when the target is unusable, since moving may still turn it into a drag of a
        // usable target around it.
        presses[pointerId] = new Press(target, point, IsDrag: false);
        if (!target.IsUsable)
            return;

        target.IsPressed = true;
        target.OnPress(point);
    }

    private void Move(long pointerId, Vector2 point)
    {
        if (!presses.TryGetValue(pointerId, out var press))
            return;

        var target = press.Target;
        if (!press.IsDrag)
        {
            if (Vector2.Distance(press.Point, point) < DragThreshold)
                return;

            while (target is not (null or { TakesDrags: true, IsUsable: true }))
                target = Around(target);
            // With nothing to drag, the press stays as it was and can still click, however far it
            // wandered.
            if (target is null)
                return;

            press.Target.IsPressed = false;
            target.IsPressed = true;
        }

        // Storing the new point makes the next movement relative to this one. The first covers the
        // whole way from the press: 30 points up arrive as (0, 30), not 6.
        presses[pointerId] = new Press(target, point, IsDrag: true);
        if (target.IsUsable)
            target.OnDrag(point, point - press.Point);
    }

    /// <summary>Without a point, the press is called off rather than released.</summary>
    private void End(long pointerId, Vector2? point)
    {
        if (!presses.Remove(pointerId, out var press))
            return;

        var target = press.Target;
        // Read before clearing: it is false if the target was unusable at the press, or if another
        // pointer's release already cleared it, and then no click follows.
        var wasPressed = target.IsPressed;
        target.IsPressed = false;
        if (press.IsDrag)
        {
            target.OnDragEnd();
        }
        else if (wasPressed && target.IsUsable && point is { } released && TargetAt(released) == target)
        {
            target.OnClick();
            // The click may have rebuilt what lies under the pointer, and the next press may be in this same frame.
            stage.LayOut();
        }
    }

    /// <summary>
    /// Point is where the press began until it becomes a drag, then where the drag last was.
    /// </summary>
    private readonly record struct Press(PointerTarget Target, Vector2 Point, bool IsDrag);
}
