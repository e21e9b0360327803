namespace Umbrafold.Engine.Input;

/// <summary>Something the player can do with any of several controls. It reports only while it is enabled.</summary>
public sealed class InputAction(string name)
{
    private readonly List<(InputControl? Negative, InputControl Positive)> bindings = [];

    public string Name { get; } = name;

    /// <summary>The reading of whichever binding is furthest from rest.</summary>
    public float Value { get; private set; }

    public Signal<float> OnChanged { get; } = new();

    /// <summary>The value left 0.</summary>
    public Signal OnPressed { get; } = new();

    /// <summary>The value came back to 0.</summary>
    public Signal OnReleased { get; } = new();

    public InputAction Bind(InputControl control)
    {
        bindings.Add((null, control));
        return this;
    }

    /// <summary>Binds two buttons as the ends of an axis.</summary>
    public InputAction BindAxis(InputControl negative, InputControl positive)
    {
        bindings.Add((negative, positive));
        return this;
    }

    /// <summary>A control that is already held does not count as a press.</summary>
    public void Enable()
    {
        var input = Runtime.Current.Input;
        Value = Read(input);
        input.Actions.Remove(this);
        input.Actions.Add(this);
    }

    public void Disable() => Runtime.Current.Input.Actions.Remove(this);

    internal void Refresh(InputQueue input)
    {
        var before = Value;
        Value = Read(input);
        if (Value == before)
            return;

        OnChanged.Raise(Value);
        if (before == 0)
            OnPressed.Raise();
        else if (Value == 0)
            OnReleased.Raise();
    }

    private float Read(InputQueue input)
    {
        var strongest = 0f;
        foreach (var (negative, positive) in bindings)
            strongest = MathF.MaxMagnitude(strongest, input[positive] - (negative is { } other ? input[other] : 0));
        return strongest;
    }
}
