/*
 * Carries requests to open or close the leaderboard selector, so that a sender such as
 * LeaderboardPreviewUI needs no reference to it.
 */
namespace Umbrafold.Leaderboards;

/// <summary>Requests to the leaderboard selector.</summary>
public static class LeaderboardSelectorEvents
{
    public static Signal OnOpen { get; } = new(perRuntime: true);

    public static Signal OnClose { get; } = new(perRuntime: true);

    public static void RaiseOpen() => OnOpen.Raise();

    public static void RaiseClose() => OnClose.Raise();
}
