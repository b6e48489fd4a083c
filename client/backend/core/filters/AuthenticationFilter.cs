/*
 * Prepares a call's identity headers before the inner filters run and picks up a renewed token
 * afterwards. The default chain places it outside the retry filter, so it runs once per call, and
 * outside the hashing filter, which reads the request id set here.
 */
using Kestrin.Backend.Core.Authentication;
using Kestrin.Backend.Rpc;
using Kestrin.Backend.Shared.Common.Headers;
using Kestrin.Client.Core.Logging;

namespace Kestrin.Backend.Core.Filters;

/// <summary>Puts the stored token and a fresh request id on each call, and stores a token the backend renews.</summary>
public sealed class AuthenticationFilter : IClientFilter
{
    private readonly UserTokenStorage _storage;

    /// <summary>Creates the filter.</summary>
    /// <exception cref="ArgumentNullException">No token storage.</exception>
    public AuthenticationFilter(UserTokenStorage storage, ILoggerFactory? loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(storage);
        _storage = storage;
        _ = loggerFactory?.CreateLogger<AuthenticationFilter>();
    }

    /// <inheritdoc />
    public async ValueTask<ResponseContext> SendAsync(RequestContext context, Func<RequestContext, ValueTask<ResponseContext>> next)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(next);
        var headers = context.RequestHeaders ?? throw new InvalidOperationException($"{context.MethodPath}: the call has no header collection.");
        var stored = _storage.Token;
        // Two nulls count as equal, so a logged-out call without a token header is left alone.
        // After a logout the stale header is removed and nothing is added.
        if (!string.Equals(headers.GetValue(HeaderName.UserToken), stored, StringComparison.Ordinal))
        {
            headers.RemoveAll(HeaderName.UserToken);
            if (stored is not null)
            {
                headers.Add(HeaderName.UserToken, stored);
            }
        }

        // Adding to the collection appends, so an id left from an earlier pass must go first.
        headers.RemoveAll(HeaderName.RequestId);
        headers.Add(HeaderName.RequestId, Guid.NewGuid().ToString("D"));

        var response = await next(context);
        // Reached only when the inner filters succeed: a response the hashing filter rejects
        // throws first, and its token is not stored.
        if (response.GetTrailers().GetValue(HeaderName.UserToken) is { } renewed)
        {
            _storage.Update(renewed);
        }

        return response;
    }
}
