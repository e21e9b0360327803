using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Umbrafold.Server.Limits;

namespace Umbrafold.Testing.Online;

/// <summary>
/// The player services' server in a process of its own, as an operator runs it, on a free port of loopback. It can be
/// asked to stop, as a service manager does, or be killed outright.
/// </summary>
public sealed class ServerProcess : IAsyncDisposable
{
    private const string ListeningLine = "are listening on ";
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(30);

    private static readonly Dictionary<string, string> Unlimited = new()
    {
        [nameof(CallLimits.NewPlayersPerMinute)] = $"{CallLimits.None.NewPlayersPerMinute}",
        [nameof(CallLimits.PlayerBurst)] = $"{CallLimits.None.PlayerBurst}",
        [nameof(CallLimits.PlayerCallsPerSecond)] = $"{CallLimits.None.PlayerCallsPerSecond}",
        [nameof(CallLimits.AddressBurst)] = $"{CallLimits.None.AddressBurst}",
        [nameof(CallLimits.AddressCallsPerSecond)] = $"{CallLimits.None.AddressCallsPerSecond}",
        [nameof(CallLimits.AddressConnections)] = $"{CallLimits.None.AddressConnections}",
        [nameof(CallLimits.CallsInProgress)] = $"{CallLimits.None.CallsInProgress}",
        [nameof(CallLimits.AddressCallsInProgress)] = $"{CallLimits.None.AddressCallsInProgress}",
    };

    private readonly Process process;
    private readonly ConcurrentQueue<string> output = [];
    private readonly TaskCompletionSource<string> listening = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private ServerProcess(ProcessStartInfo start)
    {
        process = new Process { StartInfo = start };
        process.OutputDataReceived += Keep;
        process.ErrorDataReceived += Keep;
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Scheme, host and port, without a closing slash.</summary>
    public string Address => listening.Task.Result;

    /// <summary>Whether it has ended, by itself or not.</summary>
    public bool HasExited => process.HasExited;

    /// <summary>The memory that it holds now (its resident set), in bytes.</summary>
    public long MemoryBytes
    {
        get
        {
            process.Refresh();
            return process.WorkingSet64;
        }
    }

    /// <summary>What it printed, its warnings and errors among it.</summary>
    public string Output => string.Join('\n', output);

    /// <param name="arguments">The server's options, but for --urls.</param>
    /// <param name="settings">
    /// Build settings, such as MinClientVersion, that override the server's own. The call limits are off unless set here,
    /// since a crowd of players on one machine would soon meet them.
    /// </param>
    public static async Task<ServerProcess> StartAsync(
        IEnumerable<string> arguments, IReadOnlyDictionary<string, string>? settings = null)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Umbrafold.Server.dll"), "--urls", "http://127.0.0.1:0" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        foreach (var (name, value) in Unlimited.Concat(settings ?? new Dictionary<string, string>()))
            start.Environment[$"UMBRAFOLD_{name}"] = value;

        var server = new ServerProcess(start);
        var first = await Task.WhenAny(server.listening.Task, server.process.WaitForExitAsync(), Task.Delay(StartTimeout));
        if (first == server.listening.Task)
            return server;

        if (!server.process.HasExited)
            server.process.Kill();
        await server.process.WaitForExitAsync();
        server.process.Dispose();
        throw new InvalidOperationException($"The server did not start: {server.Output}");
    }

    /// <summary>Sends SIGTERM, as a service manager does to stop a server.</summary>
    public void AskToStop()
    {
        using var signal = Process.Start("kill", ["-TERM", process.Id.ToString(CultureInfo.InvariantCulture)]);
        signal.WaitForExit();
        if (signal.ExitCode != 0 && !process.HasExited)
            throw new InvalidOperationException("The server could not be signalled.");
    }

    /// <summary>Ends the process at once (SIGKILL), as a crash of its machine would.</summary>
    public void Kill() => process.Kill();

    /// <returns>The exit code.</returns>
    public async Task<int> WaitForExitAsync()
    {
        using var patience = new CancellationTokenSource(StopTimeout);
        await process.WaitForExitAsync(patience.Token);
        return process.ExitCode;
    }

    public async ValueTask DisposeAsync()
    {
        if (!process.HasExited)
        {
            AskToStop();
            try
            {
                await WaitForExitAsync();
            }
            catch (OperationCanceledException)
            {
                process.Kill();
                await process.WaitForExitAsync();
            }
        }

        process.Dispose();
    }

    private void Keep(object sender, DataReceivedEventArgs line)
    {
        if (line.Data is not { } text)
            return;
        output.Enqueue(text);
        if (text.IndexOf(ListeningLine, StringComparison.Ordinal) is var at and >= 0)
            listening.TrySetResult(text[(at + ListeningLine.Length)..].Split(", ")[0]);
    }
}
