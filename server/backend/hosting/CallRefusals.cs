using Microsoft.Extensions.Logging;

namespace Kestrin.Server.Backend.Hosting;

/// <summary>
/// The calls <see cref="CallAdmission"/> answered 14 beyond <see cref="BackendHostOptions.MaxCallsInFlight"/>, written
/// as a <see cref="RefusalSummary"/> under the admission's category. One for the host's life: the host's services are
/// disposed at its stop, which writes what is still held.
/// </summary>
public sealed class CallRefusals : IDisposable
{
    private readonly RefusalSummary _summary;

    /// <summary>Creates the count.</summary>
    /// <param name="calls">The calls in flight, whose bound the lines name.</param>
    /// <param name="options">The host's clock.</param>
    /// <param name="logger">The lines, under the admission's category.</param>
    public CallRefusals(CallsInFlight calls, BackendHostOptions options, ILogger<CallAdmission> logger)
    {
        ArgumentNullException.ThrowIfNull(calls);
        ArgumentNullException.ThrowIfNull(options);
        _summary = new RefusalSummary("{Count} calls answered 14 since the last line: more than {Limit} calls at once (Backend:MaxCallsInFlight)", calls.Limit, options.Clock, logger);
    }

    /// <summary>Counts one refused call.</summary>
    public void Add() => _summary.Add(1);

    /// <inheritdoc/>
    public void Dispose() => _summary.Dispose();
}
