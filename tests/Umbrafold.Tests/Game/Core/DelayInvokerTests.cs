/*
 * Checks on a bare host that delayed calls follow game time: they run once, can be cancelled, and
 * ignore time spent paused.
 */
using Umbrafold.Game.Core;
using Umbrafold.Testing;

namespace Umbrafold.Tests.Game.Core;

public sealed class DelayInvokerTests
{
    [Fact]
    public void Calls_run_once_after_their_game_time_unless_cancelled_and_wait_out_a_pause()
    {
        using var host = new TestHost();
        var ran = new List<string>();
        DelayInvoker.Invoke(() => ran.Add("late"), 1);
        var soon = DelayInvoker.Invoke(() => ran.Add("soon"), 0);
        DelayInvoker.Cancel(DelayInvoker.Invoke(() => ran.Add("cancelled"), 0.5f));
        Assert.Empty(ran);

        host.Advance(0.9);
        DelayInvoker.Cancel(soon);
        // Only about 0.92 s of game time has passed after the next step, so "late" would show up
        // here if the hour away counted.
        host.StayAway(TimeSpan.FromHours(1));
        host.Step();
        Assert.Equal(["soon"], ran);

        host.Advance(5);
        Assert.Equal(["soon", "late"], ran);
    }
}
