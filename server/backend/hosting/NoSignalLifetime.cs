using Microsoft.Extensions.Hosting;

namespace Kestrin.Server.Backend.Hosting;

/// <summary>
/// A host lifetime that listens to no signal: the process that owns the host decides when it stops (the
/// standalone server on SIGTERM and Ctrl+C, the game when it quits), and a signal is never swallowed by the host.
/// </summary>
internal sealed class NoSignalLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
