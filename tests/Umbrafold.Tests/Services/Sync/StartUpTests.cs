/*
 * Checks which save a game plays after start-up when the local and the cloud copy differ, are
 * damaged or cannot be reached. Tests seed the copies through SaveTools, with ages in minutes on
 * the machine's clock, run a game on that machine and compare what is played with what is then
 * stored. Launch serves tests that follow the start-up itself, Start those that need its outcome.
 * Failures and delays of the services are put in through machine.Line before the game begins.
 */
using Umbrafold.Game.Core;
using Umbrafold.Online;
using Umbrafold.Services;
using Umbrafold.Services.Ads;
using Umbrafold.Testing;
using Umbrafold.UI.Dialogs;

namespace Umbrafold.Tests.Services.Sync;

public sealed class StartUpTests
{
    private readonly TestMachine machine = new();

    [Fact]
    public void A_first_launch_starts_once_and_what_is_played_outlasts_quitting_and_crashing()
    {
        using (var game = TestGame.Launch(machine))
        {
            var starts = 0;
            // Launch returns before the game has started, so subscribing now still catches the
            // start.
            GameSignals.OnGameStarted.Subscribe(() => starts++);
            game.Advance(3);
            Assert.Equal(1, starts);
            Assert.Equal((machine.PlayerId, machine.PlayerId), (machine.LocalCopy.Owner, machine.CloudCopy.Owner));
            game.Tap(times: 5);
            game.Quit();
        }

        using (var crashing = TestGame.Start(machine))
        {
            Assert.Equal(5, crashing.Model.Souls);
            crashing.Tap(times: 2);
            // No Quit follows, so the two taps survive only if a save has happened within these
            // ten seconds.
            crashing.Advance(10);
        }

        using var third = TestGame.Start(machine);
        Assert.Equal(7, third.Model.Souls);
    }

    /// <summary>
    /// At ages 5 and 4 the cloud copy is newer and is played; a tie goes to the local one. At 5 and
    /// 9 the local copy is played but the cloud is left alone, while at 5 and 11 it is overwritten,
    /// so a lead of 4 minutes does not cause an upload and one of 6 does. In the last row the owner
    /// decides, though the cloud copy is 600 minutes old.
    /// </summary>
    [Theory]
    [InlineData(5, 4, null, 2, 2)]
    [InlineData(5, 5, null, 1, 2)]
    [InlineData(5, 9, null, 1, 2)]
    [InlineData(5, 11, null, 1, 1)]
    [InlineData(0, 600, "somebody-else", 2, 2)]
    public void The_newer_copy_wins_unless_the_local_one_is_another_players(
        int localAge, int cloudAge, string? localOwner, int played, int leftInCloud)
    {
        machine.PutLocal(machine.Record(souls: 1, localAge, localOwner));
        machine.PutCloud(machine.Record(souls: 2, cloudAge));

        using var game = TestGame.Start(machine);

        Assert.Equal((played, leftInCloud), (game.Model.Souls, machine.CloudCopy.Souls));
    }

    [Theory]
    [InlineData(5, 4, null, 900, 200)]
    [InlineData(4, 5, null, 200, 900)]
    [InlineData(0, 600, "player-of-another-server", 100, 200)]
    public void A_losing_copy_with_progress_of_its_own_is_kept_aside(
        int localAge, int cloudAge, string? localOwner, int localSouls, int cloudSouls)
    {
        machine.PutLocal(machine.Record(localSouls, localAge, localOwner));
        machine.PutCloud(machine.Record(cloudSouls, cloudAge));

        using var game = TestGame.Start(machine);
        game.Quit();

        Assert.Equal(200, machine.LocalCopy.Souls);
        // The winner has 200 souls in each row, so the sum less 200 is the loser: 900 + 200 - 200
        // = 900 in the first. In the third row the loser has just 100, but belongs to another
        // player and is kept too.
        Assert.Equal(localSouls + cloudSouls - 200, machine.Copy("PlayerSaveReplaced1").Souls);
    }

