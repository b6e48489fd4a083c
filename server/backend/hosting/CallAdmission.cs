using Grpc.Core;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Hosting;

namespace Kestrin.Server.Backend.Hosting;

/// <summary>
/// Bounds the calls the host reads and serves at once (<see cref="BackendHostOptions.MaxCallsInFlight"/>), for the
/// endpoints that carry a <see cref="GrpcMessageLimit"/>. A call that finds every place taken waits for one before its
/// message is read, up to <see cref="BackendHostOptions.AdmissionWait"/>, and is answered 14 when none frees in time,
/// so a crowd of callers costs the host a waiting request each and not a message, a decoded body and a store
/// connection. The wait is the client's own pause before it tries a 14 again: without it a crowd's calls came in
/// waves, most of each refused at once while the places emptied and stood free until the next. Refusals are counted
/// in <see cref="CallRefusals"/>.
/// </summary>
/// <param name="next">The rest of the request pipeline.</param>
/// <param name="calls">The places of the calls in flight.</param>
/// <param name="refusals">Where the refusals are counted.</param>
/// <param name="options">The wait and its clock.</param>
/// <param name="lifetime">The host's stop, which ends every wait at once.</param>
/// <param name="waits">The calls whose message is not read yet, which a stop refuses before the listener closes.</param>
public sealed class CallAdmission(RequestDelegate next, CallsInFlight calls, CallRefusals refusals, BackendHostOptions options, IHostApplicationLifetime lifetime, MessageWaits waits)
{
    /// <summary>Admits or refuses one request.</summary>
    public async Task InvokeAsync(HttpContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.GetEndpoint()?.Metadata.GetMetadata<GrpcMessageLimit>() is null)
        {
            await next(context);
            return;
        }

        if (!calls.TryEnter() && !await WaitForPlaceAsync(context))
        {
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

    // True with a place taken; false once the call was answered 14 (or its caller went).
    private async Task<bool> WaitForPlaceAsync(HttpContext context)
    {
        using var timeout = new CancellationTokenSource(options.AdmissionWait, options.Clock);
        using var wait = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, timeout.Token, waits.Stopping, lifetime.ApplicationStopping);

        // Counted until it has a place, or until its refusal went out.
        var leaveOnce = waits.EnterUntilAnswered(context);
        try
        {
            await calls.EnterAsync(wait.Token);
            leaveOnce();
            return true;
        }
        catch (OperationCanceledException) when (wait.IsCancellationRequested)
        {
            if (context.RequestAborted.IsCancellationRequested)
            {
                leaveOnce();
                return false;
            }

            var stopping = waits.Stopping.IsCancellationRequested || lifetime.ApplicationStopping.IsCancellationRequested;
            GrpcRefusal.Write(context, StatusCode.Unavailable, stopping ? "The server is stopping." : "The server is busy; try again shortly.");
            if (!stopping)
            {
                refusals.Add();
            }

            return false;
        }
    }
}
