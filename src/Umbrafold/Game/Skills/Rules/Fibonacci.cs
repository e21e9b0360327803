namespace Umbrafold.Game.Skills.Rules;

/// <summary>Fibonacci sequences, counted from 1; every term before the first is 0.</summary>
internal static class Fibonacci
{
    public static double Term(int n, double first = 1, double second = 1)
    {
        if (n <= 0)
            return 0;

        for (var i = 1; i < n && double.IsFinite(first); i++)
            (first, second) = (second, first + second);
        return first;
    }
}
