namespace Umbrafold.Benchmarks;

/// <summary>Prints results as "name: number" lines, which people and scripts can both read.</summary>
internal static class Report
{
    public static void Figure(string name, double value) => Console.WriteLine($"{name}: {value:0.###}");
}
