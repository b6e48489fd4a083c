using Grpc.Core;
using MessagePack;

namespace Kestrin.Backend.Rpc;

/// <summary>The base of the client of one service interface: calls and the copy-with-options operations.</summary>
/// <typeparam name="TService">The service interface.</typeparam>
public abstract class ServiceClientBase<TService> : ServiceClientBase, IService<TService>
    where TService : class
{
    /// <inheritdoc />
    protected ServiceClientBase()
    {
    }

    /// <inheritdoc />
    protected ServiceClientBase(CallInvoker callInvoker, MessagePackSerializerOptions serializerOptions, IClientFilter[] filters)
        : base(callInvoker, serializerOptions, filters)
    {
    }

    /// <inheritdoc />
    public virtual TService WithHeaders(Metadata headers)
    {
        var clone = Clone();
        clone.Options = clone.Options.WithHeaders(headers);
        return AsService(clone);
    }

    /// <inheritdoc />
    public virtual TService WithCancellationToken(CancellationToken cancellationToken)
    {
        var clone = Clone();
        clone.Options = clone.Options.WithCancellationToken(cancellationToken);
        return AsService(clone);
    }

    /// <summary>A copy of this client whose calls carry <paramref name="deadline"/>.</summary>
    public virtual TService WithDeadline(DateTime deadline)
    {
        var clone = Clone();
        clone.Options = clone.Options.WithDeadline(deadline);
        return AsService(clone);
    }

    /// <summary>A copy of this client whose calls go to <paramref name="host"/>.</summary>
    public virtual TService WithHost(string host)
    {
        var clone = Clone();
        clone.Host = host;
        return AsService(clone);
    }

    /// <summary>A copy of this client with other call options as a whole.</summary>
    public virtual TService WithOptions(CallOptions options)
    {
        var clone = Clone();
        clone.Options = options;
        return AsService(clone);
    }

    /// <summary>A new client of the same class with the same settings (a copy of the call options).</summary>
    protected abstract ServiceClientBase<TService> Clone();

    /// <summary>Runs one call through the filters: the generated call methods end here.</summary>
    /// <typeparam name="TRequest">The type the request message is written as.</typeparam>
    /// <typeparam name="TResponse">The response message's type.</typeparam>
    /// <param name="methodPath">"Service/Method".</param>
    /// <param name="request">The request value.</param>
    /// <param name="step">The method's per-call step, which encodes and sends.</param>
    /// <returns>The decoded response.</returns>
    protected Task<TResponse> InvokeAsync<TRequest, TResponse>(string methodPath, TRequest request, Func<RequestContext, ResponseContext> step) =>
        ClientCore.InvokeAsync<TRequest, TResponse>(this, methodPath, request, step);

    private static TService AsService(ServiceClientBase<TService> client) =>
        client as TService ?? throw new InvalidOperationException($"{client.GetType().Name} does not implement {typeof(TService).Name}.");
}
