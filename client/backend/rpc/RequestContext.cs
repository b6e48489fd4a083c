using Grpc.Core;

namespace Kestrin.Backend.Rpc;

/// <summary>
/// One call on its way through the filters: its path, client, options and the two byte transforms the filters may
/// replace (both the identity at first).
/// </summary>
public abstract class RequestContext
{
    private static readonly Func<byte[], byte[]> Identity = static bytes => bytes;

    private protected RequestContext(string methodPath, ServiceClientBase client, CallOptions callOptions, Type responseType, Func<RequestContext, ResponseContext> step)
    {
        MethodPath = methodPath;
        Client = client;
        CallOptions = callOptions;
        ResponseType = responseType;
        Step = step;
    }

    /// <summary>"Service/Method", the name the filters report the call by.</summary>
    public string MethodPath { get; }

    /// <summary>The client that issued the call.</summary>
    public ServiceClientBase Client { get; }

    /// <summary>The call's options.</summary>
    public CallOptions CallOptions { get; }

    /// <summary>The call's request headers: the client's shared collection (absent only for a client without filters).</summary>
    public Metadata? RequestHeaders => CallOptions.Headers;

    /// <summary>The declared type of the response message.</summary>
    public Type ResponseType { get; }

    /// <summary>The filters of the call, first outermost.</summary>
    public IClientFilter[] Filters => Client.Filters;

    /// <summary>Applied to the encoded request bytes before they are sent.</summary>
    public Func<byte[], byte[]> RequestMutator { get; set; } = Identity;

    /// <summary>Applied to the received message bytes before they are decoded.</summary>
    public Func<byte[], byte[]> ResponseMutator { get; set; } = Identity;

    internal Func<RequestContext, ResponseContext> Step { get; }
}
