/*
 * Covers when tutorial steps fall due, which step wins when several could show, and how their
 * progress is stored. Most tests leave only chosen steps open through WithHintsLeft, so no other
 * step can interfere, then change souls, mana or tabs and read the current hint. Progress lives in
 * the machine's settings file, which a second game on the same machine reads again.
 */
using Umbrafold.Game.Core;
using Umbrafold.Testing;
using Umbrafold.Tutorial;

namespace Umbrafold.Tests.Tutorial;

public class TutorialManagerTests
{
    private const string PortalHint = "You can now upgrade the Soul Portal!";
    private const string AltarHint = "You can now upgrade the Dark Altar!";

    [Fact]
    public void A_step_waits_for_its_threshold_and_is_stored_as_soon_as_it_shows()
    {
        var machine = new TestMachine().WithHintsLeft("FirstManaGain");
        // A starting value of 2.0 still lets the step show, and it differs from the 1.0 expected
        // later, so that assertion proves a write during this run.
        machine.SettingsFile.Values["Tutorial_FirstManaGain"] = 2.0;
        using var game = TestGame.Start(machine, tutorial: true);

        game.Model.SetMana(75);
        Assert.Null(game.Hint);

        // The limit is exclusive: 75 shows nothing, 75.01 does.
        game.Model.SetMana(75.01);
        Assert.StartsWith("Your mana", game.Hint);
        Assert.Equal(1.0, machine.SettingsFile.Values["Tutorial_FirstManaGain"]);
    }

    [Fact]
    public void Of_two_steps_that_fall_due_together_the_second_waits_for_a_signal_after_the_first_has_gone()
    {
        using var game = Start("FirstSoulPortalUnlock", "FirstDarkAltarUnlock");

        game.Model.SetSouls(100);
        // The portal hint is still up at 9.9 s and gone by 10.1 s. The altar step has been due all
        // along but needs the soul change from the following tap to be looked at again.
        game.Advance(9.9);
        Assert.Equal(PortalHint, game.Hint);

        game.AdvanceUntil(() => game.Hint != PortalHint, withinSeconds: 0.2);
        game.Tap();
        Assert.Equal(AltarHint, game.Hint);
    }

    [Fact]
    public void The_first_effect_icon_replaces_the_hint_that_is_up_and_later_ones_do_not()
    {
        using var game = Start("FirstSoulPortalUnlock", "FirstEffectPanel");
        game.Model.SetSouls(5);
        game.Model.SetMana(100);
        Assert.Equal(PortalHint, game.Hint);
        game.Advance(8);

        game.LearnEverySkill(buildingLevel: 10, level: 1);
        game.Advance(5);
        Assert.Equal("Track active effects here.", game.Hint);

        // The icon hint is cleared first, so a null afterwards shows that new effects do not bring
        // it back.
        GameSignals.RaiseTutorialHidden();
        game.LearnEverySkill(buildingLevel: 10, level: 2);
        game.Advance(1);
        Assert.Null(game.Hint);
    }

    [Theory]
    [InlineData(false, "Tap here to quickly purchase or upgrade this Skill.")]
    [InlineData(true, null)]
    public void The_second_visit_to_a_list_explains_the_buy_button_unless_it_was_used(bool buys, string? expected)
    {
        var machine = new TestMachine().WithHintsLeft("FirstSkillListOpenedIcon", "FirstSkillListOpenedButton");
        using var game = TestGame.Start(machine, souls: 100, skills: [("SoulPortal", 1)], tutorial: true);

        // Asking for the row opens its list, which counts as the first visit and brings the icon
        // hint. Leaving for Gather and returning makes the second.
        var row = game.Row("SoulPortal");
        Assert.StartsWith("Tap on a Skill icon", game.Hint);
        if (buys)
            row.Buy();
        game.Press("Gather");
        game.Press("Portal");

        Assert.Equal(expected, game.Hint);
    }

    [Fact]
    public void The_blocker_is_explained_three_times_not_counting_when_another_hint_is_up()
    {
        // FirstManaGain is left open to occupy the first rain. Its hint keeps the blocker from
        // being explained without using up one of the three blocker steps, so the explanations
        // fall on rains two to four and the fifth has none.
        var machine = new TestMachine().WithHintsLeft(
            "FirstManaGain", "FirstSoulBlockerAppeared", "FirstSoulBlockerAppeared2", "FirstSoulBlockerAppeared3");
        using var game = TestGame.Start(machine, skills: [("ManaReservoir", 1)], tutorial: true);

        var explained = new List<bool>();
        for (var rain = 0; rain < 5; rain++)
        {
            game.SummonBlocker(souls: 1);
            explained.Add(game.Hint?.StartsWith("Tap and hold") == true);
            game.HoldBlocker();
            // The next blocker may only be summoned once this rain has stopped spawning.
            game.AdvanceUntil(() => !game.Rain.IsSpawning);
        }

        Assert.Equal([false, true, true, true, false], explained);
    }

    [Fact]
    public void A_skipped_tutorial_stays_silent_and_a_reset_one_starts_over_at_the_next_launch()
    {
        var machine = new TestMachine().WithHintsLeft("FirstManaGain");
        using (var game = TestGame.Start(machine, tutorial: true))
        {
            TutorialManager.Instance.ResetProgress(true);
            // A mana of 80 is past the limit of 75, so only the skipped state can keep the hint
            // away.
            game.Model.SetMana(80);
            Assert.Null(game.Hint);
            // The reset reopens steps that WithHintsLeft had closed, which is why the next launch
            // begins with the harvest hint.
            TutorialManager.Instance.ResetProgress(false);
        }

        using var again = TestGame.Start(machine, tutorial: true);
        Assert.Equal("Tap to harvest souls!", again.Hint);
    }

    private static TestGame Start(params string[] stepIds) =>
        TestGame.Start(new TestMachine().WithHintsLeft(stepIds), tutorial: true);
}
