using System.Runtime.InteropServices;

namespace Kestrin.Server.Backend.Hosting;

/// <summary>
/// The standalone server's promise to a service manager: once a stop signal came, the process is gone within
/// <see cref="Budget"/>, whatever part of it is still stopping (a call waiting for another process's lock on the
/// store, say). The store loses nothing by it: a write not yet committed is rolled back by SQLite, and a client
/// that got no answer sends its call again, which the request log answers or runs once.
/// </summary>
public sealed class StopBudget : IDisposable
{
    /// <summary>From the first stop signal to the exit at the latest: the host's stop time-out (3 s) and a margin of a second under 5 s.</summary>
    public static readonly TimeSpan Budget = TimeSpan.FromSeconds(4);

    private readonly PosixSignalRegistration[] _registrations;
    private int _armed;

    /// <summary>Listens for SIGTERM, SIGINT and SIGQUIT beside the handlers that stop the server; it neither stops nor keeps the process itself.</summary>
    public StopBudget()
    {
        _registrations = [.. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGQUIT }.Select(signal => PosixSignalRegistration.Create(signal, _ => Arm()))];
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void Arm()
    {
        if (Interlocked.Exchange(ref _armed, 1) != 0)
        {
            return;
        }

        var watchdog = new Thread(() =>
        {
            Thread.Sleep(Budget);
            Console.Error.WriteLine($"The server did not finish stopping within {Budget.TotalSeconds:0.0} s of the stop signal; it exits now.");
            Environment.Exit(0);
        })
        {
            IsBackground = true,
            Name = "Stop budget",
        };
        watchdog.Start();
    }
}
