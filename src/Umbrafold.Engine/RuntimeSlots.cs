/*
 * Pairs a process-wide counter of slot numbers with a per-instance array indexed by them.
 */
namespace Umbrafold.Engine;

/// <summary>One runtime's values of all <see cref="RuntimeLocal{T}"/> variables.</summary>
internal sealed class RuntimeSlots
{
    private static int reserved;

    private object?[] values = [];

    public object? this[int slot]
    {
        get => slot < values.Length ? values[slot] : null;
        set
        {
            // Writing slot 3 to an empty array makes room for 8.
            if (slot >= values.Length)
                Array.Resize(ref values, 2 * (slot + 1));
            values[slot] = value;
        }
    }

    public static int Reserve() => Interlocked.Increment(ref reserved) - 1;
}
