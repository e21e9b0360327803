namespace Umbrafold.Game.Skills.Rules;

/// <summary>The curve that a figure follows from level to level.</summary>
public enum ProgressionType
{
    Constant = 0,
    Linear = 1,
    Multiplier = 2,
    Power = 3,
    Power2Multiplier = 4,
    Fibonacci = 5,
    Custom = 6,
}
