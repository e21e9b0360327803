/*
 * Checks what a game logs when its server calls fail. The first test takes the line down and
 * measures the log of a whole run, where repeats must be counted instead of written out. The
 * second makes only the score call fail, with one of the prepared exceptions, and checks whether
 * its stack trace is kept. Both switch on CountsRepeats and read the log after the quit.
 */
using Microsoft.Data.Sqlite;
using Umbrafold.Online;
using Umbrafold.Testing;

namespace Umbrafold.Tests.Resilience;

public sealed class OutageLogTests
{
    /// <summary>Without counting, the outages below log about five times as much, and more the longer they last.</summary>
    private const int MostChars = 2000;

    /// <summary>
    /// How .NET begins each line of a stack trace.
    /// </summary>
    private const string StackFrame = "   at ";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_outage_leaves_a_few_lines_without_stack_traces_and_every_count_by_the_quit(bool isOfflineFromStart)
    {
        var machine = new TestMachine { CountsRepeats = true };
        machine.Line.IsDown = isOfflineFromStart;
        using var game = TestGame.Start(machine);
        // By now the line is down in both cases; they differ in whether the launch still reached
        // the server.
        machine.Line.IsDown = true;

        game.Tap(times: 100);
        game.Advance(150);
        game.Tap(times: 10);
        game.Quit();

        var logged = game.Log.Warnings.Concat(game.Log.Errors).ToList();
        // The added 1 stands for each entry's line break.
        Assert.InRange(logged.Sum(line => line.Length + 1), 0, MostChars);
        Assert.DoesNotContain(logged, line => line.Contains(StackFrame, StringComparison.Ordinal));
        // A count that was still open when the game quit must be written out too, or the log would
        // hide how often a call failed.
        Assert.Contains(logged, line => line.EndsWith("more like it", StringComparison.Ordinal));
        game.Log.ExpectError("The server is down.");
    }

    /// <summary>Failures of a score's call as they reach the game, by what they stand for.</summary>
    private static readonly Dictionary<string, Exception> Failures = new()
    {
        ["a fault of the game's own"] = new InvalidOperationException("A fault of the game's own."),
        ["a fault inside the built-in services"] = ServiceException.For(
            ServiceError.Unavailable, "The database failed: A fault of the store's own.", new NullReferenceException()),
        ["a call that the game got wrong"] = ServiceException.For(
            ServiceError.BadRequest, "A score must be a finite number, 0 or more."),
        ["a full disk under the built-in services"] = ServiceException.For(
            ServiceError.Unavailable,
            "The database failed: SQLite Error 13: 'database or disk is full'.",
            new SqliteException("SQLite Error 13: 'database or disk is full'.", 13)),
        ["no connection"] = ServiceException.For(
            ServiceError.Unavailable,
            "The server cannot be reached: Connection refused",
            new HttpRequestException("Connection refused")),
        ["a time-out"] = ServiceException.For(
            ServiceError.Unavailable, "The server did not answer in time.", new TaskCanceledException()),
        ["a busy server"] = ServiceException.For(ServiceError.Unavailable, "The server is busy (status 429)."),
    };

    /// <summary>
    /// The error code alone does not decide. Unavailable keeps its trace around a
    /// NullReferenceException, but loses it around a SqliteException for a full disk, an
    /// HttpRequestException, a TaskCanceledException or no inner exception at all.
    /// </summary>
    [Theory]
    [InlineData("a fault of the game's own", true)]
    [InlineData("a fault inside the built-in services", true)]
    [InlineData("a call that the game got wrong", true)]
    [InlineData("a full disk under the built-in services", false)]
    [InlineData("no connection", false)]
    [InlineData("a time-out", false)]
    [InlineData("a busy server", false)]
    public void Only_a_failure_from_outside_the_game_loses_its_stack_trace(string failure, bool keepsTrace)
    {
        var machine = new TestMachine { CountsRepeats = true };
        using var game = TestGame.Start(machine);
        var thrown = Failures[failure];
        // Other calls go through, so the error looked for below comes from the score alone.
        machine.Line.BeforeCall = call => call == "AddScoreAsync" ? Task.FromException(thrown) : Task.CompletedTask;

        game.Tap(times: 10);
        game.Quit();

        var logged = game.Log.Errors.First(error => error.Contains(thrown.Message, StringComparison.Ordinal));
        if (keepsTrace)
        {
            Assert.StartsWith($"Unhandled error: {thrown.GetType()}: {thrown.Message}", logged);
            Assert.Contains(StackFrame, logged);
        }
        else
        {
            // Equality rules out the exception's type name as well as the trace.
            Assert.Equal($"Unhandled error: {thrown.Message}", logged);
        }

        game.Log.ExpectError(thrown.Message);
    }
}
