/*
 * Photographs the skill interface in four separate games: a new one, a middle one, a late one with
 * every skill learned, and one whose status bar is filled by hand. No game depends on another, but
 * within each the order matters, because open lists, panels and the pointer's place carry over to
 * the next picture.
 */
using Umbrafold.Playfield.Effects.Visualizers;
using Umbrafold.Testing;

namespace Umbrafold.Benchmarks.Screens;

/// <summary>The skill lists, the detail panel, the status bar and its tooltip.</summary>
internal static class SkillScreens
{
    public static void Shoot(Studio studio)
    {
        NewGame(studio);
        MiddleGame(studio);
        LateGame(studio);
        FullStatusBar(studio);
    }

    private static void NewGame(Studio studio)
    {
        using var game = TestGame.Start(souls: 30);
        var portal = game.Row("SoulPortal");
        studio.Shoot(game, "skills-new-portal");
        portal.OpenDetails();
        studio.Shoot(game, "skills-new-details");
        game.CloseDetails();
        // Taken once and used for hovering, pressing and releasing, so all three land on the same
        // point. The pointer first goes to the corner, to keep the altar picture free of hovering.
        var button = game.Row("DarkAltar").Unlock().Item.BuyButton.Rect.ScreenBounds.Centre;
        game.Send(InputEvent.Move(Vector2.Zero));
        studio.Shoot(game, "skills-new-altar");

        game.Send(InputEvent.Move(button));
        studio.Shoot(game, "button-hovered");
        game.MouseDown(button);
        studio.Shoot(game, "button-pressed");
        game.MouseUp(button);
        studio.Shoot(game, "button-disabled");
    }

    private static void MiddleGame(Studio studio)
    {
        using var game = TestGame.Start(
            fallenSouls: 40,
            skills: [("SoulPortal", 13), ("ManaReservoir", 2), ("GhostlyReapers", 2), ("ManaDrift", 1)]);
        game.Model.AddSouls(20_000);
        game.Advance(seconds: 5);
        // Called for its effect, not its result: asking for a row brings up the list that holds
        // it. LateGame switches between altar and portal the same way.
        game.Row("ManaDrift");
        studio.Shoot(game, "skills-middle-portal");
        game.Row("ManaDrift").OpenDetails();
        studio.Shoot(game, "skills-middle-details");
    }

    private static void LateGame(Studio studio)
    {
        using var game = TestGame.Start(fallenSouls: 900, mana: 100);
        game.LearnEverySkill(buildingLevel: 30, level: 8);
        for (var tap = 0; tap < 320; tap++)
        {
            // Mana is refilled before every tap, so 320 taps in a row can't run it dry. The
            // maximum is read afresh each time: 200 gives 190.
            game.Model.SetMana(0.95 * game.Model.MaxManaValue);
            game.Tap();
        }

        studio.Shoot(game, "status-bar");
        game.Click(game.StatusIcons[^1].Object);
        game.Advance(seconds: 0.5);
        studio.Shoot(game, "status-tooltip");

        game.Model.SetSouls(4e15);
        game.LearnEverySkill(buildingLevel: 54, level: 8);
        game.Row("WitheringPact");
        game.Advance(seconds: 1.5);
        studio.Shoot(game, "skills-late-altar");
        game.Row("NightVigil");
        studio.Shoot(game, "skills-late-portal");
        game.Row("NightVigil").OpenDetails();
        studio.Shoot(game, "skills-late-details");
    }

    private static void FullStatusBar(Studio studio)
    {
        using var game = TestGame.Start(mana: 100);
        // Picks the skills whose first-level effect is drawn by a timed-buff visualizer.
        var buffs = game.Model.GetAllSkills().Where(skill =>
            EffectVisualizerFactory.Instance.GetVisualizer(skill.GetLevelData(1).Effect.EffectType)
                is TimedBuffEffectVisualizer);
        foreach (var (index, skill) in buffs.Index())
        {
            // The index varies the icons: odd ones get 20 as the first gauge value and even ones
            // 0. Index 2 reads "+20%", index 3 "+45%" with the enchantment, and indexes 4 and 9
            // "-45 sec".
            game.StartEffect(skill.SkillId, effect => effect
                .WithGauge(() => index % 2 * 20, () => index)
                .WithBonus(() => index % 5 == 4 ? "-45 sec" : $"+{index * index * 5}%")
                .WithEnchant(() => index == 3));
        }

        game.Advance(seconds: 1);
        studio.Shoot(game, "status-bar-full");
    }
}
