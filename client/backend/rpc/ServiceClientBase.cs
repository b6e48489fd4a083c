using Grpc.Core;
using MessagePack;

namespace Kestrin.Backend.Rpc;

/// <summary>
/// What every backend client holds: the call invoker, the codec options, the filter array (shared, never copied),
/// the host and the call options. Only a client's first call changes it, by giving its call options an empty header
/// collection that the client and its later clones then share.
/// </summary>
public abstract class ServiceClientBase
{
    /// <summary>The constructor of <c>Clone</c>: the fields are copied in afterwards.</summary>
    protected ServiceClientBase()
    {
        CallInvoker = null!;
        SerializerOptions = null!;
        Filters = [];
    }

    /// <summary>The constructor of the registry's factories; nothing is validated.</summary>
    protected ServiceClientBase(CallInvoker callInvoker, MessagePackSerializerOptions serializerOptions, IClientFilter[] filters)
    {
        CallInvoker = callInvoker;
        SerializerOptions = serializerOptions;
        Filters = filters;
    }

    /// <summary>The host handed to the call invoker with every call; absent by default.</summary>
    public string? Host { get; private protected set; }

    /// <summary>The options of every call: headers, deadline, cancellation.</summary>
    public CallOptions Options { get; internal set; }

    /// <summary>The channel's invoker.</summary>
    public CallInvoker CallInvoker { get; private set; }

    /// <summary>The codec options request and response messages are written and read with.</summary>
    public MessagePackSerializerOptions SerializerOptions { get; private set; }

    /// <summary>The filters every call passes, first outermost.</summary>
    public IClientFilter[] Filters { get; private set; }

    /// <summary>Copies this client's settings into a fresh instance of the same class.</summary>
    /// <typeparam name="TClient">The client class.</typeparam>
    /// <param name="clone">The fresh instance.</param>
    /// <returns><paramref name="clone"/>.</returns>
    protected TClient CopyTo<TClient>(TClient clone)
        where TClient : ServiceClientBase
    {
        ArgumentNullException.ThrowIfNull(clone);
        clone.Host = Host;
        clone.Options = Options;
        clone.CallInvoker = CallInvoker;
        clone.SerializerOptions = SerializerOptions;
        clone.Filters = Filters;
        return clone;
    }
}
