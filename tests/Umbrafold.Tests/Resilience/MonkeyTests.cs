/*
 * Lets a seeded Monkey play an hour of random input and checks every frame for errors and
 * impossible figures, then checks that the game can still be played. The two nested classes
 * inherit the test and differ only in the game they start, a new one or a late one, so each seed
 * runs once for each.
 */
using Umbrafold.Game.Model;
using Umbrafold.Testing;
using Umbrafold.Testing.Pacing;

namespace Umbrafold.Tests.Resilience;

/// <summary>Set MONKEY_SEEDS to a range such as 100-150 for a longer hunt.</summary>
public abstract class MonkeyTests
{
    private const double PatienceSeconds = 30 * 60;

    /// <summary>
    /// Both ends count: 100-150 gives 51 seeds. Without a range in this form only seed 1 runs.
    /// </summary>
    public static TheoryData<int> Seeds =>
        Environment.GetEnvironmentVariable("MONKEY_SEEDS")?.Split('-') is [var first, var last]
            ? [.. Enumerable.Sequence(int.Parse(first), int.Parse(last), 1)]
            : [1];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void After_an_hour_of_nonsense_the_game_still_answers_a_tap_and_reaches_a_rain(int seed)
    {
        using var game = Start(new TestMachine { Seed = seed });
        // Odd seeds also sign in, so a range covers both kinds of play.
        var monkey = new Monkey(game, seed) { SignsIn = seed % 2 == 1, AfterFrame = frame => Check(game, frame) };

        monkey.Play(TimeSpan.FromHours(1));

        game.Advance(seconds: 3);
        game.ReturnToField();
        var (numbers, souls) = (game.FloatingNumbers, game.Model.Souls);
        game.Click(PlayingTheField.FieldPoint);
        // Old numbers may still be floating, so only those new since the click are counted.
        Assert.Single(game.FloatingNumbers.Except(numbers));
        Assert.True(game.Model.Souls > souls);

        var run = new PacingRun(game);
        while (run.RainSeconds.Count == 0)
        {
            Assert.True(run.Seconds < PatienceSeconds, "No rain came.");
            run.Step();
        }

        game.AdvanceUntil(() => game.FallingSouls.Length > 0);
    }

    protected abstract TestGame Start(TestMachine machine);

    private static void Check(TestGame game, DrawList frame)
    {
        game.Log.ThrowOnErrors();
        var model = GameDataModel.Instance;
        double[] resources =
            [model.Souls, model.TotalSouls, model.FallenSouls, model.Mana, game.Rain.PendingFallenSouls];
        // NaN fails both comparisons and infinity the upper one, so one pattern catches them along
        // with negative amounts.
        if (!Array.TrueForAll(resources, amount => amount is >= 0 and <= double.MaxValue))
            Assert.Fail($"The resources are {string.Join(", ", resources)}.");

        foreach (ref readonly var quad in frame.Quads)
        {
            // One NaN or infinity makes the whole sum non-finite, so a single test covers all
            // three figures.
            if (!float.IsFinite(quad.Points[0].X + quad.Points[2].Y + quad.Color.A))
                Assert.Fail($"{quad.Picture} is drawn with a figure that is not finite.");
        }
    }

    public sealed class NewGame : MonkeyTests
    {
        protected override TestGame Start(TestMachine machine) => TestGame.Start(machine, tutorial: true);
    }

    public sealed class EverySkillLearned : MonkeyTests
    {
        protected override TestGame Start(TestMachine machine) => LateGame.Start(machine);
    }
}
