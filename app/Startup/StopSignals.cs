using System.Runtime.InteropServices;

namespace Kestrin.App.Startup;

/// <summary>
/// Turns Ctrl+C and SIGTERM into a request that the frame loop sees at its next frame, so the game ends through its
/// normal shutdown (preferences saved, scopes disposed) instead of being cut off.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly CancellationTokenSource _stop = new();
    private readonly PosixSignalRegistration[] _registrations;

    public StopSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
        ];
    }

    /// <summary>Cancelled once a stop signal arrived.</summary>
    public CancellationToken Token => _stop.Token;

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
        // Keep the process alive: the loop ends the run itself.
        context.Cancel = true;
        _stop.Cancel();
    }
}
