using Grpc.AspNetCore.Server.Model;
using Grpc.Core;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Server.Backend.Pipeline;

namespace Kestrin.Server.Backend.Hosting;

/// <summary>Binds every method of the shared API catalogue as a unary call over raw bytes; no .proto is involved.</summary>
/// <param name="pipeline">The call pipeline.</param>
public sealed class BackendMethodProvider(BackendCallPipeline pipeline) : IServiceMethodProvider<BackendGrpcService>
{
    private static readonly Marshaller<byte[]> Bytes = Marshallers.Create(static b => b, static b => b);

    /// <inheritdoc />
    public void OnServiceMethodDiscovery(ServiceMethodProviderContext<BackendGrpcService> context)
    {
        ArgumentNullException.ThrowIfNull(context);
        foreach (var method in BackendApi.Methods)
        {
            var grpcMethod = new Method<byte[], byte[]>(MethodType.Unary, method.ServiceName, method.MethodName, Bytes, Bytes);
            context.AddUnaryMethod(grpcMethod, [], (_, request, callContext) => pipeline.HandleAsync(method, request, callContext));
        }
    }
}
