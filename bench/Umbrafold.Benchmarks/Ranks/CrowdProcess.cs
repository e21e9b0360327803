using System.Diagnostics;

namespace Umbrafold.Benchmarks.Ranks;

/// <summary>
/// A crowd's process: the benchmark's own executable started with the crowd's command, which makes its players and
/// says it is ready, sets off on the word go, and tells its answers a line each on standard output before it ends.
/// Whatever it writes to standard error is kept to tell with its failure.
/// </summary>
internal sealed class CrowdProcess : IDisposable
{
    private const string Ready = "ready";
    private const string Go = "go";

    private readonly Process process;
    private readonly string name;
    private readonly TimeSpan patience;
    private readonly List<string> errors = [];

    private CrowdProcess(Process process, string name, TimeSpan patience)
    {
        (this.process, this.name, this.patience) = (process, name, patience);
        // Whatever goes wrong in the crowd's process is told with the failure, and a full pipe would stop it.
        process.ErrorDataReceived += (_, said) =>
        {
            if (said.Data is { } line)
                lock (errors)
                    errors.Add(line);
        };
        process.BeginErrorReadLine();
    }

    /// <summary>Starts the crowd's process, and waits until it says it is ready.</summary>
    /// <param name="name">What the crowd is called when it fails, as the start of a sentence.</param>
    /// <param name="readied">What it failed to finish when it ends before it is ready.</param>
    /// <param name="patience">How long it gets to be ready, and again to tell its answers and end.</param>
    /// <param name="arguments">The crowd's command and its arguments.</param>
    public static async Task<CrowdProcess> ReadyAsync(
        string name, string readied, TimeSpan patience, params string[] arguments)
    {
        var crowd = new CrowdProcess(
            Process.Start(new ProcessStartInfo(OwnProgram.Path, arguments)
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!,
            name,
            patience);
        try
        {
            using var waiting = new CancellationTokenSource(patience);
            if (await crowd.process.StandardOutput.ReadLineAsync(waiting.Token) != Ready)
                throw crowd.Failure($"ended before {readied}");
            return crowd;
        }
        catch
        {
            crowd.Dispose();
            throw;
        }
    }

    /// <summary>The crowd's side: says it is ready, and waits for the word.</summary>
    /// <returns>
    /// False when the benchmark closed its end without the word, which means it gave up; so then does the crowd.
    /// </returns>
    public static bool AwaitGo()
    {
        Console.WriteLine(Ready);
        return Console.ReadLine() == Go;
    }

    public Task GoAsync() => SayAsync(Go);

    public async Task SayAsync(string word)
    {
        await process.StandardInput.WriteLineAsync(word);
        await process.StandardInput.FlushAsync();
    }

    /// <summary>Reads every line that the crowd tells until it ends.</summary>
    /// <param name="read">Makes an answer of a line, or throws a <see cref="Failure"/> at one it can't read.</param>
    public async Task<List<T>> AnswersAsync<T>(Func<string, T> read)
    {
        using var waiting = new CancellationTokenSource(patience);
        List<T> answers = [];
        while (await process.StandardOutput.ReadLineAsync(waiting.Token) is { } line)
            answers.Add(read(line));

        await process.WaitForExitAsync(waiting.Token);
        return process.ExitCode == 0 ? answers : throw Failure($"ended with {process.ExitCode}");
    }

    /// <summary>Ends the crowd's process, whether or not it came in.</summary>
    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill();
        process.WaitForExit();
        process.Dispose();
    }

    /// <summary>Says what the crowd did, with all that it wrote to standard error.</summary>
    public InvalidOperationException Failure(string what)
    {
        lock (errors)
            return new InvalidOperationException($"{name} {what}: {string.Join('\n', errors)}");
    }
}
