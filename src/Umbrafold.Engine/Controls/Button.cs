using Umbrafold.Engine.Drawing;
using Umbrafold.Engine.Input;
using Umbrafold.Engine.Layout;

namespace Umbrafold.Engine.Controls;

/// <summary>A pointer target that reports clicks and shows whether it is hovered, pressed or disabled.</summary>
public class Button : PointerTarget
{
    private const float HoveredEmphasis = 0.22f;
    private const float PressedEmphasis = -0.25f;
    private const float DisabledEmphasis = -0.5f;
    private const float PressedScale = 0.95f;

    private Sprite? usualSprite;

    public Signal OnClicked { get; } = new();

    /// <summary>Answers as the press begins rather than when it ends.</summary>
    public bool FiresOnPress { get; init; }

    /// <summary>The image that lights up when hovered and darkens when pressed or disabled.</summary>
    public Image? Face { get; set; }

    /// <summary>Shown on the face while the button is disabled, in place of darkening it.</summary>
    public Sprite? DisabledSprite { get; set; }

    /// <summary>A rectangle that sinks a little while the button is pressed; not the button's own.</summary>
    public AnchoredRect? Sinks { get; set; }

    protected internal override void OnPress(Vector2 point)
    {
        if (FiresOnPress)
            Click();
    }

    protected internal override void OnClick()
    {
        if (!FiresOnPress)
            Click();
    }

    protected internal override void OnLayout()
    {
        var isUsable = IsUsable;
        Sinks?.SetScale(isUsable && IsPressed ? PressedScale : 1);
        if (Face is null)
            return;

        if (DisabledSprite is not null)
        {
            if (Face.Sprite != DisabledSprite)
                usualSprite = Face.Sprite;
            Face.Sprite = isUsable ? usualSprite : DisabledSprite;
        }

        Face.Emphasis = (isUsable, IsPressed, IsHovered) switch
        {
            (false, _, _) => DisabledSprite is null ? DisabledEmphasis : 0,
            (_, true, _) => PressedEmphasis,
            (_, _, true) => HoveredEmphasis,
            _ => 0,
        };
    }

    protected virtual void Click() => OnClicked.Raise();
}
