using Grpc.Core;
using Kestrin.Backend.Shared.Common.Headers;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Server.Backend.Store;

namespace Kestrin.Server.Backend.Pipeline;

public sealed partial class BackendCallPipeline
{
    /// <summary>
    /// The stored answer again, for the user it was made for only. Without a token only the account-creating call
    /// gets its answer again, within the replay window and while the token it issued is still the account's: the
    /// same bytes (which name the device) as before. With the token the latest login replaced, only that login's
    /// answer comes again.
    /// </summary>
    private CallOutcome Replay(BackendMethod method, byte[] message, StoredAnswer stored, Caller? caller, IPlayerStoreTransaction unit)
    {
        UserRecord user;
        if (caller is null)
        {
            if (!stored.MadeWithoutToken)
            {
                throw UsedForAnotherCall();
            }

            if (_options.Clock.GetUtcNow() - stored.Time > _options.AccountReplayWindow
                || unit.FindUser(stored.UserId) is not { } created
                || created.TokenGeneration != stored.IssuedGeneration)
            {
                throw new BackendCallException(StatusCode.InvalidArgument, "The request id is stale.");
            }

            user = created;
        }
        else
        {
            user = caller.User;
            if (stored.UserId != user.Id)
            {
                throw UsedForAnotherCall();
            }

            if (caller.IsPreviousToken && stored.IssuedGeneration != user.TokenGeneration)
            {
                throw UnknownToken();
            }
        }

        if (stored.Method != method.Path || !stored.BodyHash.AsSpan().SequenceEqual(BodyHash(message)))
        {
            throw UsedForAnotherCall();
        }

        var trailers = new List<KeyValuePair<string, string>>(stored.Trailers.Count);
        foreach (var trailer in stored.Trailers)
        {
            trailers.Add(trailer.Key == HeaderName.UserToken && user.TokenExpires is { } expires
                ? new(trailer.Key, _tokens.Issue(user.Id, user.TokenGeneration, expires))
                : trailer);
        }

        return new CallOutcome(stored.Message, trailers, user.Id);
    }

    private static BackendCallException UsedForAnotherCall() => new(StatusCode.InvalidArgument, "The request id was used for another call.");
}
