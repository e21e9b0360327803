/*
 * Plays one game through a PacingRun up to a time limit, then turns what that run recorded into a
 * printed table of first purchases and a set of figures. The play has to come first, as the
 * figures are read from the run and its game afterwards. A short run ends after three figures.
 */
using Umbrafold.Testing;
using Umbrafold.Testing.Pacing;

namespace Umbrafold.Benchmarks.Pacing;

/// <summary>How the game unfolds for a steady player, from the first tap until every skill has been bought.</summary>
internal static class PacingBenchmark
{
    private const double HourSeconds = 3600;
    private const double ShortRunSeconds = 600;
    private const double LongestRunSeconds = 48 * HourSeconds;

    public static void Run(bool isShort)
    {
        using var game = TestGame.Start();
        var run = new PacingRun(game);
        run.PlayUntil(isShort ? ShortRunSeconds : LongestRunSeconds);

        // Level 1 alone marks a skill as gained, so later levels do not swell the skill counts
        // below.
        var firsts = run.Purchases.Where(purchase => purchase.Level == 1).ToList();
        foreach (var first in firsts)
        {
            var (skill, level) = (first.Skill, first.LevelData);
            Console.WriteLine(
                $"{TimeSpan.FromSeconds(Math.Round(first.Seconds)),10}  {skill.SkillName,-20}  " +
                $"{skill.SkillType,-6} {level.RequiredBuildingLevel,2}  {level.Cost,18:N0} {level.CurrencyType}");
        }

        // Whatever never happened is reported as not a number.
        Report.Figure("first_purchase_seconds", firsts.FirstOrDefault()?.Seconds ?? double.NaN);
        Report.Figure("first_status_icon_seconds", run.FirstStatusIconSeconds ?? double.NaN);
        // The plain default of a double is 0, which would read as rain at the very start.
        Report.Figure("first_rain_seconds", run.RainSeconds.FirstOrDefault(double.NaN));
        if (isShort)
            return;

        // A run that ended at 2,400 seconds is asked about those only, not the full 3,600.
        Report.Figure("longest_wait_first_hour_seconds", run.LongestWaitBefore(Math.Min(HourSeconds, run.Seconds)));
        Report.Figure("skills_after_first_hour", firsts.Count(first => first.Seconds <= HourSeconds));
        Report.Figure("all_skills_hours", run.OwnsEverySkill ? run.Seconds / HourSeconds : double.NaN);
        Report.Figure("effect_types_learned", firsts.DistinctBy(first => first.LevelData.Effect.EffectType).Count());
        // After ten hours this counts rains later than 32,400 seconds; under one hour the bound is
        // negative and all count.
        Report.Figure("rains_in_last_hour", run.RainSeconds.Count(at => at > run.Seconds - HourSeconds));
        Report.Figure("total_souls_at_end", game.Model.TotalSouls);
    }
}
