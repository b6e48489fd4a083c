/*
 * Carries a call from its raw message to a committed answer. RunAsync checks the message, refuses
 * early during maintenance or a lock, identifies the caller, waits for a turn in a queue, and
 * opens a store transaction. Inside that transaction it replays a logged answer or runs the
 * handler through CreateAccountAsync or HandleAsync. HandleStateAsync then serializes and hashes
 * the result, records changes together with the answer, and commits. Refusals are thrown as
 * BackendCallException, which the public HandleAsync turns into a gRPC status.
 */
using System.Net;
using System.Reflection;
using System.Security.Cryptography;
using Grpc.Core;
using Kestrin.Backend.Shared.Common.Headers;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Utility;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Server.Backend.Session;
using Kestrin.Server.Backend.Store;
using MessagePack;

namespace Kestrin.Server.Backend.Pipeline;

public sealed partial class BackendCallPipeline
{
    private async Task<CallOutcome> RunAsync(BackendMethod method, byte[] message, string? requestId, string? token, IPAddress? address, CancellationToken aborted)
    {
        var body = CheckMessage(message, requestId);
        // Both switches refuse before the token, the queues or the store are touched; with both
        // set, the caller hears of maintenance.
        if (_options.TechWorks)
        {
            throw new BackendCallException(StatusCode.FailedPrecondition, "Maintenance.", HeaderName.TechWorks);
        }

        if (_options.GameLocked)
        {
            throw new BackendCallException(StatusCode.FailedPrecondition, "The game is locked.", HeaderName.GameLocked);
        }

        // The deadline, and the host's stop, end every wait before the call writes: a store connection, its turn, the store's writer.
        using var timeout = new CancellationTokenSource(_options.CallDeadline, _options.Clock);
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(aborted, timeout.Token, _stopping);
        try
        {
            // Identified before queueing because the user id is the queue's key; a claim without
            // one queues by request id, so resends of one account-creating call cannot run side by
            // side.
            var claim = await IdentifyAsync(method, token, deadline.Token);
            if (!_handlers.Handles(method.Service))
            {
                throw new BackendCallException(StatusCode.Unimplemented, "Not handled by this server.");
            }

            if (claim == Claim.None && !IsAccountCreating(method))
            {
                // The balance download: public, changes nothing, needs no turn.
                using var anonymous = await _store.BeginAsync(deadline.Token);
                return await HandleAsync(method, body, message, requestId!, anonymous, null, deadline.Token);
            }

            using IDisposable turn = claim.UserId is { } id
                ? await _players.EnterAsync(id, deadline.Token)
                : await _newAccounts.EnterAsync(requestId!, deadline.Token);
            // Opened only after the turn is held, so a waiting call ties up no transaction.
            // Disposal runs in reverse: the unit closes before the turn passes on.
            using var unit = await _store.BeginAsync(deadline.Token);
            // Confirmed inside the transaction, since a call ahead in the queue may have changed
            // the user's token during the wait.
            var caller = claim.UserId is null ? null : Confirm(unit, claim);
            // Looked up before the token refusal below, so a resend carrying the token its own
            // login replaced still reaches Replay, which makes its own check.
            if (unit.FindAnswer(requestId!) is { } stored)
            {
                return Replay(method, message, stored, caller, unit);
            }

            // The replaced token is good for one thing: repeating the account-creating call while
            // the new token is unused. A client that lost the login's answer can thus log in
            // again; once TokenUsed is set, the old token is refused.
            if (caller is { IsPreviousToken: true } && !(IsAccountCreating(method) && !caller.User.TokenUsed))
            {
                throw UnknownToken();
            }

            if (caller is null)
            {
                return await CreateAccountAsync(method, body, message, requestId!, unit, address, deadline.Token);
            }

            // From the first call with the current token on, the player surely holds it: the one before is refused.
            var firstUse = caller is { IsPreviousToken: false, User.TokenUsed: false } && !IsAccountCreating(method);
            return await HandleAsync(method, body, message, requestId!, unit, caller.User, deadline.Token, firstUse);
        }
        catch (OperationCanceledException) when (!aborted.IsCancellationRequested && (timeout.IsCancellationRequested || _stopping.IsCancellationRequested))
        {
            // The caller's own abort fails the filter and travels on as a cancellation, reported
            // as Cancelled. When the deadline and the stop coincide, the stop's message wins.
            throw new BackendCallException(StatusCode.Unavailable, _stopping.IsCancellationRequested ? "The server is stopping." : "The call could not be served in time.");
        }
    }

    // A resend of a call that made an account was answered from the log before this, so it costs no allowance.
    private async Task<CallOutcome> CreateAccountAsync(BackendMethod method, byte[] body, byte[] message, string requestId, IPlayerStoreTransaction unit, IPAddress? address, CancellationToken deadline)
    {
        using var permit = _accountLimit.TryTake(address)
            ?? throw new BackendCallException(StatusCode.Unavailable, "Too many new accounts from this address; try again later.");
        var outcome = await HandleAsync(method, body, message, requestId, unit, null, deadline);
        // Kept only after HandleAsync has returned, hence after the commit. A throw, or an outcome
        // without a user, leaves the permit unsettled, and its disposal gives the allowance back.
        if (outcome.UserId is not null)
        {
            permit.Keep();
        }

        return outcome;
    }

