using System.Diagnostics;

namespace Umbrafold.Benchmarks.Frames;

/// <summary>A process that ends with the measurement.</summary>
internal sealed class Child : IDisposable
{
    public Child(Process process)
    {
        Process = process;
        // What it says on the terminal is no figure, and a full pipe would stop it.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
    }

    public Process Process { get; }

    /// <summary>Starts counting the CPU that the process takes, and tells it in cores when asked.</summary>
    public Func<double> CountCores()
    {
        Process.Refresh();
        var (began, cpu) = (Stopwatch.GetTimestamp(), Process.TotalProcessorTime);
        return () =>
        {
            Process.Refresh();
            return (Process.TotalProcessorTime - cpu) / Stopwatch.GetElapsedTime(began);
        };
    }

    /// <summary>How many of its threads have a name that begins so.</summary>
    public int ThreadsNamed(string prefix) =>
        Directory.EnumerateDirectories($"/proc/{Process.Id}/task")
            .Count(task => File.ReadAllText(Path.Combine(task, "comm")).StartsWith(prefix, StringComparison.Ordinal));

    public void Dispose()
    {
        if (!Process.HasExited)
            Process.Kill();
        Process.WaitForExit();
        Process.Dispose();
    }
}
