namespace Umbrafold.Playfield.Effects.Ambience;

/// <summary>Glides a background layer sideways as the player tilts the device, pushes a stick or holds a key.</summary>
public sealed class ParallaxWithTilt(InputAction tiltAction) : Component
{
    private const float ShareOfVisibleWidth = 0.075f;

    private Vector2 startPosition;
    private float maxOffset;
    private float tiltValue;

    /// <summary>The share of the remaining way that the layer covers in a second.</summary>
    public float ParallaxSpeed { get; init; } = 2;

    /// <summary>Makes the action that the layers share.</summary>
    public static InputAction CreateTiltAction()
    {
        var action = new InputAction("Tilt");
        if (Platform.Current.Device.HasAccelerometer)
            action.Bind(InputControl.AccelerometerX);
        else
            Log.Warning("Accelerometer not found!");

        return action
            .Bind(InputControl.GamepadLeftStickX)
            .BindAxis(InputControl.KeyA, InputControl.KeyD)
            .BindAxis(InputControl.LeftArrow, InputControl.RightArrow);
    }

    protected override void OnCreate() => startPosition = Rect.Position;

    protected override void OnFirstFrame()
    {
        var camera = Camera.Main;
        maxOffset = 2 * camera.Size * camera.Aspect * camera.PointsPerUnit * ShareOfVisibleWidth;
    }

    protected override void OnEnable()
    {
        tiltAction.Enable();
        tiltAction.OnChanged.Subscribe(ReadTilt);
    }

    protected override void OnDisable()
    {
        tiltAction.Disable();
        tiltAction.OnChanged.Unsubscribe(ReadTilt);
    }

    protected override void OnFrame()
    {
        var targetX = startPosition.X + Math.Clamp(tiltValue, -1, 1) * maxOffset;
        var step = Ease.Clamp01(Clock.Delta * ParallaxSpeed);
        Rect.Position = Rect.Position with { X = float.Lerp(Rect.Position.X, targetX, step) };
    }

    private void ReadTilt(float value) => tiltValue = ParallaxController.IsParallaxEnabled() ? value : 0;
}
