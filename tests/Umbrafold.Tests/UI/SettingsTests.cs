/*
 * Checks the settings screen from the player's side: sound rows, signing in and out, the hidden
 * debug rows and the skill reset in DebugManager. Open presses the Settings tab and returns its
 * SettingsUI, and Slide drags a slider's knob with the pointer. What must outlive a launch is
 * tested with two games on one TestMachine, the first ended by Quit. Sign-in tests steer the
 * outcome through unfinished tasks, so that the waiting state can be looked at before the answer
 * comes.
 */
using Umbrafold.Game.Core;
using Umbrafold.Online.Identity;
using Umbrafold.Services.Sync;
using Umbrafold.Testing;
using Umbrafold.UI.Settings;

namespace Umbrafold.Tests.UI;

public sealed class SettingsTests
{
    [Fact]
    public void Each_sound_control_stores_its_own_setting_and_shows_it_at_the_next_launch()
    {
        var machine = new TestMachine();
        using (var game = TestGame.Start(machine))
        {
            var settings = Open(game);
            // Three different values, so that a slider wired to a neighbour's setting is noticed.
            Slide(game, settings.Sfx, to: 0.2f);
            Slide(game, settings.Music, to: 0.4f);
            Slide(game, settings.SoulRain, to: 0.8f);
            game.Click(settings.Music.Toggle.Object);

            var sound = SoundManager.Instance;
            Assert.Equal(0.2, sound.GetSFXVolume(), tolerance: 0.01);
            Assert.Equal(0.8, SoundManager.SoulRainVolume, tolerance: 0.01);
            Assert.True(sound.IsSFXEnabled() && !sound.IsMusicEnabled() && SoundManager.SoulRainEnable);

            // Switched off after the checks above, so this change is seen in the next launch,
            // where all three rows must differ from one another.
            game.Click(settings.SoulRain.Toggle.Object);
            game.Quit();
        }

        using var later = TestGame.Start(machine);
        var shown = Open(later);
        // Music keeps its 0.4 although it is off: the switch must not overwrite the volume.
        // Rounding absorbs the small error of a drag that ends on a screen position.
        Assert.Equal(
            [(0.2, true), (0.4, false), (0.8, false)],
            new[] { shown.Sfx, shown.Music, shown.SoulRain }
                .Select(row => (Math.Round(row.Slider.Value, 2), row.Toggle.IsOn)));
    }

    [Fact]
    public void The_account_row_follows_signing_in_and_out()
    {
        using var game = TestGame.Start();
        var settings = Open(game);
        // Stays unanswered until SetResult, which holds the game in the middle of signing in.
        var browser = new TaskCompletionSource<SignInAnswer>();
        game.Machine.Browser.Answer = browser.Task;

        game.Press("Sign in");
        Assert.True(settings.SignIn.Loading.IsActive && !settings.SignIn.Button.IsUsable);

        browser.SetResult(SignInAnswer.Success("morwen"));
        game.AdvanceUntil(() => settings.SignOut.Button.IsUsable, withinSeconds: 2);
        Assert.False(game.Shows("Sign in"));

        game.Press("Sign out");
        game.AdvanceUntil(() => settings.SignIn.Button.IsUsable, withinSeconds: 2);
        Assert.False(game.Shows("Sign out") || settings.SignIn.Loading.IsActive);
    }

    [Fact]
    public void A_declined_sign_in_can_be_tried_again()
    {
        using var game = TestGame.Start();
        var settings = Open(game);

        // No answer was prepared here, and the test browser then declines.
        game.Press("Sign in");
        game.Advance(seconds: 0.5);

        game.Log.ExpectError("The player declined.");
        Assert.Contains("Google Sign-In failed. Please try again.", game.Log.Warnings);
        Assert.True(settings.SignIn.Button.IsUsable && !settings.SignIn.Loading.IsActive);
    }

    [Fact]
    public void Settings_opened_before_the_services_are_up_offer_the_sign_in_once_they_are()
    {
        // The first launch runs with a working line; the second, on the same machine, is the one
        // held back.
        var machine = new TestMachine();
        using (var first = TestGame.Start(machine))
            first.Quit();
        var services = new TaskCompletionSource();
        // Every call over the line waits for this one task, so a single SetResult lets them all
        // through.
        machine.Line.BeforeCall = _ => services.Task;
        using var game = TestGame.Start(machine);
        var signIn = Open(game).SignIn;
        Assert.True(signIn.Row.IsActive && !signIn.Button.IsUsable);

        services.SetResult();

        game.AdvanceUntil(() => signIn.Button.IsUsable, withinSeconds: 2);
    }

