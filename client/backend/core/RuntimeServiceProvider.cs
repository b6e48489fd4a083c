using Grpc.Net.Client;
using Kestrin.Backend.Core.Authentication;
using Kestrin.Backend.Core.ErrorHandling;
using Kestrin.Backend.Core.Filters;
using Kestrin.Backend.Core.Repositories;
using Kestrin.Backend.Core.Services;
using Kestrin.Backend.Generated.Resolvers;
using Kestrin.Backend.Rpc;
using Kestrin.Backend.Shared.Common.ClientFilters;
using Kestrin.Backend.Shared.Common.Utility;
using Kestrin.Client.Core.Logging;
using Kestrin.Engine.Tasks;
using Kestrin.GameBalance.Serialization;
using MessagePack;
using MessagePack.Resolvers;

namespace Kestrin.Backend.Core;

/// <summary>
/// Owns what every backend call shares: the one gRPC channel, the codec options and the chain of six filters; and
/// creates the client of any service interface on top of them. All its clients share one request limiter, so the
/// client has at most one backend call in flight.
/// </summary>
public class RuntimeServiceProvider : IDisposable
{
    /// <summary>The largest message the backend may send: the balance download.</summary>
    public const int MaxReceiveMessageSize = 64 * 1024 * 1024;

    /// <summary>The deepest nesting a backend message may hold.</summary>
    public const int MaxNestingDepth = 256;

    private readonly BackendConnectionSettings _settings;
    private readonly ILoggerFactory _loggerFactory;
    private readonly IReadOnlyList<IFormatterResolver>? _customResolvers;
    private readonly IRequestWrapper? _requestWrapper;
    private readonly ApplicationUpdateEventHub? _hub;
    private readonly UserTokenStorage? _tokenStorage;
    private readonly IEnumerable<IBackendRepository>? _repositories;
    private readonly ICategoryLogger _logger;
    private readonly IClientFilter[] _filters;
    private readonly GrpcChannel _channel;

    /// <summary>The constructor of the container: default options and the default filter chain.</summary>
    public RuntimeServiceProvider(
        ILoggerFactory loggerFactory,
        IEnumerable<IBackendErrorHandler>? defaultErrorHandlers,
        IEnumerable<IFormatterResolver>? customResolvers,
        UserTokenStorage tokenStorage,
        IEnumerable<IBackendRepository> repositories,
        IRequestWrapper? requestWrapper,
        ApplicationUpdateEventHub appUpdateHub,
        BackendConnectionSettings settings,
        LoopTasks tasks,
        TimeProvider clock)
        : this(settings, loggerFactory, defaultErrorHandlers, customResolvers, tokenStorage, repositories, requestWrapper, appUpdateHub, tasks, clock, null, null)
    {
    }

