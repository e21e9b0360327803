namespace Umbrafold.Engine.Routines;

/// <summary>Which clock a wait or a tween runs on.</summary>
public enum TimeKind
{
    Game,
    Unscaled,
}
