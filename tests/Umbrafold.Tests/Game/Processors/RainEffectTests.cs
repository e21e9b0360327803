/*
 * Follows a rain from the wait through the offer to the falling souls and checks how one learned
 * effect changes it. Charged prepares the game, Tap plays a single tap with a forced roll, and
 * AwaitBlocker runs until IsSpawning turns true, which marks the offer. Raising OnSoulReleased on
 * the blocker then lets the souls fall, so the tests do that only after AwaitBlocker.
 */
using Umbrafold.Game.Skills;
using Umbrafold.Playfield;
using Umbrafold.Testing;
using static Umbrafold.Game.Skills.EffectType;
using static Umbrafold.Tests.Game.TestSkills;

namespace Umbrafold.Tests.Game.Processors;

/// <summary>The effects that act on the Soul Rain, played in the real scene with a rain every 20 seconds.</summary>
public sealed class RainEffectTests
{
    /// <summary>
    /// Looked up anew at each use, so a test does not hold on to the manager of an earlier scene.
    /// </summary>
    private static FallenSoulManager Rain => FallenSoulManager.Instance;

    [Fact]
    public void A_lucky_tap_adds_pending_souls_unless_a_rain_is_on_offer()
    {
        using var game = Charged(new() { EffectType = ClickAddPendingFallenSouls, Chance = 0.25, BonusPerStep = 3 });

        Tap(game, roll: 0.26);
        Tap(game, roll: 0.25);
        Assert.Equal(3, Rain.PendingFallenSouls);

        AwaitBlocker(game);
        var offered = Rain.PendingFallenSouls;
        // A roll of 0 would win, so the unchanged count is due to the offer and not to bad luck.
        Tap(game, roll: 0);
        Assert.Equal(offered, Rain.PendingFallenSouls);
    }

    /// <summary>
    /// Here a roll equal to the chance loses, unlike for the pending souls above: 0.25 leaves the
    /// usual 5 seconds and 0.24 takes 3 off.
    /// </summary>
    [Theory]
    [InlineData(0.24, 2)]
    [InlineData(0.25, 5)]
    public void A_lucky_tap_brings_the_next_pending_soul_sooner(double roll, double seconds)
    {
        using var game = Charged(new() { EffectType = HastenFallenSoulOnClick, Chance = 0.25, Duration = 3 });

        Tap(game, roll);

        Assert.Equal(seconds, SecondsUntil(game, () => Rain.PendingFallenSouls > 0), tolerance: 0.1);
    }

    /// <summary>
    /// A win shortens the wait to 20 - 7 = 13 seconds; again an equal roll loses.
    /// </summary>
    [Theory]
    [InlineData(0.24, 13)]
    [InlineData(0.25, 20)]
    public void A_lucky_tap_brings_the_next_rain_sooner(double roll, double seconds)
    {
        using var game = Charged(new() { EffectType = ReduceNextSoulRainCooldown, Chance = 0.25, Cooldown = 7 });

        Tap(game, roll);

        Assert.Equal(seconds, AwaitBlocker(game), tolerance: 0.1);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(0, 1)]
    public void A_harvest_surge_collects_the_other_falling_souls(double chance, double collected)
    {
        using var game = Charged(new() { EffectType = HarvestSurge, Chance = chance });
        AwaitBlocker(game);
        Rain.SoulBlocker.OnSoulReleased.Raise();
        // Two souls must be falling before one is collected, or the surge would have no other to
        // take.
        game.AdvanceUntil(() => game.Root.FindAll<FallenSoul>().Count() == 2);

        game.Root.FindAll<FallenSoul>().First().CollectSoul(force: false);
        game.Advance(2);

        Assert.Equal(collected, game.Model.FallenSouls);
    }

    [Fact]
    public void A_rain_bonus_counts_from_the_offer_to_the_end_of_the_rain()
    {
        using var game = Charged(
            new() { EffectType = BonusDuringEvent, EventType = GameEventType.SoulRain, ClickBonus = 2 });
        Assert.Equal(1, game.Model.ClickSoulValue);

        AwaitBlocker(game);
        // The changed rain state reaches the tap value only once a frame has run.
        game.Step();
        Assert.Equal(3, game.Model.ClickSoulValue);

        Rain.SoulBlocker.OnSoulReleased.Raise();
        game.AdvanceUntil(() => !Rain.IsSpawning);
        game.Step();
        Assert.Equal(1, game.Model.ClickSoulValue);
    }

    /// <summary>
    /// Reservoir makes room for the 200 mana, which would otherwise be excess and leak away. The
    /// wait is shortened last, from the cooldown the model reports once the effect is learned, so
    /// that 20 seconds remain.
    /// </summary>
    private static TestGame Charged(SkillEffect effect)
    {
        var game = TestGame.Start(mana: 200);
        game.Model.SkillManager.LearnSkill(Skill("Reservoir", new() { MaxManaBonus = 100 }), level: 1);
        game.Model.SkillManager.LearnSkill(Skill("Tested", effect), level: 1);
        game.Step();
        Rain.ReduceNextCooldown(game.Model.SoulRainCooldown - 20);
        return game;
    }

    private static void Tap(TestGame game, double roll)
    {
        game.Rolls.Enqueue(roll);
        game.Model.AddSoulsPerClick(1);
        // A tap may not use its roll, for instance during an offer, and a leftover would decide
        // some later chance.
        game.Rolls.Clear();
    }

    private static double AwaitBlocker(TestGame game) => SecondsUntil(game, () => Rain.IsSpawning);

    private static double SecondsUntil(TestGame game, Func<bool> condition)
    {
        var start = Clock.GameTime;
        game.AdvanceUntil(condition);
        return Clock.GameTime - start;
    }
}
