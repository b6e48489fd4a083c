using System.Diagnostics.Metrics;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Kestrin.Server.Backend.Hosting;

/// <summary>
/// Kestrel refuses the connections beyond <see cref="BackendHostOptions.MaxConnections"/> with a warning each, which
/// a crowd turns into a flood that slows the very refusals down; that line is filtered out, and this writes the
/// count from Kestrel's own counter of refused connections instead, as a <see cref="RefusalSummary"/>: at most once a
/// minute, and what is still held when the host's services are disposed at its stop, after Kestrel has stopped.
/// </summary>
internal sealed class ConnectionRefusals : IHostedService, IDisposable
{
    private const string KestrelMeter = "Microsoft.AspNetCore.Server.Kestrel";
    private const string RejectedConnections = "kestrel.rejected_connections";

    private readonly MeterListener _listener = new();
    private readonly RefusalSummary _refusals;

    public ConnectionRefusals(IMeterFactory meters, BackendHostOptions options, ILogger<ConnectionRefusals> logger)
    {
        _refusals = new RefusalSummary("{Count} connections refused since the last line: more than {Limit} at once (Backend:MaxConnections)", options.MaxConnections, options.Clock, logger);

        // Only this host's Kestrel: other hosts in the process (tests) have meters of their own factories.
        _listener.InstrumentPublished = (instrument, listener) =>
        {
            if (instrument is { Name: RejectedConnections, Meter.Name: KestrelMeter } && ReferenceEquals(instrument.Meter.Scope, meters))
            {
                listener.EnableMeasurementEvents(instrument);
            }
        };
        _listener.SetMeasurementEventCallback<long>((_, value, _, _) => _refusals.Add(value));
    }

    public Task StartAsync(CancellationToken cancellationToken)
    {
        _listener.Start();
        return Task.CompletedTask;
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public void Dispose()
    {
        _listener.Dispose();
        _refusals.Dispose();
    }
}
