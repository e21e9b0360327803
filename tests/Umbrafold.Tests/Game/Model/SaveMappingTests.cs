/*
 * Turns a model's state into a record with ToPlayerSavedData, puts it back with ApplySavedData and
 * checks what survives. The record is applied to a second game, to the game it came from, or after
 * being edited by hand. In the long test the absence is played only after the restore, because its
 * income depends on the restored skills and mana.
 */
using Umbrafold.Game.Skills;
using Umbrafold.Services.Save;
using static Umbrafold.Game.Skills.EffectType;
using static Umbrafold.Tests.Game.TestSkills;

namespace Umbrafold.Tests.Game.Model;

public sealed class SaveMappingTests
{
    private static SkillData[] Catalogue =>
        [Portal(sps: 10, cost: 5), Skill("Reservoir", new() { MaxManaBonus = 400 }, cost: 20)];

    [Fact]
    public void A_player_taps_buys_leaves_and_comes_back_to_more()
    {
        PlayerSavedData record;
        // The block closes the first game before the second opens, leaving the record as the link
        // between them.
        using (var game = Economy.Offering(Catalogue))
        {
            var skills = game.Model.SkillManager;
            game.Taps(5);
            skills.UnlockSkill("SoulPortal");
            Assert.True(skills.TryBuyOrUpgradeSkill(game.Model.GetSkillData("SoulPortal")!));
            game.Advance(3);
            Assert.True(skills.TryBuyOrUpgradeSkill(game.Model.GetSkillData("Reservoir")!));
            game.Model.AddFallenSouls(2);
            game.SetMana(300);
            record = game.Model.ToPlayerSavedData("player");
        }

        using var later = Economy.Offering(Catalogue);
        var model = later.Model;
        model.ApplySavedData(record);
        later.ComeBackAfter(TimeSpan.FromHours(1));

        // Tapping 5, spending 5, earning 30 and spending 20 leaves 10 souls, and the hour adds
        // 3600 * 10. Spending does not lower the total: 5 + 30 + 36,000. The hour costs 3600 *
        // 0.01 = 36 mana.
        Assert.Equal((36_010, 36_035, 2), (model.Souls, model.TotalSouls, model.FallenSouls));
        Assert.Equal((300 - 36, 500), (model.Mana, model.MaxManaValue));
        Assert.True(model.SkillManager.IsSkillUnlocked("SoulPortal"));
        later.Step();
        Assert.Equal([10, 10], later.IncomeBySecond(2));
    }

    [Fact]
    public void A_gain_right_after_a_restore_respects_the_restored_maximum()
    {
        using var game = Economy.Offering();
        var record = game.Model.CreateNewPlayerData("player");
        (record.Mana, record.MaxMana) = (450, 500);

        // No skill raises the maximum here, so the 500 can come only from the record.
        game.Model.ApplySavedData(record);

        Assert.Equal(451, game.Model.AddMana(1));
    }

    [Fact]
    public void An_unknown_skill_is_skipped_and_a_repeated_one_takes_its_higher_level()
    {
        using var game = Economy.Offering(Catalogue);
        var record = game.Model.CreateNewPlayerData("player");
        // The lower Reservoir level stands last, so plain overwriting would leave 3 instead of 7.
        record.SkillLevels = [new("Reservoir", 7), new("Gone", 1), new("SoulPortal", 2), new("Reservoir", 3)];

        game.Model.ApplySavedData(record);

        Assert.Equal([new("Reservoir", 7), new("SoulPortal", 2)], game.Model.ToPlayerSavedData("player").SkillLevels);
        Assert.Equal(["SkillData not found for skillId: Gone"], game.Log.Warnings);
    }

    [Fact]
    public void Applying_a_record_drops_what_the_effects_had_built_up()
    {
        using var game = Economy.Learned(Skill("Echo", new() { EffectType = DelayedRepeat, ClickBonus = 5 }));
        game.Tap();

        game.Model.ApplySavedData(game.Model.ToPlayerSavedData("player"));
        game.Step();

        // The first tap pays a plain 1 because the tap made before the restore is forgotten.
        Assert.Equal([1, 6], game.Taps(2));
    }
}
