namespace Umbrafold.Game.Core;

/// <summary>Times periodic work. A long frame makes it due once, not once for every period that it spans.</summary>
public sealed class IntervalTimer(float periodSeconds)
{
    private float elapsed;

    /// <summary>The seconds that had really passed when the work was last due.</summary>
    public float LastInterval { get; private set; }

    /// <summary>Lets time pass, and tells whether the work is due. If so, the next period begins.</summary>
    public bool Advance(float seconds)
    {
        elapsed += seconds;
        if (elapsed < periodSeconds)
            return false;

        LastInterval = elapsed;
        Restart();
        return true;
    }

    public void Restart() => elapsed = 0;
}
