using Grpc.Core;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Server.Backend.Store;
using Kestrin.Server.Backend.Tokens;

namespace Kestrin.Server.Backend.Pipeline;

public sealed partial class BackendCallPipeline
{
    // The length of a token of the earlier kind (the base64url of a bare HMAC-SHA256).
    private const int EarlierTokenLength = 43;

    /// <summary>Who a call says it is, from its token alone; the store confirms it under the player's queue.</summary>
    /// <param name="UserId">The user the token names; null for a call without a token.</param>
    /// <param name="Token">A token of this server's current kind.</param>
    /// <param name="EarlierTokenHash">The SHA-256 of a token of the earlier kind.</param>
    private sealed record Claim(int? UserId, LoginToken? Token = null, byte[]? EarlierTokenHash = null)
    {
        public static readonly Claim None = new((int?)null);
    }

    /// <summary>
    /// The confirmed caller; <paramref name="IsPreviousToken"/> when it came with the token the latest login replaced.
    /// That token still logs in until a call has come with the current one: a process killed between the login's
    /// commit and its own write of the new token starts again with the one before.
    /// </summary>
    private sealed record Caller(UserRecord User, bool IsPreviousToken);

    private async Task<Claim> IdentifyAsync(BackendMethod method, string? token, CancellationToken deadline)
    {
        if (string.IsNullOrEmpty(token))
        {
            return CanCallWithoutToken(method) ? Claim.None : throw new BackendCallException(StatusCode.Unauthenticated, "No token.");
        }

        if (token.Length > BackendLimits.MaxTokenLength)
        {
            throw new BackendCallException(StatusCode.InvalidArgument, "The token is too long.");
        }

        if (_tokens.TryRead(token, out var read))
        {
            return read.Expires > _options.Clock.GetUtcNow()
                ? new Claim(read.UserId, read)
                : throw new BackendCallException(BackendStatus.UnknownToken, "The token has expired.");
        }

        if (token.Length == EarlierTokenLength)
        {
            var hash = TokenIssuer.HashOf(token);
            using var probe = await _store.BeginAsync(deadline);
            if (probe.FindUserByTokenHash(hash) is { } user)
            {
                return new Claim(user.Id, EarlierTokenHash: hash);
            }
        }

        throw UnknownToken();
    }

    // Under the player's queue, so no login of the same player runs in between.
    private static Caller Confirm(IPlayerStoreTransaction unit, Claim claim)
    {
        if (claim.Token is { } token)
        {
            var user = unit.FindUser(token.UserId);
            if (user?.TokenExpires is { } expires)
            {
                if (token.Generation == user.TokenGeneration && token.Expires == expires)
                {
                    return new Caller(user, false);
                }

                if (token.Generation == user.TokenGeneration - 1)
                {
                    return new Caller(user, true);
                }
            }
        }
        else if (unit.FindUserByTokenHash(claim.EarlierTokenHash!) is { } user && user.Id == claim.UserId)
        {
            // Still known by its hash after a login has issued a token of the current kind: the token before it.
            return new Caller(user, user.TokenExpires is not null);
        }

        throw UnknownToken();
    }

    private static BackendCallException UnknownToken() => new(BackendStatus.UnknownToken, "Unknown token.");

    // The game start makes the account; the balance is public data the app ships anyway.
    private static bool CanCallWithoutToken(BackendMethod method) =>
        IsAccountCreating(method) || method.Service == typeof(IGameBalanceService);

    private static bool IsAccountCreating(BackendMethod method) =>
        method.Service == typeof(IUserService) && method.MethodName == nameof(IUserService.OpenGameAsync);
}