    /// <summary>
    /// Returns the body without its hash. The id is checked first because the hash is computed with
    /// it, and later uses of requestId! rely on that check.
    /// </summary>
    private byte[] CheckMessage(byte[] message, string? requestId)
    {
        if (!RequestIds.IsValid(requestId))
        {
            throw new BackendCallException(StatusCode.InvalidArgument, "Missing or malformed request id.");
        }

        if (message.Length > BackendLimits.MaxMessageBytes)
        {
            throw new BackendCallException(StatusCode.ResourceExhausted, "The message is too large.");
        }

        if (message.Length < RequestHashUtility.HashLength)
        {
            throw new BackendCallException(StatusCode.InvalidArgument, "The message has no hash.");
        }

        var body = _hash.GetRequestData(message, requestId, out var isValid);
        return isValid ? body : throw new BackendCallException(StatusCode.InvalidArgument, "The message hash does not match.");
    }

    private async Task<CallOutcome> HandleAsync(BackendMethod method, byte[] body, byte[] message, string requestId, IPlayerStoreTransaction unit, UserRecord? user, CancellationToken deadline, bool firstUseOfToken = false)
    {
        try
        {
            return await HandleStateAsync(method, body, message, requestId, unit, user, deadline, firstUseOfToken);
        }
        catch (DamagedStateException e) when (e.UserId is null && user is not null)
        {
            // Adds the user the store's exception lacked, so the log can name the account instead
            // of "-".
            throw e.Of(user.Id);
        }
    }

    private async Task<CallOutcome> HandleStateAsync(BackendMethod method, byte[] body, byte[] message, string requestId, IPlayerStoreTransaction unit, UserRecord? user, CancellationToken deadline, bool firstUseOfToken)
    {
        // One reading serves both the session's clock and the stored answer's time, from which
        // Replay measures its window.
        var now = _options.Clock.GetUtcNow();
        var session = new PlayerSession(method, unit, _balance, new CallClock(now.UtcDateTime), _options.Random);
        if (user is not null)
        {
            session.Attach(user);
        }

        object?[] arguments;
        try
        {
            arguments = BackendCodec.DecodeArguments(method, body);
        }
        catch (MessagePackSerializationException)
        {
            throw new BackendCallException(StatusCode.InvalidArgument, "The body does not hold the call's arguments.");
        }

        var result = await InvokeAsync(method, _handlers.Create(method.Service, session), arguments);
        if (result is Response response)
        {
            response.Timestamp = session.Clock.UtcNow;
        }

        // Serialized after the timestamp is set, because these exact bytes are hashed, sent and
        // stored. A replay can reuse them since a resend has the same request id.
        var answer = _hash.AppendHash(MessagePackSerializer.Serialize(method.ResponseType, result, BackendCodec.Wire), requestId);
        var trailers = new List<KeyValuePair<string, string>> { new(HeaderName.RequestId, requestId) };
        if (session.IssuedToken is { } issued)
        {
            trailers.Add(new(HeaderName.UserToken, issued));
        }

        trailers.AddRange(session.Trailers);

        // Only a call that changed something is recorded: any other one may simply run again when resent.
        var changes = session.ChangedSlices();
        if (changes.Count > 0 || unit.HasWrites)
        {
            // Taken from the session, as user is null when the handler has just made the account.
            var userId = session.UserId ?? throw new InvalidOperationException("A call without a user changed the store.");
            session.Save(changes);
            unit.RecordAnswer(new StoredAnswer(requestId, userId, method.Path, BodyHash(message), answer, [.. trailers.Select(WithoutToken)], now, user is null, session.IssuedGeneration));
        }

        // Not a change of the player's state: a call that only marks its token may still simply run again.
        if (firstUseOfToken)
        {
            unit.MarkTokenUsed(user!.Id);
        }

        await unit.CommitAsync(deadline);
        return new CallOutcome(answer, trailers, session.UserId);
    }

    // The log keeps no token: a replay makes it again from the user's generation and expiry.
    private static KeyValuePair<string, string> WithoutToken(KeyValuePair<string, string> trailer) =>
        trailer.Key == HeaderName.UserToken ? new(trailer.Key, string.Empty) : trailer;

    /// <summary>
    /// Covers the whole message, appended hash included; Replay compares it to tell a resend from
    /// another call reusing the id.
    /// </summary>
    private static byte[] BodyHash(byte[] message) => SHA256.HashData(message);

    private static async Task<object?> InvokeAsync(BackendMethod method, object handler, object?[] arguments)
    {
        Task task;
        try
        {
            task = (Task)method.Method.Invoke(handler, arguments)!;
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            // Reflection wraps what a handler throws before returning its task. Unwrapped, a
            // BackendCallException keeps its status instead of ending as Internal, and its stack
            // trace survives.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }

        // Awaited before Result is read, so a failed task throws its own exception; reflection is
        // needed because the result type is known only at run time.
        await task;
        return task.GetType().GetProperty(nameof(Task<object>.Result))!.GetValue(task);
    }
}
