/*
 * Plays out what the player sees after a climb: a rank and then a badge that fly into the preview,
 * or a dot when the climb was on another leaderboard. Most tests start against the nineteen rivals
 * of Competing, raise a score and advance the clock to a chosen point of the animation. The times
 * depend on the lengths of the animations, so a change to those may need new times here. Later
 * tests interrupt the sequence with another tab, the selector or a restart.
 */
using Umbrafold.Game.Core;
using Umbrafold.Leaderboards;
using Umbrafold.Leaderboards.Upgrades;
using Umbrafold.Testing;
using static Umbrafold.Leaderboards.LeaderboardType;

namespace Umbrafold.Tests.Leaderboards.Upgrades;

public sealed class ClimbingTests
{
    [Fact]
    public void Overtaking_other_players_flies_the_rank_and_then_the_badge_into_the_preview()
    {
        var machine = new TestMachine().WithRivals(TotalSouls).WithHintsLeft("LeaderboardUnlocked");
        using var game = TestGame.Start(machine, tutorial: true);
        Assert.Equal(("#20", null, null), (game.PreviewRank, game.PreviewBadge, game.Hint));

        game.Score(TotalSouls, 18_500);
        game.Advance(3);
        Assert.True(game.Shows("#2"));
        // The new rank is in flight; the preview keeps the old one until it lands.
        Assert.Equal("#20", game.PreviewRank);
        game.AdvanceUntil(() => game.PreviewRank == "#2", withinSeconds: 0.3);
        // Must come right after AdvanceUntil stops, while the icon still exists and rests on its
        // target.
        AssertHasLandedOn(game, game.Preview.RankText.Object);

        game.Advance(3.8);
        Assert.Equal(TierType.BestOf10, Competing.BadgeIn(game.Find<LeaderboardFlyIcon>().Object));
        Assert.Null(game.PreviewBadge);
        game.AdvanceUntil(() => game.PreviewBadge == TierType.BestOf10, withinSeconds: 0.4);
        AssertHasLandedOn(game, game.Preview.TierBadgeImage);

        game.Advance(0.2);
        Assert.True(game.Shows("10%"));
        Assert.StartsWith("The Leaderboard has awakened.", game.Hint);
        Assert.Empty(game.Root.FindAll<LeaderboardFlyIcon>());
        string[] sounds = ["RankUpgrade", "Whoosh", "Writing", "TierUpgrade", "Whoosh", "Stone"];
        // Other sounds are filtered out, so this fixes the order: the whole flight of the rank,
        // then that of the badge.
        Assert.Equal(sounds, game.Audio.Played.Select(sound => sound.Name).Where(sounds.Contains));
    }

    [Fact]
    public void A_climb_on_another_leaderboard_lights_the_dots_until_the_selector_has_been_seen()
    {
        using var game = TestGame.Start(new TestMachine().WithRivals(SPS));

        game.Score(SPS, 1_500);
        game.Advance(5);
        // The preview shows TotalSouls, where the player is alone at #1, so the climb on SPS can
        // only light the dot.
        Assert.Equal(("#1", true), (game.PreviewRank, game.Preview.Notifier.IsActive));

        game.OpenSelector();
        // The dot stays on its shelf during this first visit and is gone at the next.
        Assert.Equal([false, true, false], game.Shelves.Select(shelf => shelf.NotifierIcon.IsActive));
        game.CloseSelector();
        Assert.False(game.Preview.Notifier.IsActive);
        game.OpenSelector();
        Assert.DoesNotContain(game.Shelves, shelf => shelf.NotifierIcon.IsActive);
    }

    [Fact]
    public void Celebrations_wait_for_the_gate_and_the_selector_drops_those_not_yet_begun()
    {
        using var game = TestGame.Start(new TestMachine().WithRivals(TotalSouls));
        game.Press("Settings");
        game.Score(TotalSouls, 1_500);
        game.Score(TotalSouls, 2_500);
        game.Advance(5);
        // Both climbs happened with the settings open, so nothing may have been celebrated yet.
        Assert.Equal(0, game.Audio.CountOf(SoundNames.RankUpgrade));

        game.Press("Gather");
        game.Advance(0.5);
        // The first climb, past the rival with 1,000, has begun; the second, to #18, still waits.
        Assert.True(game.Shows("#19"));

        // The rank that is on its way must not land on the leaderboard picked meanwhile.
        game.OpenSelector();
        game.Click(game.Shelves[1].Object);
        game.CloseSelector();
        game.Advance(10);
        // One sound in all shows that the second celebration was dropped, and #1 is the standing
        // on the SPS leaderboard just picked.
        Assert.Equal((1, "#1"), (game.Audio.CountOf(SoundNames.RankUpgrade), game.PreviewRank));
    }

    /// <summary>
    /// A score of 500 passes nobody and 18,500 climbs to #2; neither the reply nor a celebration
    /// for TotalSouls may touch the preview once SPS is picked.
    /// </summary>
    [Theory]
    [InlineData(500)]
    [InlineData(18_500)]
    public void News_that_comes_while_the_selector_is_open_keeps_off_the_leaderboard_picked_next(double score)
    {
        using var game = TestGame.Start(new TestMachine().WithRivals(TotalSouls));
        game.OpenSelector();
        game.Score(TotalSouls, score);

        game.Press("Souls per Second");
        game.CloseSelector();
        game.Advance(12);

        Assert.Equal(("#1", null), (game.PreviewRank, game.PreviewBadge));
    }

    [Fact]
    public void The_chosen_leaderboard_and_the_rank_to_beat_outlast_a_restart()
    {
        var machine = new TestMachine().WithRivals(SPS);
        // The first game must be closed before the second starts on the same machine, which
        // carries the save over.
        using (var first = TestGame.Start(machine))
        {
            first.OpenSelector();
            first.Click(first.Shelves[1].Object);
            first.Quit();
        }

        using var game = TestGame.Start(machine);
        // Only SPS has rivals, so #20 proves that the choice was restored; TotalSouls would show
        // #1.
        Assert.Equal("#20", game.PreviewRank);
        game.Score(SPS, 1_500);
        game.Advance(4);

        // The sound shows that the new rank was measured against the #20 known before, and so
        // counted as a climb.
        Assert.Equal((1, "#19"), (game.Audio.CountOf(SoundNames.RankUpgrade), game.PreviewRank));
    }

    /// <summary>
    /// Allows two units between the icon and the centre of its target, since a frame seldom ends
    /// exactly on it.
    /// </summary>
    private static void AssertHasLandedOn(TestGame game, SceneObject target) => Assert.InRange(
        Vector2.Distance(game.Find<LeaderboardFlyIcon>().Rect.ScreenPosition, target.Rect.ScreenBounds.Centre), 0, 2);
}
