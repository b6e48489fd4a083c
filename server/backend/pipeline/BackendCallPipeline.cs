using System.Diagnostics;
using System.Security.Cryptography;
using Grpc.Core;
using Kestrin.Backend.Shared.Common.Headers;
using Kestrin.Backend.Shared.Common.Utility;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Server.Backend.Balance;
using Kestrin.Server.Backend.Handlers;
using Kestrin.Server.Backend.Hosting;
using Kestrin.Server.Backend.Session;
using Kestrin.Server.Backend.Store;
using Kestrin.Server.Backend.Tokens;
using Microsoft.Extensions.Logging;

namespace Kestrin.Server.Backend.Pipeline;

/// <summary>
/// One backend call from message to answer: request id, caps, hash, de-duplication, token, decoding, the handler
/// in one store transaction, the signed answer and its trailers, and the record that lets a resent call get the
/// same bytes.
/// </summary>
public sealed partial class BackendCallPipeline
{
    private const string PresenceValue = "1";

    // Old answers go in one sweep now and then, not on every call; calls run one at a time, so no lock is needed.
    private static readonly TimeSpan PruneInterval = TimeSpan.FromMinutes(1);

    private readonly BackendHostOptions _options;
    private readonly RequestHashUtility _hash;
    private readonly TokenIssuer _tokens;
    private readonly IPlayerStore _store;
    private readonly ServerBalance _balance;
    private readonly BackendHandlers _handlers;
    private readonly ILogger<BackendCallPipeline> _logger;
    private DateTimeOffset _lastPrune = DateTimeOffset.MinValue;

    /// <summary>Creates the pipeline.</summary>
    public BackendCallPipeline(BackendHostOptions options, IPlayerStore store, ServerBalance balance, BackendHandlers handlers, TokenIssuer tokens, ILogger<BackendCallPipeline> logger)
    {
        ArgumentNullException.ThrowIfNull(options);
        _options = options;
        _hash = new RequestHashUtility(options.RequestHashKey);
        _tokens = tokens;
        _store = store;
        _balance = balance;
        _handlers = handlers;
        _logger = logger;
    }

    /// <summary>Handles one call; the answer's trailers go into <paramref name="context"/>.</summary>
    /// <exception cref="RpcException">The call ends with a failure status.</exception>
    public async Task<byte[]> HandleAsync(BackendMethod method, byte[] message, ServerCallContext context)
    {
        ArgumentNullException.ThrowIfNull(method);
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(context);
        var started = Stopwatch.GetTimestamp();
        var requestId = context.RequestHeaders.GetValue(HeaderName.RequestId);
        int? userId = null;
        try
        {
            var outcome = await RunAsync(method, message, requestId, context.RequestHeaders.GetValue(HeaderName.UserToken), context.CancellationToken);
            userId = outcome.UserId;
            foreach (var (name, value) in outcome.Trailers)
            {
                context.ResponseTrailers.Add(name, value);
            }

            Log(method, userId, StatusCode.OK, started);
            return outcome.Message;
        }
        catch (Exception e)
        {
            var (status, detail, trailer) = e switch
            {
                BackendCallException call => (call.Status, call.Message, call.TrailerName),
                StoreBusyException => (StatusCode.Unavailable, "The store is busy.", null),
                OperationCanceledException when context.CancellationToken.IsCancellationRequested => (StatusCode.Cancelled, "Cancelled.", null),
                _ => (StatusCode.Internal, "Unexpected server fault.", (string?)null),
            };
            if (status == StatusCode.Internal)
            {
                // The exception, never the body or the caller's headers.
                _logger.LogError(e, "{Path} failed unexpectedly", method.Path);
            }

            Log(method, userId, status, started);
            var trailers = new Metadata();
            if (IsValidRequestId(requestId))
            {
                trailers.Add(HeaderName.RequestId, requestId!);
            }

            if (trailer is not null)
            {
                trailers.Add(trailer, PresenceValue);
            }

            throw new RpcException(new Status(status, detail), trailers);
        }
    }

    private void Log(BackendMethod method, int? userId, StatusCode status, long started) =>
        _logger.LogInformation(
            "{Path} user {User} status {Status} in {Duration:0.0} ms",
            method.Path,
            userId?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-",
            (int)status,
            Stopwatch.GetElapsedTime(started).TotalMilliseconds);

    private static bool IsValidRequestId(string? requestId) =>
        requestId is { Length: > 0 and <= BackendLimits.MaxRequestIdLength } && requestId.All(c => c is > ' ' and < (char)127);

    private static byte[] BodyHash(byte[] message) => SHA256.HashData(message);
}
