using Grpc.Core;
using Microsoft.AspNetCore.Http;

namespace Kestrin.Server.Backend.Hosting;

/// <summary>
/// Bounds the calls the host reads and serves at once (<see cref="BackendHostOptions.MaxCallsInFlight"/>), for the
/// endpoints that carry a <see cref="GrpcMessageLimit"/>: a call beyond it is answered 14 at once, before its message
/// is read, so a crowd of callers costs the host a counter and not a message, a decoded body and a store connection
/// each. The client takes 14 as "try again shortly". Refusals are counted in <see cref="CallRefusals"/>.
/// </summary>
public sealed class CallAdmission
{
    private readonly RequestDelegate _next;
    private readonly CallsInFlight _calls;
    private readonly CallRefusals _refusals;

    /// <summary>Creates the check.</summary>
    /// <param name="next">The rest of the request pipeline.</param>
    /// <param name="calls">The calls in flight.</param>
    /// <param name="refusals">Where the refusals are counted.</param>
    public CallAdmission(RequestDelegate next, CallsInFlight calls, CallRefusals refusals)
    {
        ArgumentNullException.ThrowIfNull(calls);
        ArgumentNullException.ThrowIfNull(refusals);
        _next = next;
        _calls = calls;
        _refusals = refusals;
    }

    /// <summary>Admits or refuses one request.</summary>
    public async Task InvokeAsync(HttpContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.GetEndpoint()?.Metadata.GetMetadata<GrpcMessageLimit>() is null)
        {
            await _next(context);
            return;
        }

        if (!_calls.TryEnter())
        {
            GrpcRefusal.Write(context, StatusCode.Unavailable, "The server is busy; try again shortly.");
            _refusals.Add();
            return;
        }

        try
        {
            await _next(context);
        }
        finally
        {
            _calls.Leave();
        }
    }
}
