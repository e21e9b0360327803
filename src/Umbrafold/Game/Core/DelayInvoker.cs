namespace Umbrafold.Game.Core;

/// <summary>Runs actions after a delay in game time, whatever becomes of the objects that asked.</summary>
public sealed class DelayInvoker : Singleton<DelayInvoker>
{
    private readonly Dictionary<Guid, Routine> activeDelays = [];

    /// <summary>The one invoker, made on first use.</summary>
    public static new DelayInvoker Instance => InstanceOrNull ?? Create();

    /// <summary>Schedules the action for a later frame, even with a delay of 0. Gives a handle to cancel it.</summary>
    public static Guid Invoke(Action? action, float delay)
    {
        var (invoker, id) = (Instance, Guid.NewGuid());
        invoker.activeDelays[id] = invoker.StartRoutine(invoker.InvokeRoutine(id, action, delay));
        return id;
    }

    /// <summary>A call that has already run, or never was, is ignored.</summary>
    public static void Cancel(Guid id)
    {
        if (InstanceOrNull is { } invoker && invoker.activeDelays.Remove(id, out var routine))
            routine.Stop();
    }

    private static DelayInvoker Create()
    {
        var invoker = Stage.Current.Root.Child("DelayInvoker").Add(new DelayInvoker());
        invoker.Publish();
        invoker.Object.KeepAcrossScenes();
        return invoker;
    }

    private IEnumerator<Wait> InvokeRoutine(Guid id, Action? action, float delay)
    {
        yield return Wait.Seconds(delay);
        activeDelays.Remove(id);
        action?.Invoke();
    }
}
