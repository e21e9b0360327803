using Umbrafold.Engine.Layout;
using Umbrafold.Engine.Scenes;

namespace Umbrafold.Engine.Input;

/// <summary>
/// Takes the pointer over its object's rectangle, unless another target is drawn above it. By itself it only keeps the
/// pointer from what lies beneath. Points are screen points.
/// </summary>
public class PointerTarget : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>Whether neither the target itself nor a canvas group above it is switched off.</summary>
    public bool IsUsable
    {
        get
        {
            for (var item = Object; item is not null; item = item.Parent)
            {
                if (item.Find<CanvasGroup>() is { Interactable: false })
                    return false;
            }

            return Interactable && Object is { IsActiveInScene: true, IsLeaving: false };
        }
    }

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>
    /// Whether a press that moves becomes this target's drag, even if it began on a target inside it.
    /// </summary>
    protected internal virtual bool TakesDrags => false;

    protected internal virtual void OnPress(Vector2 point)
    {
    }

    /// <summary>A press that ended over the target without turning into a drag.</summary>
    protected internal virtual void OnClick()
    {
    }

    protected internal virtual void OnDrag(Vector2 point, Vector2 movement)
    {
    }

    protected internal virtual void OnDragEnd()
    {
    }

    /// <summary>
    /// Positive notches turn the wheel away from the player. False passes them to the target around this one.
    /// </summary>
    protected internal virtual bool OnWheel(float notches) => false;
}
