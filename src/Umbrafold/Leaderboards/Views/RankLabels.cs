using Umbrafold.UI.Counters;

namespace Umbrafold.Leaderboards.Views;

/// <summary>The way a rank is written wherever it appears.</summary>
internal static class RankLabels
{
    public static void ShowRank(this Label label, int rank) => label.ShowPlain(rank, prefix: "#");
}
