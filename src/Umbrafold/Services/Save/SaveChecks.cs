namespace Umbrafold.Services.Save;

/// <summary>What a save record must satisfy before the game plays it or stores it.</summary>
public static class SaveChecks
{
    /// <summary>A rounding error below zero is no reason to give up a whole game.</summary>
    private const double Lowest = -1e-3;

    /// <exception cref="InvalidDataException">Says what is wrong with the record.</exception>
    public static void ThrowIfDamaged(PlayerSavedData data)
    {
        if (FaultOf(data) is { } fault)
            throw new InvalidDataException($"The save record has {fault}.");
    }

    private static string? FaultOf(PlayerSavedData data)
    {
        // Mana and stamina pass through single precision, and the tap value is added up tap after tap.
        if (!AreWithin(double.MaxValue, data.Souls, data.TotalSouls, data.FallenSouls, data.SoulsPerMana)
            || !AreWithin(float.MaxValue, data.Mana, data.MaxMana, data.Stamina)
            || !AreWithin(double.MaxValue / int.MaxValue, data.ClickSoulValue))
            return "a figure that is negative or not finite";
        if (data.LastSaveTicks < 0 || data.LastSaveTicks > DateTime.MaxValue.Ticks)
            return "a time out of range";
        if (data.SkillLevels.Exists(skill => skill.Level < 1))
            return "a level below 1";
        return null;
    }

    private static bool AreWithin(double highest, params ReadOnlySpan<double> figures)
    {
        foreach (var figure in figures)
        {
            if (!(figure >= Lowest && figure <= highest))
                return false;
        }

        return true;
    }
}
