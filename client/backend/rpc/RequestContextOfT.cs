using Grpc.Core;

namespace Kestrin.Backend.Rpc;

/// <summary>A call with its request value.</summary>
/// <typeparam name="TRequest">The type the request message is written as.</typeparam>
public sealed class RequestContext<TRequest> : RequestContext
{
    internal RequestContext(string methodPath, ServiceClientBase client, CallOptions callOptions, Type responseType, TRequest request, Func<RequestContext, ResponseContext> step)
        : base(methodPath, client, callOptions, responseType, step)
    {
        Request = request;
    }

    /// <summary>The request value.</summary>
    public TRequest Request { get; }
}
