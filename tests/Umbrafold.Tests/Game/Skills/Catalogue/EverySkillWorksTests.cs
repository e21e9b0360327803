using Umbrafold.Game.Skills;
using Umbrafold.Testing;
using Umbrafold.Testing.Pacing;

namespace Umbrafold.Tests.Game.Skills.Catalogue;

/// <summary>Plays the same minutes with and without a purchase, and expects the buyer to get ahead.</summary>
public class EverySkillWorksTests
{
    /// <summary>Long enough to fill an empty mana bar and see two rains.</summary>
    private const double PlaySeconds = 330;

    /// <summary>None of these rolls a die. The last two give other skills a buff and a big tap to work on.</summary>
    private static readonly (string Id, int Level)[] Owned =
        [("SoulPortal", 10), ("DarkAltar", 10), ("ManaReservoir", 1), ("GhostlyReapers", 1), ("ThirteenthKnell", 1)];

    private static readonly double[][] WithoutPurchase = [.. Play(bought: null, seed: 1)];

    [Fact]
    public void Every_skill_puts_its_buyer_ahead_and_every_effect_type_has_one()
    {
        SkillData[] skills;
        using (var game = TestGame.Launch())
            skills = [.. game.Model.GetAllSkills()];

        Assert.Empty(Enum.GetValues<EffectType>().Except(skills.Select(s => s.GetLevelData(1).Effect.EffectType)));
        Assert.All(skills, skill => Assert.True(GetsAhead(Play(skill.SkillId, seed: 1)), skill.SkillId));
    }

    [Fact]
    public void Luck_alone_puts_nobody_ahead() => Assert.False(GetsAhead(Play(bought: null, seed: 2)));

    private static bool GetsAhead(IEnumerable<double[]> frames) =>
        frames.Zip(WithoutPurchase).Any(frame => frame.First.Zip(frame.Second).Any(pair => pair.First > pair.Second));

    /// <summary>What the player has after each frame.</summary>
    private static IEnumerable<double[]> Play(string? bought, int seed)
    {
        using var game = TestGame.Start(new TestMachine { Seed = seed }, souls: 1e15, fallenSouls: 1e6, skills: Owned);
        var model = game.Model;
        if (bought is not null)
            Assert.True(SkillManager.Instance.TryBuyOrUpgradeSkill(model.GetSkillData(bought)!));
        model.SetSouls(0);
        model.SetFallenSouls(0);

        var rains = 0;
        game.Rain.SoulBlocker.OnSoulReleased.Subscribe(() => rains++);
        for (var player = new SteadyPlayer(game); player.Seconds < PlaySeconds;)
        {
            player.Step();
            yield return [model.Souls, model.FallenSouls, model.Mana, game.Rain.PendingFallenSouls, rains];
        }
    }
}
