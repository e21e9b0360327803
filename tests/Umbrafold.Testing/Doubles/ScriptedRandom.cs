namespace Umbrafold.Testing.Doubles;

/// <summary>A seeded generator whose rolls between 0 and 1 come from a script for as long as that lasts.</summary>
public sealed class ScriptedRandom(int seed, Queue<double> rolls) : Random(seed)
{
    public override double NextDouble() => rolls.TryDequeue(out var roll) ? roll : base.NextDouble();

    public override float NextSingle() => rolls.TryDequeue(out var roll) ? (float)roll : base.NextSingle();
}
