using System.Diagnostics;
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
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Kestrin.Server.Backend.Pipeline;

/// <summary>
/// One backend call from message to answer: request id, caps, hash, token, then under the player's queue the
/// token's user, the request log (an answer goes again only to its own user), decoding, the handler, the signed
/// answer with its trailers, and, for a call that changed something, its writes and answer in one transaction.
/// </summary>
public sealed partial class BackendCallPipeline
{
    private const string PresenceValue = "1";

    private readonly BackendHostOptions _options;
    private readonly RequestHashUtility _hash;
    private readonly TokenIssuer _tokens;
    private readonly IPlayerStore _store;
    private readonly ServerBalance _balance;
    private readonly BackendHandlers _handlers;
    private readonly ILogger<BackendCallPipeline> _logger;
    private readonly CallQueues<int> _players;
    private readonly CallQueues<string> _newAccounts;
    private readonly NewAccountLimit _accountLimit;
    private readonly CancellationToken _stopping;

    /// <summary>Creates the pipeline.</summary>
    public BackendCallPipeline(BackendHostOptions options, IPlayerStore store, ServerBalance balance, BackendHandlers handlers, TokenIssuer tokens, CallQueues<int> players, NewAccountLimit accountLimit, IHostApplicationLifetime lifetime, ILogger<BackendCallPipeline> logger)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(lifetime);
        _stopping = lifetime.ApplicationStopping;
        _options = options;
        _hash = new RequestHashUtility(options.RequestHashKey);
        _tokens = tokens;
        _store = store;
        _balance = balance;
        _handlers = handlers;
        _players = players;
        _newAccounts = new CallQueues<string>(options.MaxWaitingCallsPerPlayer);
        _accountLimit = accountLimit;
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
            var address = context.GetHttpContext().Connection.RemoteIpAddress;
            var outcome = await RunAsync(method, message, requestId, context.RequestHeaders.GetValue(HeaderName.UserToken), address, context.CancellationToken);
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
                StoreBusyException or CallQueueFullException => (StatusCode.Unavailable, e.Message, null),
                DamagedStateException => (StatusCode.DataLoss, "The account's stored state is damaged.", null),
                StoreFullException => (StatusCode.ResourceExhausted, "The server's disk is full; nothing was stored.", HeaderName.DiskFull),
                OperationCanceledException when context.CancellationToken.IsCancellationRequested => (StatusCode.Cancelled, "Cancelled.", null),
                _ => (StatusCode.Internal, "Unexpected server fault.", (string?)null),
            };
            if (status == StatusCode.Internal)
            {
                // The exception, never the body or the caller's headers.
                _logger.LogError(e, "{Path} failed unexpectedly", method.Path);
            }
            else if (e is StoreFullException)
            {
                // One line a call, no stack: the cause is the disk, and every call says so until there is room.
                _logger.LogError("{Path}: the disk that holds the store is full; the call changed nothing", method.Path);
            }
            else if (e is DamagedStateException damaged)
            {
                // The store's own fault, not the call's: which account and row, for whoever restores the store.
                _logger.LogError("{Path}: the stored state of user {User} is damaged: {Problem}; the store is left as it is", method.Path, damaged.UserId?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-", damaged.Message);
            }

            Log(method, userId, status, started);
            var trailers = new Metadata();
            if (RequestIds.IsValid(requestId))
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

    private void Log(BackendMethod method, int? userId, StatusCode status, long started)
    {
        if (_logger.IsEnabled(LogLevel.Information))
        {
            _logger.LogInformation(
                "{Path} user {User} status {Status} in {Duration:0.0} ms",
                method.Path,
                userId?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-",
                (int)status,
                Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }
    }

    private sealed record CallOutcome(byte[] Message, IReadOnlyList<KeyValuePair<string, string>> Trailers, int? UserId);
}
