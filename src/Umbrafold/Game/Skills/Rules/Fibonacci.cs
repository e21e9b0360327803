namespace Umbrafold.Game.Skills.Rules;

/// <summary>Fibonacci sequences, counted from 1; every term before the first is 0.</summary>
internal static class Fibonacci
{
    /// <summary>
    /// The terms of the sequence seeded with 1 and 1, up to the first that is infinite: the curves ask for them level
    /// after level, and the launch's checks for every level there is.
    /// </summary>
    private static readonly double[] Standard = Sequence(1, 1);

    public static double Term(int n, double first = 1, double second = 1)
    {
        if (n <= 0)
            return 0;
        if (first == 1 && second == 1)
            return n < Standard.Length ? Standard[n] : double.PositiveInfinity;

        for (var i = 1; i < n && double.IsFinite(first); i++)
            (first, second) = (second, first + second);
        return first;
    }

    private static double[] Sequence(double first, double second)
    {
        List<double> terms = [0, first];
        while (double.IsFinite(first))
        {
            (first, second) = (second, first + second);
            terms.Add(first);
        }

        return [.. terms];
    }
}
