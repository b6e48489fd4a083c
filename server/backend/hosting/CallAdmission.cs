using Grpc.Core;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Kestrin.Server.Backend.Hosting;

/// <summary>
/// Bounds the calls the host reads and serves at once (<see cref="BackendHostOptions.MaxCallsInFlight"/>), for the
/// endpoints that carry a <see cref="GrpcMessageLimit"/>: a call beyond it is answered 14 at once, before its message
/// is read, so a crowd of callers costs the host a counter and not a message, a decoded body and a store connection
/// each. The client takes 14 as "try again shortly". Refusals are counted and written at most once a minute.
/// </summary>
/// <param name="next">The rest of the request pipeline.</param>
/// <param name="calls">The calls in flight.</param>
/// <param name="options">The host's clock.</param>
/// <param name="logger">The refusals' summary lines.</param>
public sealed class CallAdmission(RequestDelegate next, CallsInFlight calls, BackendHostOptions options, ILogger<CallAdmission> logger)
{
    private static readonly TimeSpan ReportInterval = TimeSpan.FromMinutes(1);

    private readonly Lock _report = new();
    private long _refused;
    private DateTimeOffset _reportedAt = DateTimeOffset.MinValue;

    /// <summary>Admits or refuses one request.</summary>
    public async Task InvokeAsync(HttpContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.GetEndpoint()?.Metadata.GetMetadata<GrpcMessageLimit>() is null)
        {
            await next(context);
            return;
        }

        if (!calls.TryEnter())
        {
            Refuse(context);
            return;
        }

        try
        {
            await next(context);
        }
        finally
        {
            calls.Leave();
        }
    }

    private void Refuse(HttpContext context)
    {
        GrpcRefusal.Write(context, StatusCode.Unavailable, "The server is busy; try again shortly.");
        Interlocked.Increment(ref _refused);
        var now = options.Clock.GetUtcNow();
        lock (_report)
        {
            if (now - _reportedAt < ReportInterval)
            {
                return;
            }

            _reportedAt = now;
        }

        logger.LogWarning(
            "{Count} calls answered 14 since the last report: more than {Limit} calls at once (Backend:MaxCallsInFlight)",
            Interlocked.Exchange(ref _refused, 0),
            calls.Limit);
    }
}
