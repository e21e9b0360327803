/*
 * Three signals share one handler that cancels a single token, so whoever holds the token decides
 * how to quit.
 */
using System.Runtime.InteropServices;

namespace Umbrafold.Desktop.Launch;

/// <summary>Turns Ctrl+C, a termination request and a closed terminal into an orderly quit.</summary>
internal sealed class StopSignals : IDisposable
{
    private readonly CancellationTokenSource stop = new();
    private readonly PosixSignalRegistration[] registrations;

    public StopSignals() => registrations = Array.ConvertAll(
        [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP],
        signal => PosixSignalRegistration.Create(signal, context =>
        {
            // This holds off the signal's default action, which would end the process before the
            // token's holder could finish.
            context.Cancel = true;
            stop.Cancel();
        }));

    public CancellationToken Token => stop.Token;

    public void Dispose() => Array.ForEach(registrations, registration => registration.Dispose());
}
