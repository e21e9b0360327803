using Umbrafold.Engine.Routines;
using Umbrafold.Engine.Scenes;

namespace Umbrafold.Engine.Input;

/// <summary>Holds the host's input events until the frame begins, so that every press counts, however short.</summary>
public sealed class InputQueue
{
    private readonly Queue<InputEvent> events = new();
    private readonly float[] controls = new float[Enum.GetValues<InputControl>().Length];
    private readonly List<InputAction> notified = [];
    private readonly PointerRouter router;
    private readonly FrameClock clock;
    private long? primaryTouch;

    internal InputQueue(Stage stage, FrameClock clock)
    {
        router = new PointerRouter(stage);
        this.clock = clock;
    }

    public static InputQueue Current => Runtime.Current.Input;

    /// <summary>Where the mouse or the latest finger is on the screen; null until there has been one.</summary>
    public Vector2? PointerPosition { get; private set; }

    internal List<InputAction> Actions { get; } = [];

    internal float this[InputControl control] => controls[(int)control];

    public void Post(InputEvent input) => events.Enqueue(input);

    /// <summary>The target that a press at this screen point would reach.</summary>
    public PointerTarget? TargetAt(Vector2 point) => router.TargetAt(point);

    /// <summary>Whether a press where the pointer is would reach that object or one below it.</summary>
    public bool IsPointerOn(SceneObject branch) =>
        PointerPosition is { } point && TargetAt(point) is { } target
        && (target.Object == branch || target.Rect.IsBelow(branch));

    internal void Dispatch()
    {
        while (events.TryDequeue(out var input))
        {
            clock.EventAge = Math.Clamp(input.Age, 0, clock.UnscaledDelta);
            Guard.Run((Queue: this, Event: input), static next => next.Queue.Handle(next.Event));
        }

        clock.EventAge = 0;
        router.RefreshHover();
    }

    /// <summary>For a window that goes away and will not hear the releases.</summary>
    internal void ReleaseEverything()
    {
        events.Clear();
        router.CancelAll();
        primaryTouch = null;
        foreach (var control in Enum.GetValues<InputControl>())
            SetControl(control, 0);
    }

    private void Handle(InputEvent input)
    {
        if (input.Kind == InputEventKind.Control)
        {
            SetControl(input.Control, input.Value);
            return;
        }

        PointerPosition = input.Point;
        if (input.Kind is InputEventKind.Down or InputEventKind.Up)
            SetPointerButton(input.PointerId, input.Kind == InputEventKind.Down);
        router.Route(input);
    }

    private void SetPointerButton(long pointerId, bool isDown)
    {
        if (pointerId == InputEvent.Mouse)
        {
            SetControl(InputControl.MouseLeft, isDown ? 1 : 0);
        }
        else if (isDown ? primaryTouch is null : primaryTouch == pointerId)
        {
            primaryTouch = isDown ? pointerId : null;
            SetControl(InputControl.PrimaryTouch, isDown ? 1 : 0);
        }
    }

    private void SetControl(InputControl control, float value)
    {
        controls[(int)control] = value;
        // Listeners may enable and disable actions, so the walk goes over a copy.
        notified.AddRange(Actions);
        foreach (var action in notified)
            Guard.Run((Action: action, Queue: this), static next => next.Action.Refresh(next.Queue));
        notified.Clear();
    }
}
