/*
 * Asks the service for its version through the same pattern as EventServiceClient: a static gRPC
 * method, a static step that uses it, and InvokeAsync to run the call.
 */
using Grpc.Core;
using Kestrin.Backend.Rpc;
using MessagePack;

namespace Talvane.Analytics.Shared.Services.Contracts;

/// <summary>The client of "IVersionService".</summary>
public sealed class VersionServiceClient : ServiceClientBase<IVersionService>, IVersionService
{
    /// <summary>
    /// These two names appear again in the path inside GetVersionAsync, so change them together.
    /// </summary>
    private static readonly Method<byte[], byte[]> GetVersionMethod = PassThroughMethods.Create("IVersionService", "GetVersionAsync");
    /// <summary>
    /// Nil is the request type because the call takes no arguments.
    /// </summary>
    private static readonly Func<RequestContext, ResponseContext> GetVersionStep = static context => ClientCore.MakeResponseContext<Nil, Version>(context, GetVersionMethod);

    /// <summary>The constructor of the client factory.</summary>
    public VersionServiceClient(CallInvoker callInvoker, MessagePackSerializerOptions serializerOptions, IClientFilter[] filters)
        : base(callInvoker, serializerOptions, filters)
    {
    }

    /// <summary>
    /// Leaves the call invoker and options unset here; Clone relies on CopyTo.
    /// </summary>
    private VersionServiceClient()
    {
    }

    /// <inheritdoc />
    public Task<Version> GetVersionAsync() => InvokeAsync<Nil, Version>("IVersionService/GetVersionAsync", Nil.Default, GetVersionStep);

    /// <inheritdoc />
    protected override ServiceClientBase<IVersionService> Clone() => CopyTo(new VersionServiceClient());
}
