/*
 * Fills, blocks or breaks the settings file under a running game and checks what is lost, what the
 * player is told and what the next launch loads. Each test builds a TestMachine, whose settings
 * file outlives the games started on it, so a second TestGame.Start on the same machine reads what
 * the first one managed to store. A failure only shows once a save is tried, so the tests set the
 * fault first and then let a save come due, by time, by signal or by quitting. The last test
 * breaks the services' database instead.
 */
using Umbrafold.Game.Core;
using Umbrafold.Online;
using Umbrafold.Online.Identity;
using Umbrafold.Online.Sqlite;
using Umbrafold.Services.Sync;
using Umbrafold.Testing;
using Umbrafold.Testing.Doubles;
using Umbrafold.UI;
using Umbrafold.UI.Dialogs;

namespace Umbrafold.Tests.Resilience;

public sealed class FailingDiskTests
{
    /// <summary>
    /// Seconds of play within which at least one save is tried; with less, the tests would look for
    /// an error or a cleared notice before any save had run.
    /// </summary>
    private const double PastASaveSeconds = 11;

    [Theory]
    [InlineData(false, 100)]
    [InlineData(true, 103)]
    public void On_a_full_disk_the_game_plays_on_and_keeps_its_last_save_until_there_is_room(bool getsRoom, int souls)
    {
        var machine = new TestMachine();
        using (var game = TestGame.Start(machine, souls: 100))
        {
            // Lets a save come due while there is still room, so that 100 souls are on the disk
            // before it fills up.
            game.Advance(PastASaveSeconds);
            machine.SettingsFile.IsDiskFull = true;
            game.Tap(times: 3);
            game.Advance(PastASaveSeconds);
            game.StayAway(TimeSpan.FromMinutes(1));
            Assert.Equal(103, game.Model.Souls);

            // The quit makes the last attempt: with room it stores 103 souls, without it the file
            // still holds the 100 from before.
            machine.SettingsFile.IsDiskFull = !getsRoom;
            game.Quit();
            game.Log.ExpectError("could not be stored");
        }

        // The later launch shares this settings file, so it gets room again in both cases and only
        // the loaded number differs.
        machine.SettingsFile.IsDiskFull = false;
        using var later = TestGame.Start(machine);
        Assert.Equal(souls, later.Model.Souls);
    }

    [Fact]
    public void The_field_warns_while_saves_fail_lets_taps_through_and_clears_once_a_save_gets_through()
    {
        var machine = new TestMachine();
        using var game = TestGame.Start(machine);
        // Found before anything fails, so the component is there from the start and only its
        // content comes and goes.
        var notice = game.Find<UnsavedProgressNotice>();

        machine.SettingsFile.IsDiskFull = true;
        game.Advance(PastASaveSeconds);
        game.Log.ExpectError("could not be stored");
        Assert.True(game.Shows(UnsavedProgressNotice.Title) && game.Shows(UnsavedProgressNotice.NoRoomDetail));

        // The notice lies on the field, and a tap there still gathers.
        var plate = notice.Object.Children.Single().Rect.ScreenBounds;
        // The game began with no souls, so exactly one means that the click went through the plate
        // and counted once.
        game.Click(plate.Centre);
        Assert.Equal(1, game.Model.Souls);

        machine.SettingsFile.IsDiskFull = false;
        // Nothing tells the notice that there is room again; it goes when the next save succeeds.
        game.Advance(PastASaveSeconds);
        Assert.False(game.Shows(UnsavedProgressNotice.Title));
        game.Quit();
    }

    [Fact]
    public void The_warning_says_what_the_player_can_do_about_each_cause_and_follows_it()
    {
        var machine = new TestMachine();
        using var game = TestGame.Start(machine);
        (Exception Refusal, string Detail)[] causes =
        [
            (MemorySettingsFile.Failures.NotAllowed, UnsavedProgressNotice.NotAllowedDetail),
            (MemorySettingsFile.Failures.NoRoom, UnsavedProgressNotice.NoRoomDetail),
            (MemorySettingsFile.Failures.ReadOnlyDisk, UnsavedProgressNotice.NotAllowedDetail),
            (MemorySettingsFile.Failures.Broken, UnsavedProgressNotice.OtherDetail),
        ];

        // Neighbouring causes differ in their detail (not allowed, no room, not allowed, other),
        // so a notice that kept its earlier text would fail at the next round.
        foreach (var (refusal, detail) in causes)
        {
            machine.SettingsFile.Refusal = refusal;
            game.Advance(PastASaveSeconds);
            game.Log.ExpectError(refusal.Message);
            // Compares the whole list of active labels, so a leftover detail from the cause before
            // fails the test just as a missing one does.
            Assert.Equal(
                [UnsavedProgressNotice.Title, detail],
                game.Find<UnsavedProgressNotice>().Object.FindAll<Label>()
                    .Where(label => label.Object.IsActiveInScene).Select(label => label.Text));
        }

        machine.SettingsFile.Refusal = null;
        game.Advance(PastASaveSeconds);
        Assert.False(game.Shows(UnsavedProgressNotice.Title));
        game.Quit();
    }

