using Umbrafold.Testing;

namespace Umbrafold.Tests.Resilience;

public sealed class LongRunTests
{
    /// <summary>One skill rightly notices how long the very first tap was in coming.</summary>
    private const double Slack = 1e-3;

    private static readonly TimeSpan Month = TimeSpan.FromDays(30);

    [Fact]
    public void A_month_into_a_run_taps_at_every_pace_earn_what_they_do_in_a_fresh_one() =>
        Assert.Equal(EarningsAt(TimeSpan.Zero), EarningsAt(Month), (fresh, aged) => Math.Abs(aged / fresh - 1) < Slack);

    [Fact]
    public void A_month_into_a_run_the_picture_changes_as_much_from_frame_to_frame_as_in_a_fresh_one() =>
        Assert.Equal(MovingQuadsAt(TimeSpan.Zero), MovingQuadsAt(Month), (fresh, aged) => Math.Abs(aged - fresh) <= 2);

    private static TestGame StartAged(TimeSpan age)
    {
        var game = TestGame.Start();
        Clock.Age(age);
        game.LearnEverySkill(buildingLevel: 34, level: 5);
        game.Model.SetMana(0.9 * game.Model.MaxManaValue);
        game.Step();
        return game;
    }

    private static List<double> EarningsAt(TimeSpan age)
    {
        using var game = StartAged(age);

        // Even gaps would fall right on the skills' time limits, where the last bit of a double decides.
        var jitter = new Random(1);
        List<double> totals = [];
        foreach (var gapSeconds in (double[])[0.015, 0.03, 0.06, 0.12, 0.25])
        {
            for (var tap = 0; tap < 30; tap++)
            {
                game.FrameSeconds = gapSeconds * (0.8 + 0.4 * jitter.NextDouble());
                game.Click(PlayingTheField.FieldPoint);
            }

            totals.Add(game.Model.Souls);
        }

        return totals;
    }

    /// <summary>For each of some frames, how many quads differ from all those of the frame before.</summary>
    private static List<int> MovingQuadsAt(TimeSpan age)
    {
        using var game = StartAged(age);
        game.Tap(times: 20);
        var before = Picture();
        List<int> counts = [];
        for (var frame = 0; frame < 30; frame++)
        {
            game.Step();
            var now = Picture();
            counts.Add(now.Except(before).Count());
            before = now;
        }

        return counts;

        List<(Vector2, Color)> Picture() =>
            [.. game.Runtime.Draw().Quads.ToArray().Select(quad => (quad.Points[0], quad.Color))];
    }
}
