using Umbrafold.Game.Core;
using Umbrafold.Game.Processors;
using Umbrafold.Game.Skills;

namespace Umbrafold.Game.Model;

// Souls, fallen souls and mana. The properties' setters raise no signal; the methods do.
public sealed partial class GameDataModel
{
    private const double FullManaTolerance = 0.5;

    private readonly ManaOverflowManager manaOverflowManager = new(ModelConfig.MAX_MANA);
    private readonly IncomeHistory soulIncomeHistory = new();

    public double Souls { get; set; }

    /// <summary>All souls ever gained. It stops at the largest 64-bit value.</summary>
    public long TotalSouls { get; set; }

    public double FallenSouls { get; set; }

    /// <summary>May exceed the maximum by up to a fifth.</summary>
    public double Mana { get; set; }

    public bool IsManaFull => Mana >= MaxManaValue - FullManaTolerance;

    /// <summary>A fraction: 1 is a full bar.</summary>
    public double CurrentManaPercent => Mana / MaxManaValue;

    public Signal OnSoulsChanged { get; } = new();

    public Signal OnFallenSoulsChanged { get; } = new();

    public Signal OnManaValueChanged { get; } = new();

    public Signal OnFallenSoulMissed { get; } = new();

    /// <summary>Adds souls that count as income, and gives the amount back.</summary>
    public double AddSouls(double amount)
    {
        IncreaseSouls(amount);
        soulsGainedSinceLastCheck += amount;
        soulIncomeHistory.Record(amount);
        OnSoulsChanged.Raise();
        return amount;
    }

    /// <summary>Adds souls quietly: no signal, and no part in the measured rates or in what procs collect.</summary>
    public void IncreaseSouls(double amount)
    {
        Souls += amount;
        TotalSouls = Saturating.Add(TotalSouls, Saturating.ToInt64(amount));
    }

    public void CollectSoulsForLastSeconds(float seconds) => AddSouls(soulIncomeHistory.SumOfLast(seconds));

    public void SpendSouls(double amount) => SetSouls(Math.Max(0, Souls - amount));

    public void SetSouls(double value)
    {
        Souls = value;
        OnSoulsChanged.Raise();
    }

    public void SetTotalSouls(long value) => TotalSouls = value;

    public void AddFallenSouls(double amount) => SetFallenSouls(FallenSouls + amount);

    public void SetFallenSouls(double value)
    {
        FallenSouls = value;
        OnFallenSoulsChanged.Raise();
    }

    public void AddMissedFallenSoul()
    {
        EffectProcessorFactory.GetProcessor(EffectType.WrathEcho).Process();
        OnFallenSoulMissed.Raise();
    }

    public double GetCurrency(CurrencyType currency) => currency switch
    {
        CurrencyType.Souls => Souls,
        CurrencyType.FallenSouls => FallenSouls,
        _ => 0,
    };

    /// <summary>The caller has checked that the player can pay.</summary>
    public void SpendCurrency(CurrencyType currency, double amount)
    {
        if (currency == CurrencyType.Souls)
            SetSouls(Souls - amount);
        else if (currency == CurrencyType.FallenSouls)
            SetFallenSouls(FallenSouls - amount);
    }

    /// <summary>Adds mana, less of it above the maximum, and gives the new mana.</summary>
    public double AddMana(double amount)
    {
        var gain = manaOverflowManager.CalculateEffectiveGain(Mana, amount);
        SetMana(Math.Min(Mana + gain, manaOverflowManager.GetMaxPossibleMana()));
        return Mana;
    }

    public double RestoreMana(double amount) => AddMana(amount);

    /// <summary>Takes off a cost in single precision. One that covers the mana leaves exactly 0.</summary>
    public void SpentMana(double amount)
    {
        var cost = (float)amount;
        SetMana(cost >= (float)Mana ? 0 : Mana - cost);
    }

    public void SetMana(double value)
    {
        Mana = value;
        OnManaValueChanged.Raise();
    }

    /// <summary>The live figure that a dynamical effect follows.</summary>
    public double GetDynamicSourceValue(SourceStat source) => source switch
    {
        SourceStat.Souls => Souls,
        SourceStat.ManaPercent when MaxManaValue > 0 => CurrentManaPercent,
        _ => 0,
    };
}
