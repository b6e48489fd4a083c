using System.Reflection;
using Grpc.Core;
using Kestrin.Backend.Shared.Common.Headers;
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Utility;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Server.Backend.Session;
using Kestrin.Server.Backend.Store;
using Kestrin.Server.Backend.Tokens;
using MessagePack;

namespace Kestrin.Server.Backend.Pipeline;

public sealed partial class BackendCallPipeline
{
    private async Task<CallOutcome> RunAsync(BackendMethod method, byte[] message, string? requestId, string? token, CancellationToken cancellationToken)
    {
        if (!IsValidRequestId(requestId))
        {
            throw new BackendCallException(StatusCode.InvalidArgument, "Missing or malformed request id.");
        }

        if (message.Length > BackendLimits.MaxMessageBytes)
        {
            throw new BackendCallException(StatusCode.InvalidArgument, "The message is too large.");
        }

        if (message.Length < RequestHashUtility.HashLength)
        {
            throw new BackendCallException(StatusCode.InvalidArgument, "The message has no hash.");
        }

        var body = _hash.GetRequestData(message, requestId, out var isValid);
        if (!isValid)
        {
            throw new BackendCallException(StatusCode.InvalidArgument, "The message hash does not match.");
        }

        if (_options.TechWorks)
        {
            throw new BackendCallException(StatusCode.FailedPrecondition, "Maintenance.", HeaderName.TechWorks);
        }

        if (_options.GameLocked)
        {
            throw new BackendCallException(StatusCode.FailedPrecondition, "The game is locked.", HeaderName.GameLocked);
        }

        var bodyHash = BodyHash(message);
        using var transaction = await _store.BeginAsync(cancellationToken);
        if (transaction.FindAnswer(requestId!) is { } stored)
        {
            if (stored.Method != method.Path || !stored.BodyHash.AsSpan().SequenceEqual(bodyHash))
            {
                throw new BackendCallException(StatusCode.InvalidArgument, "The request id was used for another call.");
            }

            return new CallOutcome(stored.Message, Replayed(transaction, stored), stored.UserId);
        }

        var now = _options.Clock.GetUtcNow();
        var session = new PlayerSession(method, transaction, _balance, new CallClock(now.UtcDateTime), _options.Random, token);
        AttachCaller(session, method, token);
        if (!_handlers.Handles(method.Service))
        {
            throw new BackendCallException(StatusCode.Unimplemented, "Not handled by this server.");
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

        var answer = _hash.AppendHash(MessagePackSerializer.Serialize(method.ResponseType, result, BackendCodec.Wire), requestId);
        var trailers = new List<KeyValuePair<string, string>> { new(HeaderName.RequestId, requestId!) };
        if (session.IssuedToken is { } issued)
        {
            trailers.Add(new(HeaderName.UserToken, issued));
        }

        trailers.AddRange(session.Trailers);
        session.SaveChanges();
        transaction.RecordAnswer(new StoredAnswer(requestId!, session.UserId, method.Path, bodyHash, answer, [.. trailers.Select(WithoutToken)], now));
        if (now - _lastPrune > PruneInterval)
        {
            transaction.PruneAnswers(now - _options.RequestLogRetention);
            _lastPrune = now;
        }

        transaction.Commit();
        return new CallOutcome(answer, trailers, session.UserId);
    }

    // The log keeps no token: a replay makes it again from the user's id and generation.
    private static KeyValuePair<string, string> WithoutToken(KeyValuePair<string, string> trailer) =>
        trailer.Key == HeaderName.UserToken ? new(trailer.Key, string.Empty) : trailer;

    private IReadOnlyList<KeyValuePair<string, string>> Replayed(IPlayerStoreTransaction transaction, StoredAnswer stored)
    {
        var trailers = new List<KeyValuePair<string, string>>(stored.Trailers.Count);
        foreach (var trailer in stored.Trailers)
        {
            if (trailer.Key != HeaderName.UserToken)
            {
                trailers.Add(trailer);
            }
            else if (stored.UserId is { } userId && transaction.FindUser(userId) is { } user)
            {
                trailers.Add(new(trailer.Key, _tokens.Issue(user.Id, user.TokenGeneration)));
            }
        }

        return trailers;
    }

    private void AttachCaller(PlayerSession session, BackendMethod method, string? token)
    {
        if (string.IsNullOrEmpty(token))
        {
            if (!CanCallWithoutToken(method))
            {
                throw new BackendCallException(StatusCode.Unauthenticated, "No token.");
            }

            return;
        }

        if (token.Length > BackendLimits.MaxTokenLength)
        {
            throw new BackendCallException(StatusCode.InvalidArgument, "The token is too long.");
        }

        var user = session.Store.FindUserByTokenHash(TokenIssuer.HashOf(token));
        if (user is null || !_tokens.Matches(token, user.Id, user.TokenGeneration))
        {
            throw new BackendCallException(BackendStatus.UnknownToken, "Unknown token.");
        }

        session.Attach(user.Id);
    }

    // The game start makes the account; the balance is public data the app ships anyway.
    private static bool CanCallWithoutToken(BackendMethod method) =>
        method.Service == typeof(IUserService) && method.MethodName == nameof(IUserService.OpenGameAsync)
        || method.Service == typeof(IGameBalanceService);

    private static async Task<object?> InvokeAsync(BackendMethod method, object handler, object?[] arguments)
    {
        Task task;
        try
        {
            task = (Task)method.Method.Invoke(handler, arguments)!;
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }

        await task;
        return task.GetType().GetProperty(nameof(Task<object>.Result))!.GetValue(task);
    }

    private sealed record CallOutcome(byte[] Message, IReadOnlyList<KeyValuePair<string, string>> Trailers, int? UserId);
}
