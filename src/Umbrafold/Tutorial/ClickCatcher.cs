namespace Umbrafold.Tutorial;

/// <summary>
/// Hears, while its object is active, the tap that dismisses a hint. It never takes the pointer, so that tap still
/// harvests, buys or catches whatever it lands on.
/// </summary>
/// <param name="covers">What can hide the hint. A tap that lands there is no answer to it.</param>
public sealed class ClickCatcher(HintVeil veil, params SceneObject[] covers) : Component
{
    /// <summary>Taps closer together than this are a player harvesting, who has not yet stopped to read.</summary>
    private const double PauseSeconds = 0.7;

    private readonly InputAction tap = new InputAction("DismissHint")
        .Bind(InputControl.MouseLeft).Bind(InputControl.PrimaryTouch);

    private double lastTapTime = double.NegativeInfinity;

    public Signal OnClicked { get; } = new();

    /// <summary>Lets unbroken tapping pass, so that a fast tapper doesn't tap a hint away unread.</summary>
    public bool WaitsForPause { get; set; }

    protected override void OnCreate()
    {
        Listen(tap.OnPressed, OnTap);
        tap.Enable();
    }

    protected override void OnDestroy() => tap.Disable();

    private void OnTap()
    {
        var followsPause = Clock.UnscaledTime - lastTapTime >= PauseSeconds;
        lastTapTime = Clock.UnscaledTime;
        if ((followsPause || !WaitsForPause) && Object.IsActiveInScene && veil.IsLifted && !IsPointerOnCover())
            OnClicked.Raise();
    }

    private bool IsPointerOnCover() => Array.Exists(covers, InputQueue.Current.IsPointerOn);
}
