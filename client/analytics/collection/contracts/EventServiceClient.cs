/*
 * Delivers event batches over gRPC: ApplyBatchAsync hands the path, the bytes and a shared step to
 * the base class's InvokeAsync, and the step makes the response context for the call.
 */
using Grpc.Core;
using Kestrin.Backend.Rpc;
using MessagePack;
using Talvane.Analytics.Shared.Common.Objects;

namespace Talvane.Analytics.Shared.Services.Contracts;

/// <summary>The client of "IEventService": the batch travels as a MessagePack bin value through byte-array marshallers.</summary>
public sealed class EventServiceClient : ServiceClientBase<IEventService>, IEventService
{
    /// <summary>
    /// Both sides are byte[], so gRPC's marshallers never handle a Response themselves.
    /// </summary>
    private static readonly Method<byte[], byte[]> ApplyBatchMethod = PassThroughMethods.Create(EventServiceContract.ServiceName, EventServiceContract.ApplyBatchMethod);
    /// <summary>
    /// Captures nothing, so one delegate serves all clients; per-call state arrives in the context.
    /// </summary>
    private static readonly Func<RequestContext, ResponseContext> ApplyBatchStep = static context => ClientCore.MakeResponseContext<byte[], Response>(context, ApplyBatchMethod);

    /// <summary>The constructor of the client factory.</summary>
    public EventServiceClient(CallInvoker callInvoker, MessagePackSerializerOptions serializerOptions, IClientFilter[] filters)
        : base(callInvoker, serializerOptions, filters)
    {
    }

    /// <summary>
    /// For Clone, which passes the blank instance to CopyTo before returning it.
    /// </summary>
    private EventServiceClient()
    {
    }

    /// <inheritdoc />
    public Task<Response> ApplyBatchAsync(byte[] batchData) => InvokeAsync<byte[], Response>(EventServiceContract.ApplyBatchPath, batchData, ApplyBatchStep);

    /// <inheritdoc />
    protected override ServiceClientBase<IEventService> Clone() => CopyTo(new EventServiceClient());
}
