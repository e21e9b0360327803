namespace Umbrafold.Engine.Input;

/// <summary>The buttons and axes that an <see cref="InputAction"/> can be bound to.</summary>
public enum InputControl
{
    MouseLeft,
    PrimaryTouch,
    GamepadSouth,
    GamepadLeftStickX,
    AccelerometerX,
    KeyA,
    KeyD,
    LeftArrow,
    RightArrow,
}