    [Fact]
    public void As_shipped_without_a_client_id_the_sign_in_row_shows_but_its_button_does_nothing()
    {
        var machine = new TestMachine();
        machine.Settings["WebClientId"] = "";
        // Replaces the test browser with the real BrowserSignIn, so that its own handling of the
        // settings is what gets tested.
        using var game = TestGame.Launch(machine, setup => setup with { Browser = new BrowserSignIn(new()) });
        game.Advance(3);
        var signIn = Open(game).SignIn;

        game.Click(signIn.Button.Object);
        game.Advance(1);

        Assert.True(game.Shows("Sign in") && game.Shows("Keep your progress safe on every device."));
        Assert.False(signIn.Button.IsUsable || signIn.Loading.IsActive);
        Assert.Equal(Sprites.Get("ui/button-disabled"), signIn.Button.Face!.Sprite);
        // No address opened and no warning logged: the click is ignored, not tried and failed.
        Assert.Empty(machine.Device.OpenedAddresses);
        Assert.DoesNotContain("Google Sign-In failed. Please try again.", game.Log.Warnings);
    }

    [Fact]
    public void The_debug_rows_are_hidden_but_wired()
    {
        using var game = TestGame.Start(souls: 40, mana: 50);
        var uploads = 0;
        SyncSignals.OnForceUploadToServer.Subscribe(() => uploads++);
        // The rows are found by name prefix because they are inactive and cannot be pressed as
        // they are.
        var rows = Open(game).Content.Children.Where(row => row.Name.StartsWith(SettingsUI.DebugRowPrefix)).ToList();
        Assert.DoesNotContain(rows, row => row.IsActive);
        // Shown by hand so that Press can reach them; the step after it lets the game take the
        // change in.
        rows.ForEach(row => row.Activate());
        game.Step();

        game.Press("Double souls");
        game.Press("Add fallen souls");
        // 40 souls double to 80 and fallen souls go from 0 to 1000, neither of which forces an
        // upload. The two resets below force one each, hence 2.
        Assert.Equal((80, 1000, 0), (game.Model.Souls, game.Model.FallenSouls, uploads));

        game.Press("Reset resources");
        game.Press("Reset mana");
        Assert.Equal((0, 0, 0, 2), (game.Model.Souls, game.Model.FallenSouls, game.Model.Mana, uploads));
    }

    [Fact]
    public void After_the_skills_are_reset_taps_earn_what_they_do_in_a_new_game()
    {
        using var game = TestGame.Start();
        // Taken before any skill is learned, as the yardstick for the taps after the reset.
        var plainTap = game.Model.AddSoulsPerClick(clickRatio: 1);
        game.LearnEverySkill(buildingLevel: 30, level: 5);
        // Gives effects that start on taps a chance to be running when the reset comes, since
        // those too must go.
        game.Tap(times: 20);

        game.Find<DebugManager>().ResetSkills();
        game.Step();

        // Fifty taps rather than one, because a leftover effect need not show on the first tap.
        for (var tap = 0; tap < 50; tap++)
            Assert.Equal(plainTap, game.Model.AddSoulsPerClick(clickRatio: 1));
        Assert.Equal(0, game.Model.SoulsPerSecondProducedByPortal + game.Model.SoulsPerClickProducedByAltar);
    }

    private static SettingsUI Open(TestGame game)
    {
        game.Press("Settings");
        return game.Find<SettingsUI>();
    }

    /// <summary>
    /// Drags the knob to a fraction of its parent's width, at half height: 0.2 ends a fifth of the
    /// way from the left edge.
    /// </summary>
    private static void Slide(TestGame game, SoundRow row, float to)
    {
        var knob = row.Slider.Handle!;
        game.Drag(knob.ScreenPosition, knob.Object.Parent!.Rect.ScreenBounds.At(new Vector2(to, 0.5f)));
    }
}