    /// <summary>The full constructor.</summary>
    /// <exception cref="ArgumentNullException">No settings, logger factory, loop tasks or clock; or a piece the default chain needs.</exception>
    /// <exception cref="ArgumentException">The address or the request-hash key is refused.</exception>
    public RuntimeServiceProvider(
        BackendConnectionSettings settings,
        ILoggerFactory loggerFactory,
        IEnumerable<IBackendErrorHandler>? defaultErrorHandlers,
        IEnumerable<IFormatterResolver>? customResolvers,
        UserTokenStorage? tokenStorage,
        IEnumerable<IBackendRepository>? repositories,
        IRequestWrapper? requestWrapper,
        ApplicationUpdateEventHub? appUpdateHub,
        LoopTasks tasks,
        TimeProvider clock,
        MessagePackSerializerOptions? serializerOptions,
        IClientFilter[]? filters)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(loggerFactory);
        ArgumentNullException.ThrowIfNull(tasks);
        ArgumentNullException.ThrowIfNull(clock);
        _settings = settings;
        _loggerFactory = loggerFactory;
        _customResolvers = customResolvers is null ? null : [.. customResolvers];
        _requestWrapper = requestWrapper;
        _hub = appUpdateHub;
        _logger = loggerFactory.CreateLogger<RuntimeServiceProvider>();
        var address = CheckAddress(settings.Address);
        SerializerOptions = serializerOptions ?? CreateSerializerOptions();
        _tokenStorage = tokenStorage;
        _repositories = repositories;
        _filters = filters ?? CreateFilters(defaultErrorHandlers ?? [], tasks, clock);
        _channel = CreateChannel(address);
        RegisterResolvers();
    }

    /// <summary>The codec options of every client this provider creates.</summary>
    public MessagePackSerializerOptions SerializerOptions { get; }

    /// <summary>The filter chain every client receives, first outermost.</summary>
    public IReadOnlyList<IClientFilter> Filters => _filters;

    /// <summary>Streams uploads instead of reading the body whole; off.</summary>
    public virtual bool CanUseParallelStream => false;

    /// <summary>The codec options: defaults, the process-wide resolver chain, LZ4 block-array compression, finite limits.</summary>
    public static MessagePackSerializerOptions CreateSerializerOptions() =>
        MessagePackSerializerOptions.Standard
            .WithResolver(BackendCompositeResolver.Instance)
            .WithCompression(MessagePackCompression.Lz4BlockArray)

            // The backend expects the block-array form for every body but the fixed-size primitives, however short.
            .WithCompressionMinLength(1)
            .WithSecurity(MessagePackSecurity.UntrustedData
                .WithMaximumObjectGraphDepth(MaxNestingDepth)
                .WithMaximumDecompressedSize(BalanceDocumentOptions.MaxDecompressedSize));

    /// <summary>A new client of <typeparamref name="T"/> over the provider's channel and filter chain.</summary>
    /// <exception cref="InvalidOperationException">No client factory is registered for <typeparamref name="T"/>.</exception>
    public T CreateService<T>(MessagePackSerializerOptions? serializerOptions = null)
        where T : class =>
        ClientFactoryRegistry.Create<T>(_channel.CreateCallInvoker(), serializerOptions ?? SerializerOptions, _filters);

    /// <summary>The resolver chain, in the order it is asked.</summary>
    public virtual IFormatterResolver[] GetResolvers()
    {
        List<IFormatterResolver> chain =
        [
            CallArgumentResolver.Instance,
            MainMessagePackResolver.Instance,
            BalanceMessagePackResolver.Instance,
            BuiltinResolver.Instance,
            PrimitiveObjectResolver.Instance,

            // No engine value type travels to the backend, so no resolver of them follows.
        ];
        if (_customResolvers is not null)
        {
            chain.AddRange(_customResolvers);
        }

        return [.. chain];
    }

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

    private static Uri CheckAddress(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            throw new ArgumentException($"The backend address '{address}' is not an http or https address.", nameof(address));
        }

        // Plain HTTP/2 carries the token in the clear: only to this machine.
        if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
        {
            throw new ArgumentException($"The backend address '{address}' uses http to another machine; use https.", nameof(address));
        }

        return uri;
    }

    private IClientFilter[] CreateFilters(IEnumerable<IBackendErrorHandler> errorHandlers, LoopTasks tasks, TimeProvider clock)
    {
        var limiter = new RequestLimiter(_requestWrapper, _loggerFactory);
        var authentication = new AuthenticationFilter(_tokenStorage!, _loggerFactory);
        var retry = new RetryFilter(errorHandlers, _settings, _loggerFactory, tasks, clock);
        var version = new VersionActualityFilter(_hub!, _loggerFactory);
        var loader = new ResponseLoaderFilter(_repositories!, _tokenStorage!, _loggerFactory);
        var key = _settings.RequestHashKey ?? throw new ArgumentException("No request-hash key is configured.", nameof(BackendConnectionSettings.RequestHashKey));
        return [limiter, authentication, retry, version, loader, new HashingFilter(new RequestHashUtility(key))];
    }

    private GrpcChannel CreateChannel(Uri address)
    {
        var handler = new Http2MessageHandler(_settings.ConnectTimeout, _settings.RequestTimeout, CanUseParallelStream, _settings.MaxConnectionIdleTime);
        return GrpcChannel.ForAddress(address, new GrpcChannelOptions
        {
            HttpHandler = handler,
            DisposeHttpClient = true,
            MaxReceiveMessageSize = MaxReceiveMessageSize,
            MaxRetryAttempts = null,
            ServiceConfig = null,
        });
    }

    private void RegisterResolvers()
    {
        if (!BackendCompositeResolver.IsRegistered && !BackendCompositeResolver.Register(GetResolvers()))
        {
            _logger.LogDebug("The backend resolver chain was registered by another provider");
        }
    }
}
