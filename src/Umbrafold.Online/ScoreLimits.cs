namespace Umbrafold.Online;

/// <summary>What a leaderboard takes for a score.</summary>
internal static class ScoreLimits
{
    /// <returns>The score, with a zero that came signed made plain, so that it is kept and answered as 0.</returns>
    // Every score of the game is a count or a rate of something gained, and none can fall below nothing.
    public static double Check(double score) => double.IsFinite(score) && score >= 0
        ? (score == 0 ? 0 : score)
        : throw ServiceException.For(ServiceError.BadRequest, "A score must be a finite number, 0 or more.");
}
