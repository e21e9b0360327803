/*
 * Moves the clock to a far-off year during play and then launches the game on a series of days,
 * checking that total souls never fall. Each round starts on the save that the round before left
 * behind, and PlayAndQuit returns the total which the next must reach.
 */
using Umbrafold.Services.Sync;
using Umbrafold.Testing;

namespace Umbrafold.Tests.Resilience;

public sealed class WrongClockTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(1970)]
    [InlineData(9999)]
    public void A_clock_that_jumps_to_another_age_and_back_never_costs_progress(int year)
    {
        var machine = new TestMachine();
        var (today, wrongDay) = (machine.Time.GetUtcNow(), new DateTimeOffset(year, 1, 2, 0, 0, 0, TimeSpan.Zero));
        long total;
        using (var game = TestGame.Start(machine, mana: 100, skills: [("SoulPortal", 1)]))
        {
            machine.Time.AdjustTime(wrongDay);
            total = PlayAndQuit(game);
        }

        // The order makes the clock jump both forwards and backwards between launches, whichever
        // year is tested.
        foreach (var day in (DateTimeOffset[])[wrongDay.AddDays(1), today, wrongDay, today.AddDays(1)])
        {
            machine.Time.AdjustTime(day);
            using var game = TestGame.Start(machine);
            Assert.True(game.Model.TotalSouls >= total);
            total = PlayAndQuit(game);
        }
    }

    /// <summary>Uploads halfway, so that the cloud copy is behind the local one.</summary>
    private static long PlayAndQuit(TestGame game)
    {
        game.Advance(seconds: 3);
        game.ReturnToField();
        SyncSignals.RaiseForceUpload();
        var before = game.Model.TotalSouls;
        game.Tap(times: 30);
        var total = game.Model.TotalSouls;
        // Thirty taps earn at least one soul each; the upper bound leaves room for income, but not
        // for a windfall from the clock.
        Assert.InRange(total, before + 30, before + 100);
        game.Quit();
        return total;
    }
}