    [Theory]
    [InlineData(5, 4, 60, 50)]
    [InlineData(4, 5, 50, 60)]
    public void A_losing_copy_with_higher_skills_is_kept_aside_when_the_totals_have_stopped_counting(
        int localAge, int cloudAge, int localPortal, int cloudPortal)
    {
        // Both totals stand at long.MaxValue and cannot tell the copies apart, so the skill levels
        // have to. The more recent copy, at level 50, wins, and the one at level 60 is kept aside.
        machine.PutLocal(machine.Record(long.MaxValue, localAge, portal: localPortal));
        machine.PutCloud(machine.Record(long.MaxValue, cloudAge, portal: cloudPortal));

        using var game = TestGame.Start(machine);
        game.Quit();

        Assert.Equal(60, (int)machine.Copy("PlayerSaveReplaced1")["skillLevels"]![0]!["level"]!);
    }

    [Fact]
    public void A_newer_cloud_copy_with_a_skill_past_its_last_level_is_played_online()
    {
        machine.PutLocal(machine.Record(souls: 1, minutesAgo: 5));
        // The portal entry is rewritten into another skill at level 501. Being a minute newer,
        // this copy should win; if it were taken for damaged, the game would be in offline mode.
        machine.PutCloud(machine.Record(souls: 2, minutesAgo: 4, portal: 1)
            .Replace("\"SoulPortal\",\"level\":1", "\"ManaReservoir\",\"level\":501"));

        using var game = TestGame.Start(machine);

        Assert.False(GameStatus.IsOfflineMode);
        Assert.Equal((2, 501), (game.Model.Souls, game.Model.SkillManager.GetSkillLevel("ManaReservoir")));
    }

    [Fact]
    public void A_cloud_copy_without_a_time_is_no_copy_and_the_local_one_is_adopted()
    {
        machine.PutLocal(machine.Record(souls: 1, playerId: "somebody-else"));
        // Record's default age is 0, so its ticks equal the clock's and Replace finds them. The
        // local copy is another player's and would lose to a cloud copy with a time; here it is
        // uploaded under this machine's player instead.
        machine.PutCloud(machine.Record(souls: 2).Replace($"{machine.Time.GetUtcNow().UtcTicks}", "0"));

        using var game = TestGame.Start(machine);

        Assert.Equal((1, machine.PlayerId), (machine.CloudCopy.Souls, machine.CloudCopy.Owner));
    }

    [Theory]
    [MemberData(nameof(SaveTools.Hostilities), MemberType = typeof(SaveTools))]
    public void A_damaged_cloud_copy_leaves_the_local_game_running_offline(string sound, string hostile)
    {
        // If it could be read, the cloud copy would win by 60 minutes. The local game has no
        // portal, so its hour away earns nothing and 400 stays exact.
        machine.PutLocal(machine.Record(souls: 400, minutesAgo: 60));
        machine.PutCloud(machine.Record(souls: 500, portal: 1).Replace(sound, hostile));

        using var game = TestGame.Launch(machine);
        game.AdvanceUntil(() => GameStatus.IsOfflineMode, withinSeconds: 1);
        game.Quit();

        Assert.Equal(400, machine.LocalCopy.Souls);
    }

    [Fact]
    public void With_failed_services_and_no_local_copy_the_game_starts_offline_and_cannot_displace_a_cloud_copy()
    {
        machine.PutCloud(machine.Record(souls: 900, minutesAgo: 60));
        machine.Line.IsDown = true;
        using (var game = TestGame.Start(machine))
        {
            Assert.True(ServicesInitializer.IsFailed && GameStatus.IsOfflineMode);
            game.Log.ExpectError("Services initialization failed: ");
            game.Tap(times: 3);
            game.Quit();
            Assert.Equal(3, machine.LocalCopy.Souls);
        }

        machine.Line.IsDown = false;
        using var online = TestGame.Start(machine);
        // The three souls are newer than the cloud copy, yet that copy wins, because they were
        // gathered from an empty start without sight of the cloud.
        Assert.Equal(900, online.Model.Souls);
    }