    [Fact]
    public void The_warning_and_its_quitting_form_are_drawn_over_a_tutorial_hint()
    {
        var machine = new TestMachine();
        using var game = TestGame.Start(machine, tutorial: true);
        machine.SettingsFile.IsDiskFull = true;
        // Brings on a save within a single step, so the tutorial hint is still up when the warning
        // appears.
        SyncSignals.Raise();
        game.Step();
        game.Log.ExpectError("could not be stored");
        Assert.True(game.Shows(UnsavedProgressNotice.Title) && game.Shows("Tap to harvest souls!"));

        AssertDrawnAfterTheHint();
        // Turns the same notice into its quitting form, since the disk is still full and this save
        // fails too.
        game.Find<UnsavedProgressNotice>().SaveBeforeQuitting();
        game.Step();
        game.Log.ExpectError("could not be stored");
        Assert.True(game.Shows(UnsavedProgressNotice.QuitTitle) && game.Shows("Tap to harvest souls!"));
        AssertDrawnAfterTheHint();
        machine.SettingsFile.IsDiskFull = false;
        game.Quit();

        // Quads come in drawing order, so a later index lies on top. With the hint's last quad at
        // 41 and the first warning plate at 50, 41 must lie in 0 to 49. A missing hint gives -1
        // and a missing plate an upper bound of -2, so neither passes unnoticed.
        void AssertDrawnAfterTheHint()
        {
            var pictures = game.Runtime.Draw().Quads.ToArray().Select(quad => quad.Picture).ToList();
            var hint = new[] { "tutorial/arrow", "tutorial/plate" }.Max(name => pictures.LastIndexOf(Sprites.Get(name)));
            Assert.InRange(hint, 0, pictures.IndexOf(Sprites.Get("ui/warning-plate")) - 1);
        }
    }

    [Fact]
    public void The_warning_makes_way_for_each_dialog_while_it_is_up_but_not_at_the_quit()
    {
        var machine = new TestMachine();
        using var game = TestGame.Start(machine, souls: 100);
        machine.SettingsFile.IsDiskFull = true;
        game.Advance(PastASaveSeconds);
        game.Log.ExpectError("could not be stored");

        // Saves still fail while the details are open; the warning is only hidden, and returns on
        // closing without waiting for another failure.
        game.Row("SoulPortal").OpenDetails();
        Assert.False(game.Shows(UnsavedProgressNotice.Title));
        game.CloseDetails();
        Assert.True(game.Shows(UnsavedProgressNotice.Title));

        game.Press("Gather");
        UIManager.Instance.ShowOfflineIncomeDialog(1000);
        game.Advance(1);
        Assert.False(game.Shows(UnsavedProgressNotice.Title));
        // The income dialog has not been closed here, so the quitting form has to show in spite of
        // it.
        game.Find<UnsavedProgressNotice>().SaveBeforeQuitting();
        game.Step();
        game.Log.ExpectError("could not be stored");
        Assert.True(game.Shows(UnsavedProgressNotice.QuitTitle));
        machine.SettingsFile.IsDiskFull = false;
        game.Quit();
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_quit_whose_last_save_fails_says_so_before_the_window_closes(bool isDiskFull, bool lingers)
    {
        var machine = new TestMachine();
        using (var game = TestGame.Start(machine))
        {
            game.Tap(times: 2);
            machine.SettingsFile.IsDiskFull = isDiskFull;

            // Returns true when the save failed, which is the sign that the window must stay open
            // for the message.
            Assert.Equal(lingers, game.Find<UnsavedProgressNotice>().SaveBeforeQuitting());
            game.Step();

            Assert.Equal(lingers, game.Shows(UnsavedProgressNotice.QuitTitle));
            Assert.Equal(lingers, game.Shows(UnsavedProgressNotice.QuitDetail));
            Assert.False(game.Shows(UnsavedProgressNotice.Title));
            game.Quit();
            if (isDiskFull)
                game.Log.ExpectError("could not be stored");
        }

        machine.SettingsFile.IsDiskFull = false;
        using var later = TestGame.Start(machine);
        // With a full disk the two taps were never stored, so the next launch starts from 0.
        Assert.Equal(isDiskFull ? 0 : 2, later.Model.Souls);
    }

    [Fact]
    public void With_an_unreadable_database_the_game_plays_and_saves_offline()
    {
        const string Rubbish = "This is no database, and it is not to be overwritten either.";
        // Real services run on a file that is not a database, so their start fails inside SQLite
        // rather than through a test double.
        var folder = Scratch.NewFolder();
        var database = Path.Combine(folder, "player-services.db");
        File.WriteAllText(database, Rubbish);
        var settings = new ServiceSettings();
        using var services =
            new SqlitePlayerService(folder, settings, new IdentityVerifier(settings), Threading.Inline);
        var machine = new TestMachine { Services = services };

        using (var game = TestGame.Start(machine))
        {
            game.Log.ExpectError("Services initialization failed");
            Assert.True(GameStatus.IsOfflineMode);
            game.Tap(times: 3);
            game.Quit();
        }

        // The same broken services fail again, so the three souls can only come from the machine's
        // local save.
        using var later = TestGame.Start(machine);
        later.Log.ExpectError("Services initialization failed");
        Assert.Equal(3, later.Model.Souls);
        Assert.Equal(Rubbish, File.ReadAllText(database));
    }
}
