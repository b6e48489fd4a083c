using Kestrin.Backend.Rpc;
using Kestrin.Backend.Shared.Common.Headers;
using Kestrin.Backend.Shared.Common.Utility;

namespace Kestrin.Backend.Shared.Common.ClientFilters;

/// <summary>
/// Ends every request with the keyed hash of its body and request id, and checks the hash and the echoed request id of
/// every response.
/// </summary>
public sealed class HashingFilter : IClientFilter
{
    private readonly RequestHashUtility _hash;

    /// <summary>Creates the filter over the shared key's hash.</summary>
    public HashingFilter(RequestHashUtility hash)
    {
        ArgumentNullException.ThrowIfNull(hash);
        _hash = hash;
    }

    /// <inheritdoc />
    public async ValueTask<ResponseContext> SendAsync(RequestContext context, Func<RequestContext, ValueTask<ResponseContext>> next)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(next);
        var requestId = context.RequestHeaders?.GetValue(HeaderName.RequestId);
        var check = new Check(_hash, requestId);
        context.RequestMutator = check.Append;
        context.ResponseMutator = check.Strip;
        var response = await next(context);
        ValidateResponse(response, check.IsValid, requestId);
        return response;
    }

    /// <summary>Accepts a response whose hash matched and whose "request-id" trailer echoes the sent id.</summary>
    /// <exception cref="InvalidOperationException">The hash or the echoed id does not match.</exception>
    public static void ValidateResponse(ResponseContext context, bool isValidResponse, string? requestId)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (!isValidResponse)
        {
            throw new InvalidOperationException("Response hash does not match the calculated hash");
        }

        var received = context.GetTrailers().GetValue(HeaderName.RequestId);
        if (received is null || !string.Equals(received, requestId, StringComparison.Ordinal))
        {
            throw new InvalidOperationException("Sent RequestId does not match received: " + requestId + " - " + (received ?? "null"));
        }
    }

    // One attempt's transforms and the flag they share.
    private sealed class Check(RequestHashUtility hash, string? requestId)
    {
        public bool IsValid { get; private set; }

        public byte[] Append(byte[] body) => hash.AppendHash(body, requestId);

        public byte[] Strip(byte[] message)
        {
            var body = hash.GetRequestData(message, requestId, out var isValid);
            IsValid = isValid;
            return body;
        }
    }
}
