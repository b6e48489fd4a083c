using System.Runtime.InteropServices;

namespace Kestrin.Server.Backend.Hosting;

/// <summary>
/// Turns SIGTERM, SIGINT (Ctrl+C) and SIGQUIT into a cancellation, so a server process stops cleanly and returns
/// its exit code instead of being ended by the runtime's default handling.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly CancellationTokenSource _stop;
    private readonly PosixSignalRegistration[] _registrations;

    /// <summary>Starts listening; <paramref name="linked"/> also stops.</summary>
    public StopSignals(CancellationToken linked = default)
    {
        _stop = CancellationTokenSource.CreateLinkedTokenSource(linked);
        _registrations = [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGQUIT }.Select(signal => PosixSignalRegistration.Create(signal, OnSignal))];
    }

    /// <summary>Cancelled by the first stop signal.</summary>
    public CancellationToken Token => _stop.Token;

    /// <summary>Waits until a stop signal comes.</summary>
    public async Task WaitAsync()
    {
        try
        {
            await Task.Delay(Timeout.Infinite, _stop.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _stop.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The process ends when the server has stopped, not at once.
        context.Cancel = true;
        _stop.Cancel();
    }
}
