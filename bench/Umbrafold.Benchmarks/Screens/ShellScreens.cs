/*
 * Brings scripted games into the states of the shell and has the studio photograph each, which
 * plays one more frame per picture. The wait screen comes from a launch of its own; the counters,
 * tabs, account rows and dialogs share one rich game, so each step starts from what the last one
 * left. The two unsaved-progress passes run their own games on a TestMachine whose settings file
 * refuses writes, and must expect the error this logs.
 */
using Umbrafold.Leaderboards;
using Umbrafold.Leaderboards.Views;
using Umbrafold.Online.Identity;
using Umbrafold.Services.Ads.House;
using Umbrafold.Testing;
using Umbrafold.Testing.Doubles;
using Umbrafold.UI;
using Umbrafold.UI.Dialogs;
using Umbrafold.UI.Settings;

namespace Umbrafold.Benchmarks.Screens;

/// <summary>
/// The wait screen, the counters at their widest, every tab, the two dialogs and the warning of a save that fails.
/// </summary>
internal static class ShellScreens
{
    public static void Shoot(Studio studio)
    {
        using (var loading = TestGame.Launch())
        {
            loading.Advance(seconds: 1);
            studio.Shoot(loading, "wait-screen");
        }

        using var game = TestGame.Start(
            souls: 987_654_321,
            fallenSouls: 123_456_789,
            mana: 300,
            skills: [("SoulPortal", 20), ("DarkAltar", 20), ("ManaReservoir", 5)]);
        game.Advance(seconds: 2);
        game.Model.AddSouls(900_000);
        // Waits for the multiplier itself, not for a fixed time, so the counters are pictured once
        // it has passed 2.
        game.AdvanceUntil(() => game.Model.EfficiencyMultiplier > 2);
        game.Advance(seconds: 0.5);
        studio.Shoot(game, "counters");
        // Settings has to come last: ShootAccountRows presses "Sign in" without opening a tab
        // first.
        foreach (var tab in (string[])["Portal", "Altar", "Shop", "Settings"])
        {
            game.Press(tab);
            game.Advance(seconds: 0.5);
            studio.Shoot(game, $"tab-{tab.ToLowerInvariant()}");
        }

        ShootAccountRows(studio, game);
        ShootDialogs(studio, game);
        ShootUnsavedProgress(studio);
        ShootUnsavedProgressOverDialogs(studio);
    }

    /// <summary>The warning stays while the player looks into a skill, the ranks or what was gathered away.</summary>
    private static void ShootUnsavedProgressOverDialogs(Studio studio)
    {
        var machine = new TestMachine();
        using var game = TestGame.Start(machine, souls: 48_200, skills: [("SoulPortal", 12)]);
        // Set only once the game has started; the seconds after it let a save be tried and refused
        // before the first picture.
        machine.SettingsFile.IsDiskFull = true;
        game.Advance(seconds: 11);
        game.Row("SoulPortal").OpenDetails();
        studio.Shoot(game, "unsaved-progress-details");
        game.CloseDetails();
        game.Press("Gather");
        game.Advance(seconds: 1);
        game.Click(game.Find<LeaderboardPreviewUI>().Object);
        game.Advance(seconds: 1);
        studio.Shoot(game, "unsaved-progress-selector");
        LeaderboardSelectorEvents.RaiseClose();
        game.Advance(seconds: 1);
        UIManager.Instance.ShowOfflineIncomeDialog(1_234_567.89);
        game.Advance(seconds: 1);
        studio.Shoot(game, "unsaved-progress-offline-income");
        // Tries the last save while the income dialog is still open, as a real quit does, so the
        // picture shows both together.
        game.Find<UnsavedProgressNotice>().SaveBeforeQuitting();
        studio.Shoot(game, "unsaved-progress-quitting-offline-income");
        game.Quit();
        game.Log.ExpectError("could not be stored");
    }

    private static void ShootUnsavedProgress(Studio studio)
    {
        var machine = new TestMachine();
        using var game = TestGame.Start(machine);
        // One game meets each refusal in turn. The last one stays in force, so the quitting
        // picture below shows the lack of room.
        foreach (var (refusal, name) in new (Exception, string)[]
                 {
                     (MemorySettingsFile.Failures.NotAllowed, "unsaved-progress-not-allowed"),
                     (MemorySettingsFile.Failures.Broken, "unsaved-progress-other"),
                     (MemorySettingsFile.Failures.NoRoom, "unsaved-progress"),
                 })
        {
            machine.SettingsFile.Refusal = refusal;
            game.Advance(seconds: 11);
            studio.Shoot(game, name);
        }

        game.Find<UnsavedProgressNotice>().SaveBeforeQuitting();
        studio.Shoot(game, "unsaved-progress-quitting");
        game.Quit();
        game.Log.ExpectError("could not be stored");
    }

    private static void ShootAccountRows(Studio studio, TestGame game)
    {
        // An answer left pending holds the game in its signing-in state for the picture. Setting
        // the result lets it go on, but only in later frames, hence the wait for "Sign out".
        var browser = new TaskCompletionSource<SignInAnswer>();
        game.Machine.Browser.Answer = browser.Task;
        game.Press("Sign in");
        studio.Shoot(game, "settings-signing-in");

        browser.SetResult(SignInAnswer.Success("morwen"));
        game.AdvanceUntil(() => game.Shows("Sign out"));
        // The list is complete before the first row is activated, so whatever a row changes in the
        // tree can't disturb the walk over it.
        foreach (var row in game.Root.Branch().Where(item => item.Name.StartsWith(SettingsUI.DebugRowPrefix)).ToList())
            row.Activate();
        studio.Shoot(game, "settings-debug-rows");
    }

    private static void ShootDialogs(Studio studio, TestGame game)
    {
        UIManager.Instance.ShowOfflineIncomeDialog(1_234_567.89);
        game.Advance(seconds: 1);
        studio.Shoot(game, "offline-income");

        game.Press("Double it");
        // Half a second past the countdown lets the ad run out before the second dialog is raised.
        game.Advance(RewardedPanel.CountdownSeconds + 0.5);
        UIManager.Instance.ShowOfflineIncomeDialog(987_654);
        game.Advance(seconds: 0.6);
        studio.Shoot(game, "offline-income-no-ad");

        game.Press("Collect");
        UIManager.Instance.ShowForceUpdateDialog();
        game.Advance(seconds: 1);
        studio.Shoot(game, "forced-update");
    }
}
