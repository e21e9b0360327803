using Umbrafold.Engine.Layout;
using Umbrafold.Engine.Routines;

namespace Umbrafold.Engine.Scenes;

/// <summary>
/// A piece of behaviour on a scene object. It is created when its object is first active, and from then on is called
/// in the order in which components were created.
/// </summary>
public abstract class Component
{
    private List<Routine>? routines;
    private Action? endSubscriptions;

    public SceneObject Object { get; internal set; } = null!;

    public AnchoredRect Rect => Object.Rect;

    /// <summary>False once the object has been removed from the scene.</summary>
    public bool Exists => Object.Exists;

    internal bool IsCreated { get; private set; }

    internal bool IsEnabled { get; private set; }

    internal bool HadFirstFrame { get; set; }

    /// <summary>Runs the first step at once. The routine ends for good when this object is deactivated.</summary>
    public Routine StartRoutine(IEnumerator<Wait> steps)
    {
        var routine = new Routine(steps);
        if (!Object.IsActiveInScene)
        {
            Log.Error($"{GetType().Name} can't start a routine: \"{Object.Name}\" is not active.");
            routine.Stop();
            return routine;
        }

        routines ??= [];
        routines.RemoveAll(static ended => !ended.IsRunning);
        routines.Add(routine);
        Runtime.Current.Routines.Start(routine);
        return routine;
    }

    /// <summary>Starts a routine that consists of one tween.</summary>
    public Routine StartRoutine(Wait tween) =>
        StartRoutine(tween.Steps ?? throw new ArgumentException("A plain wait is no routine.", nameof(tween)));

    public void StopRoutines()
    {
        if (routines is null)
            return;

        foreach (var routine in routines)
            routine.Stop();
        routines.Clear();
    }

    /// <summary>Once, when the object is first active in the scene.</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Each time the object becomes active in the scene.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Once, before the first <see cref="OnFrame"/>, when the rest of the scene has been created.</summary>
    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    /// <summary>At the end of every frame, parents before their children.</summary>
    protected internal virtual void OnLayout()
    {
    }

    /// <summary>Each time the object stops being active in the scene, and before it is destroyed.</summary>
    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnPause(bool isPaused)
    {
    }

    protected internal virtual void OnQuit()
    {
    }

    /// <summary>Subscribes until this component is destroyed.</summary>
    protected void Listen<TListener>(SignalBase<TListener> signal, TListener listener)
        where TListener : Delegate
    {
        signal.Subscribe(listener);
        endSubscriptions += () => signal.Unsubscribe(listener);
    }

    /// <summary>
    /// Brings the callbacks in line with the object's state, whatever the callbacks do to it meanwhile.
    /// </summary>
    internal void FollowObject()
    {
        if (!IsCreated && Object.IsActiveInScene && !Object.IsLeaving)
        {
            IsCreated = true;
            Object.Stage.Register(this);
            Guard.Run(this, static component => component.OnCreate());
        }

        if (IsCreated && !IsEnabled && Object.IsActiveInScene && !Object.IsLeaving)
        {
            IsEnabled = true;
            if (!HadFirstFrame)
                Object.Stage.AwaitFirstFrame(this);
            Guard.Run(this, static component => component.OnEnable());
        }
        else if (!Object.IsActiveInScene)
        {
            StopRoutines();
            if (!IsEnabled)
                return;

            IsEnabled = false;
            Guard.Run(this, static component => component.OnDisable());
        }
    }

    internal void Remove()
    {
        if (IsCreated)
            Guard.Run(this, static component => component.OnDestroy());
        endSubscriptions?.Invoke();
        endSubscriptions = null;
    }
}
