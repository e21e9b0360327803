/*
 * Plays the game with a simulated steady player and checks that progress keeps a bearable pace.
 * One test follows a new game for ten minutes; the other compares eight hours away with one
 * measured minute of play, using skills bought as far as a given building level allows.
 */
using Umbrafold.Testing;
using Umbrafold.Testing.Pacing;

namespace Umbrafold.Tests.Game.Skills.Catalogue;

public class PacingTests
{
    [Fact]
    public void The_first_ten_minutes_bring_steady_purchases_an_effect_and_a_rain()
    {
        using var game = TestGame.Start();
        var run = new PacingRun(game);

        run.PlayUntil(600);

        Assert.InRange(run.Purchases[0].Seconds, 0, 15);
        // A run without any icon has no time to report, and infinity turns that into a failure.
        Assert.InRange(run.FirstStatusIconSeconds ?? double.PositiveInfinity, 0, 300);
        Assert.InRange(run.LongestWaitBefore(600), 0, 90);
        Assert.NotEmpty(run.RainSeconds);
    }

    [Theory]
    [InlineData(15)]
    [InlineData(25)]
    [InlineData(35)]
    public void A_night_away_pays_like_half_an_hour_of_play_and_mana_soon_fills_again(int buildingLevel)
    {
        using var game = TestGame.Start(skills: EverythingUpTo(buildingLevel));
        var player = new SteadyPlayer(game);
        game.Model.SetMana(game.Model.MaxManaValue);
        while (player.Seconds < 60)
            player.Step();
        var minuteOfPlay = game.Model.Souls;

        game.StayAway(TimeSpan.FromHours(8));

        // The absence is measured in minutes of play: at least 30, and at most the 480 that really
        // passed.
        Assert.InRange((game.Model.Souls - minuteOfPlay) / minuteOfPlay, 30, 8 * 60);
        while (!game.Model.IsManaFull && player.Seconds < 3 * 60)
            player.Step();
        Assert.True(game.Model.IsManaFull);
    }

    private static (string Id, int Level)[] EverythingUpTo(int buildingLevel)
    {
        using var game = TestGame.Launch();
        // Required building levels never fall as a skill rises, so counting the permitted levels
        // gives the highest one. A building requires 0 throughout and so gets buildingLevel
        // itself.
        return
        [
            .. game.Model.GetAllSkills()
                .Select(skill => (skill.SkillId, Level: Enumerable.Range(1, buildingLevel)
                    .Count(level => skill.GetLevelData(level).RequiredBuildingLevel <= buildingLevel)))
                .Where(skill => skill.Level > 0),
        ];
    }
}
