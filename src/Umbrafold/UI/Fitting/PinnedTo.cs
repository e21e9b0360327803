namespace Umbrafold.UI.Fitting;

/// <summary>
/// Holds its object at a point of another object's rectangle from a layer above it, so that what lies over that
/// object, such as a list's scroll shade, leaves this one uncovered. The layer must come after the other object's, so
/// that the other object has been laid out when this one follows it.
/// </summary>
/// <param name="anchor">The point, as fractions of the target's size from its lower left.</param>
/// <param name="offset">From that point, in the target's units.</param>
public sealed class PinnedTo(AnchoredRect target, Vector2 anchor, Vector2 offset) : Component
{
    protected override void OnLayout() => Rect.ScreenPosition = target.LocalToScreen(target.Bounds.At(anchor) + offset);
}
