namespace Umbrafold.Engine;

/// <summary>A list of listeners, called in the order in which they subscribed.</summary>
public abstract class SignalBase<TListener>(bool perRuntime)
    where TListener : Delegate
{
    private readonly RuntimeLocal<TListener?>? ofRuntime = perRuntime ? new() : null;

    protected TListener? Listeners
    {
        get => ofRuntime is null ? field : ofRuntime.Value;
        private set
        {
            if (ofRuntime is null)
                field = value;
            else
                ofRuntime.Value = value;
        }
    }

    public void Subscribe(TListener listener) => Listeners = (TListener)Delegate.Combine(Listeners, listener);

    public void Unsubscribe(TListener listener) => Listeners = (TListener?)Delegate.Remove(Listeners, listener);

    public void UnsubscribeAll() => Listeners = null;
}

/// <summary>An event without arguments. One held in a static hub is made with <c>perRuntime: true</c>.</summary>
public sealed class Signal(bool perRuntime = false) : SignalBase<Action>(perRuntime)
{
    public void Raise() => Listeners?.Invoke();
}

/// <summary>An event with one argument.</summary>
public sealed class Signal<T>(bool perRuntime = false) : SignalBase<Action<T>>(perRuntime)
{
    public void Raise(T value) => Listeners?.Invoke(value);
}

/// <summary>An event with two arguments.</summary>
public sealed class Signal<T1, T2>(bool perRuntime = false) : SignalBase<Action<T1, T2>>(perRuntime)
{
    public void Raise(T1 first, T2 second) => Listeners?.Invoke(first, second);
}
