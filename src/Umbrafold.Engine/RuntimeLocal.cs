using System.Runtime.CompilerServices;

namespace Umbrafold.Engine;

/// <summary>
/// A static variable with a value of its own in every runtime, so that a new runtime is a fresh launch and nothing
/// ever needs resetting.
/// </summary>
public sealed class RuntimeLocal<T>(Func<T> initialValue)
{
    private readonly int slot = RuntimeSlots.Reserve();

    /// <summary>A variable that starts as its type's default.</summary>
    public RuntimeLocal()
        : this(() => default!)
    {
    }

    public T Value
    {
        get => Box.Value!;
        set => Box.Value = value;
    }

    private StrongBox<T> Box
    {
        get
        {
            var slots = Runtime.Current.Slots;
            return (StrongBox<T>)(slots[slot] ??= new StrongBox<T>(initialValue()));
        }
    }
}
