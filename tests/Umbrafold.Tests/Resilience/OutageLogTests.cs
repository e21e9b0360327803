using Umbrafold.Testing;

namespace Umbrafold.Tests.Resilience;

public sealed class OutageLogTests
{
    /// <summary>Without counting, the outages below log about five times as much, and more the longer they last.</summary>
    private const int MostChars = 2000;

    private const string StackFrame = "   at ";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_outage_leaves_a_few_lines_without_stack_traces_and_every_count_by_the_quit(bool isOfflineFromStart)
    {
        var machine = new TestMachine { CountsRepeats = true };
        machine.Line.IsDown = isOfflineFromStart;
        using var game = TestGame.Start(machine);
        machine.Line.IsDown = true;

        game.Tap(times: 100);
        game.Advance(150);
        game.Tap(times: 10);
        game.Quit();

        var logged = game.Log.Warnings.Concat(game.Log.Errors).ToList();
        Assert.InRange(logged.Sum(line => line.Length + 1), 0, MostChars);
        Assert.DoesNotContain(logged, line => line.Contains(StackFrame, StringComparison.Ordinal));
        Assert.Contains(logged, line => line.EndsWith("more like it", StringComparison.Ordinal));
        game.Log.ExpectError("The server is down.");
    }

    [Fact]
    public void An_unexpected_failure_keeps_its_stack_trace()
    {
        var machine = new TestMachine { CountsRepeats = true };
        using var game = TestGame.Start(machine);
        machine.Line.BeforeCall = call => call == "AddScoreAsync"
            ? Task.FromException(new InvalidOperationException("A fault of the game's own."))
            : Task.CompletedTask;

        game.Tap(times: 10);
        game.Quit();

        var failure = game.Log.Errors.First(error => error.Contains("A fault of the game's own.", StringComparison.Ordinal));
        Assert.StartsWith("Unhandled error: System.InvalidOperationException: A fault of the game's own.", failure);
        Assert.Contains(StackFrame, failure);
        game.Log.ExpectError("A fault of the game's own.");
    }
}
