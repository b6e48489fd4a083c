/*
 * Registers the collector's single unary method with the gRPC host, leaving the payload undecoded
 * on the way in and out.
 */
using Grpc.AspNetCore.Server.Model;
using Grpc.Core;
using Kestrin.Server.Backend.Hosting;
using Talvane.Analytics.Shared.Services.Contracts;

namespace Kestrin.Server.Collector;

/// <summary>Binds "IEventService/ApplyBatchAsync" as a unary call over raw bytes on the backend's host.</summary>
/// <param name="collector">The service.</param>
public sealed class EventCollectorMethodProvider(EventCollector collector) : IServiceMethodProvider<BackendGrpcService>
{
    /// <summary>
    /// Both directions hand the array through unchanged, so decoding and its size checks stay with
    /// the collector.
    /// </summary>
    private static readonly Marshaller<byte[]> Bytes = Marshallers.Create(static b => b, static b => b);

    private static readonly Method<byte[], byte[]> ApplyBatch = new(MethodType.Unary, EventServiceContract.ServiceName, EventServiceContract.ApplyBatchMethod, Bytes, Bytes);

    /// <inheritdoc />
    public void OnServiceMethodDiscovery(ServiceMethodProviderContext<BackendGrpcService> context)
    {
        ArgumentNullException.ThrowIfNull(context);
        // The handler ignores the service instance it is given and calls the collector captured by
        // the constructor; the empty list means no endpoint metadata is added.
        context.AddUnaryMethod(ApplyBatch, [], (_, request, callContext) => collector.ApplyBatchAsync(request, callContext));
    }
}
