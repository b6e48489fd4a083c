using Grpc.Net.Client;
using Grpc.Net.Client.Configuration;
using Kestrin.Backend.Rpc;
using MessagePack;
using MessagePack.Resolvers;
using Talvane.Analytics.Client.Logger;
using Talvane.Analytics.Client.Sender;
using Talvane.Analytics.Shared.Common.Serialization;
using Talvane.Analytics.Shared.Services.Generated;
using TalvaneAnalytics.Shared.Common.Generated.Resolvers;

namespace Talvane.Analytics.Client.Connection;

/// <summary>
/// Builds the library's one gRPC channel (serializer options, retry policy, transport) and makes service clients on
/// it. The options carry their own resolver chain, so the library can always write its byte-array requests and read
/// a <c>Response</c>, and it never touches the process-wide resolver the backend connection registers.
/// </summary>
public class RuntimeServiceProvider : IDisposable
{
    private readonly MessagePackSerializerOptions _serializerOptions;
    private readonly GrpcChannel _channel;
    private readonly BackendConnectionSettings _settings;
    private readonly ICategoryLogger _logger;

    /// <summary>Builds the channel; without settings, the defaults.</summary>
    /// <exception cref="ArgumentException">The address is missing, not http(s), or plain http to another machine.</exception>
    public RuntimeServiceProvider(BackendConnectionSettings? settings, Logger.ILoggerFactory loggerFactory)
    {
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _settings = settings ?? new BackendConnectionSettings();
        _logger = loggerFactory.CreateLogger<RuntimeServiceProvider>();
        _serializerOptions = CreateSerializerOptions();
        _channel = CreateChannel(loggerFactory);
        RegisterResolvers();
    }

    /// <summary>Streams uploads instead of reading the body whole; off.</summary>
    public virtual bool CanUseParallelStream => false;

    /// <summary>A client of <typeparamref name="T"/> on the channel, with no filters.</summary>
    /// <exception cref="InvalidOperationException">No client factory is registered for <typeparamref name="T"/>.</exception>
    public T CreateService<T>(bool canIgnoreErrors = false, MessagePackSerializerOptions? serializerOptions = null)
        where T : class =>
        ClientFactoryRegistry.Create<T>(_channel.CreateCallInvoker(), serializerOptions ?? _serializerOptions, []);

    /// <summary>The library's resolvers: its records, the codec's built-ins, values of any type.</summary>
    public virtual IFormatterResolver[] GetResolvers() => [CommonMessagePackResolver.Instance, BuiltinResolver.Instance, PrimitiveObjectResolver.Instance];

    /// <inheritdoc />
    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Disposes the channel.</summary>
    protected virtual void Dispose(bool disposing)
    {
        if (disposing)
        {
            _channel.Dispose();
        }
    }

    private MessagePackSerializerOptions CreateSerializerOptions() =>
        MessagePackSerializerOptions.Standard
            .WithResolver(CompositeResolver.Create(GetResolvers()))
            .WithCompression(MessagePackCompression.Lz4BlockArray)
            .WithSecurity(MessagePackSecurity.UntrustedData
                .WithMaximumObjectGraphDepth(EventSerializer.MaxNestingDepth)
                .WithMaximumDecompressedSize(EventSerializer.MaxDecompressedSize));

    private GrpcChannel CreateChannel(Logger.ILoggerFactory loggerFactory)
    {
        var address = CheckAddress(_settings.Address);
        var methods = new MethodConfig { Names = { MethodName.Default }, RetryPolicy = _settings.RetryPolicy };
        return GrpcChannel.ForAddress(address, new GrpcChannelOptions
        {
            HttpHandler = CreateHttpHandler(),
            DisposeHttpClient = true,
            ServiceConfig = new ServiceConfig { MethodConfigs = { methods } },
            LoggerFactory = _logger.IsDebugEnabled() ? loggerFactory as Microsoft.Extensions.Logging.ILoggerFactory : null,
        });
    }

    /// <summary>The transport of the channel, with the settings' time-outs.</summary>
    internal Http2MessageHandler CreateHttpHandler()
    {
        var idle = _settings.CanApplyGlobalConnectionSettings ? _settings.MaxConnectionIdleTime : TimeSpan.Zero;
        return new Http2MessageHandler(_settings.ConnectTimeout, _settings.RequestTimeout, CanUseParallelStream, idle);
    }

    private static Uri CheckAddress(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            throw new ArgumentException($"The event-collection address '{address}' is not an http or https address.", nameof(address));
        }

        // The API key travels in a header: in the clear only to this machine.
        if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
        {
            throw new ArgumentException($"The event-collection address '{address}' uses http to another machine; use https.", nameof(address));
        }

        return uri;
    }

    private static void RegisterResolvers() => ServiceClientInitializer.Register();
}
