/*
 * Computes, from the current maximum, how far mana may rise above it, what a gain is then worth
 * and how fast the excess drains.
 */
namespace Umbrafold.Game.Model;

/// <summary>The rules for mana above its maximum: gains shrink, there is a ceiling, and the excess leaks.</summary>
public sealed class ManaOverflowManager(double maxMana)
{
    private const double OverflowMultiplier = 1.2;
    private const double GainDegradeFactor = 20;
    private const double LeakBaseRate = 0.5;
    private const double LeakScaleFactor = 0.8;

    public void UpdateMaxMana(double newMaxMana) => maxMana = newMaxMana;

    public double GetMaxPossibleMana() => OverflowMultiplier * maxMana;

    /// <summary>
    /// With a maximum of 100 and mana at 110, the divisor is 3, so 6 becomes 2.
    /// </summary>
    public double CalculateEffectiveGain(double currentMana, double baseAmount) => currentMana < maxMana
        ? baseAmount
        : baseAmount / (1 + GainDegradeFactor * (currentMana - maxMana) / maxMana);

    public double CalculateLeakagePerSecond(double currentMana)
    {
        var excess = currentMana - maxMana;
        // An excess of 10 over 100 leaks 5.8 per second.
        return excess > 0 ? excess * (LeakBaseRate + LeakScaleFactor * excess / maxMana) : 0;
    }
}
