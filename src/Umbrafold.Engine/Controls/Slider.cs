using Umbrafold.Engine.Input;
using Umbrafold.Engine.Layout;
using Umbrafold.Engine.Routines;

namespace Umbrafold.Engine.Controls;

/// <summary>A value from 0 to a maximum along a horizontal track. One that is not interactable is a gauge.</summary>
public sealed class Slider : PointerTarget
{
    /// <summary>Setting it shows the value without raising <see cref="OnChanged"/>.</summary>
    public float Value
    {
        get => Math.Min(field, MaxValue);
        set => field = Math.Max(0, value);
    }

    public float MaxValue { get; set; } = 1;

    /// <summary>The player moved it.</summary>
    public Signal<float> OnChanged { get; } = new();

    /// <summary>The image whose fill amount follows the value.</summary>
    public required Image FillImage { get; init; }

    /// <summary>The knob. It travels across its parent's width, which is then the track.</summary>
    public AnchoredRect? Handle { get; init; }

    protected internal override bool TakesDrags => true;

    protected internal override void OnPress(Vector2 point)
    {
        var track = Handle?.Object.Parent?.Rect ?? Rect;
        if (!track.TryScreenToLocal(point, out var local))
            return;

        var before = Value;
        Value = Ease.Clamp01((local.X - track.Bounds.Min.X) / track.Width) * MaxValue;
        if (Value != before)
            OnChanged.Raise(Value);
    }

    protected internal override void OnDrag(Vector2 point, Vector2 movement) => OnPress(point);

    protected internal override void OnLayout()
    {
        var fraction = MaxValue > 0 ? Value / MaxValue : 0;
        FillImage.FillAmount = fraction;
        if (Handle is not null)
            Handle.AnchorMin = Handle.AnchorMax = new Vector2(fraction, 0.5f);
    }
}
