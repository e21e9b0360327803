using Umbrafold.Game.Skills;
using Umbrafold.UI.StatusBar;

namespace Umbrafold.Testing.Pacing;

/// <summary>A new game played by a <see cref="SteadyPlayer"/> who always buys the cheapest level on offer.</summary>
public sealed class PacingRun
{
    private readonly TestGame game;
    private readonly SteadyPlayer player;
    private readonly SkillData[] skills;
    private readonly List<Purchase> purchases = [];
    private readonly List<double> rainSeconds = [];

    public PacingRun(TestGame game)
    {
        this.game = game;
        player = new SteadyPlayer(game);
        skills = [.. game.Model.GetAllSkills()];
        game.Rain.SoulBlocker.OnSoulReleased.Subscribe(() => rainSeconds.Add(Seconds));
    }

    public double Seconds => player.Seconds;

    public IReadOnlyList<Purchase> Purchases => purchases;

    /// <summary>When each Soul Rain began.</summary>
    public IReadOnlyList<double> RainSeconds => rainSeconds;

    public double? FirstStatusIconSeconds { get; private set; }

    public bool OwnsEverySkill => game.Model.PlayerData.LearnedSkills.Count == skills.Length;

    /// <summary>Plays on until that many seconds into the game, or until every skill has been bought once.</summary>
    public void PlayUntil(double seconds)
    {
        while (Seconds < seconds && !OwnsEverySkill)
            Step();
    }

    /// <summary>Plays one frame.</summary>
    public void Step()
    {
        player.Step();
        game.Log.ThrowOnErrors();
        BuyCheapest();
        if (DynamicIconGrid.InstanceOrNull is { Icons.Count: > 0 })
            FirstStatusIconSeconds ??= Seconds;
    }

    /// <summary>The longest stretch without a purchase up to that moment, the one still running included.</summary>
    public double LongestWaitBefore(double seconds)
    {
        double[] moments = [0, .. purchases.Select(bought => bought.Seconds).Where(at => at < seconds), seconds];
        return moments.Zip(moments.Skip(1), (earlier, later) => later - earlier).Max();
    }

    private void BuyCheapest()
    {
        var manager = SkillManager.Instance;
        var cheapest = skills
            .Select(skill => new Purchase(Seconds, skill, manager.GetSkillLevel(skill.SkillId) + 1))
            .Where(offer => SkillUpgradeChecker.CanUpgrade(offer.Skill, offer.Level, out _))
            .MinBy(offer => offer.LevelData.Cost);
        if (cheapest is null || !manager.TryBuyOrUpgradeSkill(cheapest.Skill))
            return;

        manager.UnlockSkill(cheapest.Skill.SkillId);
        purchases.Add(cheapest);
    }

    public sealed record Purchase(double Seconds, SkillData Skill, int Level)
    {
        public SkillData.SkillLevelData LevelData => Skill.GetLevelData(Level);
    }
}
