namespace Umbrafold.Benchmarks;

/// <summary>
/// The benchmark's own executable, which a measurement starts again with a hidden command where the work must run
/// in a process apart from the one that times it.
/// </summary>
internal static class OwnProgram
{
    public static string Path { get; } =
        System.IO.Path.Combine(AppContext.BaseDirectory, typeof(OwnProgram).Assembly.GetName().Name!);
}
