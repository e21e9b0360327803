/*
 * Checks that RepeatCountingLog writes the first of several alike messages at once and holds back
 * the rest as a count. A FakeTimeProvider moves the minute along, and a RecordingLog keeps what
 * was really written.
 */
using Microsoft.Extensions.Time.Testing;
using Umbrafold.Testing.Doubles;

namespace Umbrafold.Engine.Tests;

public sealed class RepeatCountingLogTests
{
    private readonly FakeTimeProvider time = new();
    private readonly RecordingLog written = new();

    [Fact]
    public void Alike_messages_are_counted_until_their_minute_ends_a_new_one_comes_or_the_log_closes()
    {
        var log = new RepeatCountingLog(written, time);
        // The messages differ only in their numbers, however these are written, and so count as
        // alike. The second is held until the error, a new message, brings it out with its count.
        log.Warning("Cannot submit score 1.5 for SPS.");
        log.Warning("Cannot submit score 2,000.25 for SPS.");
        log.Error("Cannot submit score 3 for SPS.");
        log.Warning("Cannot submit score 4E+21 for SPS.");
        // One second short of the minute, the message with 4E+21 is still held.
        time.Advance(TimeSpan.FromSeconds(59));
        Assert.Equal(
            ["Cannot submit score 1.5 for SPS.", "Cannot submit score 2,000.25 for SPS. ... and 1 more like it"],
            written.Warnings);

        time.Advance(TimeSpan.FromSeconds(1));
        log.Warning("Cannot submit score 5 for SPS.");
        log.Warning("Cannot submit score 6 for SPS.");
        // Held repeats show their first line only, so the second of these loses its trace in the
        // summary.
        log.Warning("The server is down.\n   at somewhere");
        log.Warning("Cannot submit score 7 for SPS.");
        log.Warning("The server is down.\n   at somewhere");
        log.Dispose();

        Assert.Equal(
            [
                "Cannot submit score 1.5 for SPS.",
                "Cannot submit score 2,000.25 for SPS. ... and 1 more like it",
                "Cannot submit score 4E+21 for SPS. ... and 1 more like it",
                "Cannot submit score 5 for SPS.",
                "Cannot submit score 6 for SPS. ... and 1 more like it",
                "The server is down.\n   at somewhere",
                "Cannot submit score 7 for SPS. ... and 1 more like it",
                "The server is down. ... and 1 more like it",
            ],
            written.Warnings);
        Assert.Equal(["Cannot submit score 3 for SPS."], written.Errors);
    }
}
