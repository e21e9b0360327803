using System.Diagnostics;

namespace Umbrafold.Game.Core;

/// <summary>The debug trace. It is discarded, and calls to it are compiled away together with their texts.</summary>
public static class GameLogger
{
    [Conditional("GAME_TRACE")]
    public static void Log(string message)
    {
    }
}
