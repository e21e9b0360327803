using Umbrafold.Game.Core;
using Umbrafold.Game.Model;
using Umbrafold.Game.Processors;
using Umbrafold.Game.Skills;
using Umbrafold.Testing;

namespace Umbrafold.Tests.Game;

/// <summary>
/// The real model and controller on a small catalogue, in frames of a quarter second so that all times are exact.
/// A test begins with 50 mana, right after a per-second income and the first effect tick of its skills.
/// </summary>
internal sealed class Economy : TestHost
{
    private const int ScriptedRolls = 1000;

    private readonly GameStartSignalSO startSignal = new();
    private readonly List<string> registrations = [];

    private Economy(SkillData[] catalogue, SkillData[] learned)
    {
        FrameSeconds = 0.25;
        var saveSignal = new GameSaveSignalSo();
        saveSignal.OnRaised.Subscribe(() => UploadRequests++);
        ActiveEffectTracker.Instance.OnRegisterEffect.Subscribe(state => registrations.Add(state.Effect.Id));
        Model = Root.Child("Model").Add(new GameDataModel([new SkillDatabase { Skills = catalogue }], saveSignal));
        Root.Child("Controller").Add(new GameController(startSignal, saveSignal));

        SignalStart();
        Advance(0.75);
        Model.SetMana(50);
        foreach (var skill in learned)
            Model.SkillManager.LearnSkill(skill, 1);
        SignalStart();
        Step();
    }

    public GameDataModel Model { get; }

    public int UploadRequests { get; private set; }

    public IReadOnlyCollection<ITrackableSkillEffect> Shown => ActiveEffectTracker.Instance.ActiveEffects;

    public static Economy Offering(params SkillData[] catalogue) => new(catalogue, learned: []);

    public static Economy Learned(params SkillData[] skills) => new(skills, learned: skills);

    /// <summary>Makes every die show this value from now on.</summary>
    public void AlwaysRoll(double value)
    {
        Rolls.Clear();
        for (var i = 0; i < ScriptedRolls; i++)
            Rolls.Enqueue(value);
    }

    public void SignalStart() => startSignal.Raise(null);

    /// <summary>Starts the game as a launch does whose last save is that old.</summary>
    public void ComeBackAfter(TimeSpan absence)
    {
        GameStatus.LastSaveTime = Clock.UtcNow - absence;
        GameStatus.IsOfflineIncomeApplied = false;
        SignalStart();
    }

    /// <summary>Sets the mana and lets the effects see it for one frame.</summary>
    public void SetMana(double mana)
    {
        Model.SetMana(mana);
        Step();
    }

    public double Tap(double ratio = 1) => Model.AddSoulsPerClick(ratio);

    /// <summary>The souls of several taps, each followed by the given pause.</summary>
    public List<double> Taps(int count, double secondsApart = 0)
    {
        var souls = new List<double>();
        while (souls.Count < count)
        {
            souls.Add(Tap());
            Advance(secondsApart);
        }

        return souls;
    }

    public List<double> IncomeBySecond(int seconds)
    {
        var income = new List<double>();
        while (income.Count < seconds)
        {
            var before = Model.Souls;
            Advance(1);
            income.Add(Model.Souls - before);
        }

        return income;
    }

    /// <summary>Plays on, and gives the seconds after which the figure changed.</summary>
    public List<double> MomentsOfChange(Func<double> figure, double seconds)
    {
        var moments = new List<double>();
        for (var elapsed = FrameSeconds; elapsed <= seconds; elapsed += FrameSeconds)
        {
            var before = figure();
            Step();
            if (figure() != before)
                moments.Add(elapsed);
        }

        return moments;
    }

    public int TimesShown(string effectId) => registrations.Count(id => id == effectId);

    /// <summary>What the status bar would show of an active effect.</summary>
    public (string Text, float GaugeLength, float GaugeFill) Reading(string effectId)
    {
        var record = Shown.Single(state => state.Effect.Id == effectId).GetVisualizedEffect();
        return (record.EffectBonus(), record.Duration(), record.TimeRemaining());
    }
}
