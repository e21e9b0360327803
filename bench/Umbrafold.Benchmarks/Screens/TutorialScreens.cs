/*
 * Plays games with the tutorial on and photographs each hint as it comes up. Four games cover one
 * group of hints each; all but the first minute begin through Start, which hands WithHintsLeft the
 * steps still to come. NextHint does the common work: it plays until a hint is up, lets time pass,
 * takes the picture and hides the hint, so calls must follow the order in which hints appear.
 */
using Umbrafold.Leaderboards;
using Umbrafold.Testing;

namespace Umbrafold.Benchmarks.Screens;

/// <summary>Every hint that can appear, each brought up by playing.</summary>
internal static class TutorialScreens
{
    public static void Shoot(Studio studio)
    {
        FirstMinute(studio);
        SkillLists(studio);
        FirstRain(studio);
        Leaderboards(studio);
    }

    private static void FirstMinute(Studio studio)
    {
        using var game = TestGame.Start(tutorial: true);
        NextHint(studio, game, "tap");
        NextHint(studio, game, "portal", () => game.Tap());
        NextHint(studio, game, "altar", () => game.Tap());
        NextHint(studio, game, "mana", () => game.Tap());
    }

    private static void SkillLists(Studio studio)
    {
        using var game = Start(
            "FirstSkillUnlock", "FirstSkillListOpenedIcon", "FirstSkillListOpenedButton", "FirstEffectPanel");
        NextHint(studio, game, "first-skill", () => game.Tap());
        NextHint(studio, game, "skill-icon", () => game.Press("Portal"));
        // Leaving for the field lets the next press of "Portal" open the list anew, which the
        // following hint waits for.
        game.Press("Gather");
        NextHint(studio, game, "skill-button", () => game.Press("Portal"));
        game.Press("Gather");
        game.LearnEverySkill(buildingLevel: 10, level: 1);
        NextHint(studio, game, "effects");
    }

    private static void FirstRain(Studio studio)
    {
        using var game = Start(
            "FirstPendingFallenSoulsProgress", "FirstPendingFallenSoulsCollected", "FirstRainProgress",
            "FirstSoulBlockerAppeared", "FirstRainStarted", "FirstRainEnded");
        foreach (var name in new[] { "souls-gather", "pending-souls", "rain-line", "blocker" })
            NextHint(studio, game, name, () => game.Tap());
        // The blocker is held again on each check until the rain hint is up; the longer reading
        // time lets more of the rain go by before the picture.
        NextHint(studio, game, "rain-begun", () => game.HoldBlocker(), readingSeconds: 2.5);
        NextHint(studio, game, "rain-over");
    }

    private static void Leaderboards(Studio studio)
    {
        using var game = Start("LeaderboardUnlocked", "FirstLeaderboardSelectorOpened");
        game.Advance(2);
        RanksScreens.Award(game, LeaderboardType.TotalSouls, rank: 1, score: 1e6, TierType.BestOf50);
        NextHint(studio, game, "leaderboard", readingSeconds: 5);
        // Opens the selector through the preview that the hint was about, so the last hint needs
        // only time.
        game.Click(game.Hints.LeaderboardPreviewTransform.Object);
        NextHint(studio, game, "selector");
    }

    private static TestGame Start(params string[] stepIds) => TestGame.Start(
        new TestMachine().WithHintsLeft(stepIds),
        souls: 900,
        mana: 90,
        skills: [("SoulPortal", 4), ("ManaReservoir", 1)],
        tutorial: true);

    /// <summary>Does something again and again until a new hint is up, and takes its picture.</summary>
    private static void NextHint(
        Studio studio, TestGame game, string name, Action? play = null, double readingSeconds = 0.5)
    {
        // With an action, a hint already up doesn't count as new. Without one this is null, so a
        // hint that is showing is taken at once.
        var before = play is null ? null : game.Hint;
        game.AdvanceUntil(() =>
        {
            // Runs on every check, before the hint is looked at, so the action happens at least
            // once and must bear repeating.
            play?.Invoke();
            return game.Hint is { } hint && hint != before;
        });
        game.Advance(readingSeconds);
        studio.Shoot(game, $"hint-{name}");
        game.Hints.HideHint();
    }
}
