namespace Umbrafold.Engine.Controls;

/// <summary>A button that switches between on and off.</summary>
public sealed class Toggle : Button
{
    /// <summary>Setting it shows the state without raising <see cref="OnChanged"/>.</summary>
    public bool IsOn { get; set; }

    /// <summary>The player switched it.</summary>
    public Signal<bool> OnChanged { get; } = new();

    /// <summary>Makes the toggle look on or off; called every frame, so that it can glide there.</summary>
    public required Action<bool> Show { get; init; }

    protected internal override void OnLayout()
    {
        base.OnLayout();
        Show(IsOn);
    }

    protected override void Click()
    {
        IsOn = !IsOn;
        OnChanged.Raise(IsOn);
    }
}
