namespace Kestrin.Backend.Rpc;

/// <summary>
/// One link of a client's filter chain. A filter may change the request context, call <paramref name="next"/>
/// (any number of times) and look at the finished call it returns: response decoded, status and trailers known.
/// </summary>
public interface IClientFilter
{
    /// <summary>Runs the filter around the rest of the chain.</summary>
    /// <param name="context">The call.</param>
    /// <param name="next">The rest of the chain, ending in the call itself.</param>
    /// <returns>The finished call.</returns>
    ValueTask<ResponseContext> SendAsync(RequestContext context, Func<RequestContext, ValueTask<ResponseContext>> next);
}