    [Fact]
    public void What_is_played_while_nobody_is_signed_in_beats_the_older_cloud_copy()
    {
        machine.PutLocal(machine.Record(souls: 10));
        machine.PutCloud(machine.Record(souls: 10));
        // Initialization gets through and the sign-in alone fails, unlike with IsDown, so the
        // services count as ready while the game is offline.
        machine.Line.BeforeCall = name => name == nameof(IPlayerService.ResumeAsync)
            ? throw ServiceException.For(ServiceError.Unavailable, "No answer.")
            : Task.CompletedTask;
        using (var game = TestGame.Start(machine))
        {
            game.ExpectFailedSignIn();
            Assert.True(ServicesInitializer.IsServicesReady && GameStatus.IsOfflineMode);
            game.Tap(times: 3);
            game.Quit();
        }

        machine.Line.BeforeCall = _ => Task.CompletedTask;
        using var online = TestGame.Start(machine);
        // Both copies began equal, and the local one was played on from 10 to 13, so it is the one
        // to keep.
        Assert.Equal(13, online.Model.Souls);
    }

    [Fact]
    public void A_winning_cloud_copy_is_paid_its_own_time_away_once_before_it_is_saved()
    {
        machine.PutLocal(machine.Record(souls: 10, minutesAgo: 60, portal: 1));
        machine.PutCloud(machine.Record(souls: 50, minutesAgo: 20, portal: 5));

        using var game = TestGame.Launch(machine);
        game.AdvanceUntil(() => GameStatus.IsCheckedOnServer);

        // The gain is reckoned from the cloud copy, with its portal level 5 and its 20 minutes,
        // not from the local level 1 and 60 minutes. A second payment would give 50 + 2 * gain.
        var production = game.Model.GetSkillData("SoulPortal")!.GetLevelData(5).Effect.SpsBonus;
        var gain = 20 * 60 * production;
        Assert.Equal((50 + gain, 50 + gain), (game.Model.Souls, machine.LocalCopy.Souls));
        Assert.Equal(production, game.Model.SoulsPerSecondProducedByPortal);
        game.Advance(3);
        Assert.Equal($"{gain:N0}", game.Find<OfflineIncomeDialog>().SoulAmountText.Text);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2.1, false)]
    [InlineData(4, false)]
    [InlineData(4, true)]
    public void The_replaced_games_gain_is_not_offered_however_late_the_cloud_answers(double delay, bool isAdRunning)
    {
        machine.PutLocal(machine.Record(souls: 10, minutesAgo: 60, portal: 1));
        machine.PutCloud(machine.Record(souls: 50, minutesAgo: 1));
        // With the answer held back, the local game and its hour of portal income come first. The
        // cloud copy has no portal, so exactly 50 souls at the end show that none of the local
        // gain was carried over.
        var answer = machine.Hold(nameof(IPlayerService.LoadAsync));
        using var game = TestGame.Launch(machine);
        game.Advance(delay);
        if (isAdRunning)
            game.Press("Double it");

        answer.SetResult();
        // The wait for a ready video lets a running ad come to its end before the dialog is looked
        // for.
        game.AdvanceUntil(() => GameStatus.IsCheckedOnServer && AdStatus.IsRewardedVideoReady);
        game.Advance(3);

        Assert.False(game.Shows("Welcome back"));
        Assert.Equal(50, game.Model.Souls);
    }

    /// <summary>
    /// Both offsets count in hours from the same starting moment. In the first row the clock goes
    /// back 3 hours after the upload; in the second the upload is stamped 500,000 hours, about 57
    /// years, ahead. Either way the taps are saved with an earlier time than the cloud copy and
    /// still have to win.
    /// </summary>
    [Theory]
    [InlineData(0, -3)]
    [InlineData(500_000, 0)]
    public void A_clock_set_back_or_far_forward_and_back_again_loses_nothing(int hoursAtUpload, int hoursLater)
    {
        var now = machine.Time.GetUtcNow();
        machine.Time.AdjustTime(now.AddHours(hoursAtUpload));
        using (var game = TestGame.Start(machine))
        {
            machine.Time.AdjustTime(now.AddHours(hoursLater));
            game.Tap(times: 5);
            game.Quit();
        }

        using var next = TestGame.Start(machine);
        Assert.Equal((5, 5), (next.Model.Souls, machine.CloudCopy.Souls));
    }
}
