namespace Umbrafold.Game.Skills.Rules.Curves;

/// <summary>Every level adds an amount, and the amount is multiplied every few levels.</summary>
public sealed class CustomProgressionEveryLevelStep : CustomProgression
{
    public int LevelStep { get; init; } = 5;
    public double BaseAmount { get; init; } = 100;
    public double GrowthCoefficient { get; init; } = 2;

    public override double GetValue(int level, int buildingLevel)
    {
        if (buildingLevel <= 0)
            return 0;

        // A sum that has overflowed stays infinite, and a saved level may be as large as an integer goes.
        var sum = 0.0;
        for (var i = 0; i < level && double.IsFinite(sum); i++)
            sum += BaseAmount * Math.Pow(GrowthCoefficient, LevelStep == 0 ? 0 : i / LevelStep);
        return sum;
    }
}
