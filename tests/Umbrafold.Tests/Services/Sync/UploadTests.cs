/*
 * Drives cloud uploads of the saved game through a started game on a TestMachine, which keeps a
 * local copy, a cloud copy and the line between them. Taps earn souls, the force-upload signal
 * asks for a transfer, and the souls found in the copies show what was sent. Holding or cutting
 * the line decides when, or whether, a call gets through, so that has to be arranged before the
 * call is made.
 */
using Umbrafold.Leaderboards;
using Umbrafold.Online;
using Umbrafold.Services.Sync;
using Umbrafold.Testing;

namespace Umbrafold.Tests.Services.Sync;

public sealed class UploadTests
{
    private const string Upload = nameof(IPlayerService.SaveAsync);

    private readonly TestMachine machine = new();

    [Fact]
    public void After_a_slow_upload_the_current_game_is_saved_and_the_uploaded_total_submitted()
    {
        using var game = TestGame.Start(machine);
        List<double> totals = [];
        // The lambda runs for every score type, so the others contribute an empty list and only
        // soul totals are recorded.
        ScoreEvents.OnScoreSubmitted.Subscribe((type, score) =>
            totals.AddRange(type == LeaderboardType.TotalSouls ? [score] : []));
        var arrival = machine.Hold(Upload);

        game.Tap(times: 2);
        SyncSignals.RaiseForceUpload();
        // These three taps come after the upload has taken its 2 souls, so the cloud ends at 2
        // while the local save holds all 5.
        game.Tap(times: 3);
        arrival.SetResult();
        game.Advance(0.1);

        Assert.Equal((2, 5), (machine.CloudCopy.Souls, machine.LocalCopy.Souls));
        Assert.Equal([2], totals);
    }

    [Fact]
    public void Requests_during_a_transfer_become_one_later_upload()
    {
        using var game = TestGame.Start(machine);
        var (arrival, uploads) = (new TaskCompletionSource(), 0);
        // The && keeps other calls from raising the counter. The first save waits on arrival, and
        // later ones pass at once.
        machine.Line.BeforeCall = name => name == Upload && ++uploads == 1 ? arrival.Task : Task.CompletedTask;

        // The first request goes out with 1 soul. The other three find it still in transit and
        // merge into a second upload carrying all 4.
        for (var request = 0; request < 4; request++)
        {
            game.Tap();
            SyncSignals.RaiseForceUpload();
        }

        Assert.Equal(1, uploads);
        arrival.SetResult();
        game.Advance(1);
        Assert.Equal((2, 4), (uploads, machine.CloudCopy.Souls));
    }

    [Fact]
    public void Nothing_is_uploaded_before_the_cloud_copy_has_been_read()
    {
        machine.PutLocal(machine.Record(souls: 1, minutesAgo: 60));
        machine.PutCloud(machine.Record(souls: 900));
        // The hold is never released, so the cloud copy stays unread and the local 1 must not
        // overwrite 900.
        machine.Hold(nameof(IPlayerService.LoadAsync));
        using var game = TestGame.Start(machine);

        SyncSignals.RaiseForceUpload();
        game.Advance(1);

        Assert.Equal(900, machine.CloudCopy.Souls);
    }

    [Fact]
    public void A_failed_upload_is_made_up_for_by_the_next()
    {
        using var game = TestGame.Start(machine);
        game.Tap(times: 2);

        machine.Line.IsDown = true;
        SyncSignals.RaiseForceUpload();
        // The failed upload leaves the local copy at 0 as well, so the souls exist only in the
        // running game until the next request.
        Assert.Equal((0, 0), (machine.CloudCopy.Souls, machine.LocalCopy.Souls));

        machine.Line.IsDown = false;
        SyncSignals.RaiseForceUpload();
        Assert.Equal((2, 2), (machine.CloudCopy.Souls, machine.LocalCopy.Souls));
    }

    [Fact]
    public void An_upload_whose_answer_never_came_cannot_undo_later_play_when_the_clock_goes_back()
    {
        using (var game = TestGame.Start(machine))
        {
            machine.Hold(Upload);
            var record = machine.Record(souls: 0);
            SyncSignals.RaiseForceUpload();
            // Putting the record in the cloud by hand stands for an upload that was stored
            // although its answer is still held. Its time precedes the clock change, so the 5
            // souls tapped next are saved under an earlier time and must still win.
            machine.PutCloud(record);

            machine.Time.AdjustTime(machine.Time.GetUtcNow().AddHours(-1));
            game.Tap(times: 5);
            game.Quit();
        }

        using var next = TestGame.Start(machine);
        Assert.Equal(5, next.Model.Souls);
    }
}
