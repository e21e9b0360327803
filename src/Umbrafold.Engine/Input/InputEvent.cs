namespace Umbrafold.Engine.Input;

public enum InputEventKind
{
    Down,
    Move,
    Up,
    Wheel,
    Control,
}

/// <summary>One thing the player did, as the host reports it. Points are screen points.</summary>
public readonly record struct InputEvent
{
    /// <summary>The mouse's pointer id; every finger has another.</summary>
    public const long Mouse = -1;

    public InputEventKind Kind { get; private init; }

    public long PointerId { get; private init; }

    public Vector2 Point { get; private init; }

    public InputControl Control { get; private init; }

    public float Value { get; private init; }

    /// <summary>How many seconds before the frame that handles it the event happened.</summary>
    public double Age { get; init; }

    public static InputEvent Down(Vector2 point, long pointerId = Mouse) =>
        OfPointer(InputEventKind.Down, point, pointerId);

    public static InputEvent Move(Vector2 point, long pointerId = Mouse) =>
        OfPointer(InputEventKind.Move, point, pointerId);

    public static InputEvent Up(Vector2 point, long pointerId = Mouse) =>
        OfPointer(InputEventKind.Up, point, pointerId);

    public static InputEvent Wheel(Vector2 point, float notches) =>
        OfPointer(InputEventKind.Wheel, point, Mouse) with { Value = notches };

    /// <summary>A key, a gamepad button (1 down, 0 up) or an axis took a new value.</summary>
    public static InputEvent Changed(InputControl control, float value) =>
        new() { Kind = InputEventKind.Control, Control = control, Value = value };

    private static InputEvent OfPointer(InputEventKind kind, Vector2 point, long pointerId) =>
        new() { Kind = kind, Point = point, PointerId = pointerId };
}
