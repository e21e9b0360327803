using Umbrafold.Game.Processors;
using Umbrafold.Game.Skills;
using Umbrafold.Leaderboards;

namespace Umbrafold.Game.Model;

// What a second and a tap earn, and the rates measured from that.
public sealed partial class GameDataModel
{
    private double soulsGainedSinceLastCheck;
    private double soulsGainedFromAltarOnClickSinceLastCheck;

    /// <summary>The souls really gained during the last second, from every source.</summary>
    public double ActualSoulsPerSecond { get; private set; }

    /// <summary>How many times the two buildings' own production the player really gains.</summary>
    public double EfficiencyMultiplier { get; private set; }

    public double SoulsPerSecondProducedByPortal { get; private set; }

    public double SoulsPerClickProducedByAltar { get; private set; }

    /// <summary>Raised once a second, when the rates have been measured.</summary>
    public Signal OnSPSChanged { get; } = new();

    /// <summary>Pays one second's income. It is paid in full even when the mana does not cover its cost.</summary>
    public void AddSoulsPerSecond()
    {
        var amount = AddSouls(EffectRoads.RaiseIncome(Sps));
        SpentMana(EffectRoads.LowerManaCost(amount / SoulsPerManaValue));
        EffectProcessorFactory.GetProcessor(EffectType.EchoPulse).Apply(amount);
    }

    /// <summary>Pays one tap, weighted by a ratio from 0 to 1, and gives the souls added.</summary>
    public double AddSoulsPerClick(double clickRatio)
    {
        var amount = EffectRoads.PlayTap(ClickSoulValue, clickRatio);
        soulsGainedFromAltarOnClickSinceLastCheck += SoulsPerClickProducedByAltar;
        return AddSouls(amount);
    }

    /// <summary>Three separate gains, so that each one is degraded by the excess that the one before left.</summary>
    public void AddManaPerClick()
    {
        AddMana(ManaPerClickValue);
        AddMana(EffectProcessorFactory.GetProcessor(EffectType.ManaRestoreOnClick).Apply(Mana));
        AddMana(EffectProcessorFactory.GetProcessor(EffectType.WitheringPact).Apply(Mana));
    }

    /// <summary>Rolls for the fallen souls of a tap. The caller credits them.</summary>
    /// <remarks>The roll is a single, so the chance is narrowed to one too: a roll of 0.3 then wins a chance of 0.3.</remarks>
    public int TryAddFallenSoulsPerClick() =>
        ChanceToGenerateFallenSoulPerClick > 0 && (float)ChanceToGenerateFallenSoulPerClick >= Dice.Value
            ? FallenSoulPerClick
            : 0;

    public void CalculateEfficiencyMultiplier()
    {
        var produced = SoulsPerSecondProducedByPortal + soulsGainedFromAltarOnClickSinceLastCheck;
        EfficiencyMultiplier = produced > 0 ? ActualSoulsPerSecond / produced : 0;
        soulsGainedFromAltarOnClickSinceLastCheck = 0;
        ScoreEvents.RaiseScore(LeaderboardType.Efficiency, EfficiencyMultiplier);
    }

    public void UpdateSoulsPerSecondProducedByPortal() =>
        SoulsPerSecondProducedByPortal = SkillManager.GetSoulsProducedByPortalPerSecond();

    public void UpdateSoulsPerSecondProducedByAltar() =>
        SoulsPerClickProducedByAltar = SkillManager.GetSoulsProducedByAltarPerClick();

    private void MeasureRates(float elapsedSeconds)
    {
        ActualSoulsPerSecond = soulsGainedSinceLastCheck / elapsedSeconds;
        soulsGainedSinceLastCheck = 0;
        CalculateEfficiencyMultiplier();
        OnSPSChanged.Raise();
        ScoreEvents.RaiseScore(LeaderboardType.SPS, ActualSoulsPerSecond);
    }
}
