using Grpc.Core;
using MessagePack;

namespace Kestrin.Backend.Rpc;

/// <summary>The two halves of a call: the invoke that runs the filters, and the per-call step that encodes and sends.</summary>
public static class ClientCore
{
    /// <summary>Runs one call of <paramref name="client"/> through its filters and gives its decoded response.</summary>
    /// <typeparam name="TRequest">The type the request message is written as.</typeparam>
    /// <typeparam name="TResponse">The response message's type.</typeparam>
    public static async Task<TResponse> InvokeAsync<TRequest, TResponse>(ServiceClientBase client, string methodPath, TRequest request, Func<RequestContext, ResponseContext> step)
    {
        ArgumentNullException.ThrowIfNull(client);

        // The collection is the client's own from now on: later calls and clones share it.
        if (client.Filters.Length > 0 && client.Options.Headers is null)
        {
            client.Options = client.Options.WithHeaders([]);
        }

        var context = new RequestContext<TRequest>(methodPath, client, client.Options, typeof(TResponse), request, step);
        var response = await FilterChain.For(client.Filters)(context);
        return await response.GetResponseAs<TResponse>();
    }

    /// <summary>
    /// Encodes the request with the client's options, passes it through the request transform and starts the unary
    /// call; the returned context decodes the answer through the response transform.
    /// </summary>
    /// <typeparam name="TRequest">The type the request message is written as.</typeparam>
    /// <typeparam name="TResponse">The response message's type.</typeparam>
    public static ResponseContext MakeResponseContext<TRequest, TResponse>(RequestContext context, Method<byte[], byte[]> method)
    {
        ArgumentNullException.ThrowIfNull(context);
        var typed = (RequestContext<TRequest>)context;
        var client = context.Client;
        var body = context.RequestMutator(MessagePackSerializer.Serialize(typed.Request, client.SerializerOptions));
        var call = client.CallInvoker.AsyncUnaryCall(method, client.Host, context.CallOptions, body);
        return new ResponseContext<TResponse>(call, client.SerializerOptions, context.ResponseMutator);
    }
}
