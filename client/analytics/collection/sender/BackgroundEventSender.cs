using Grpc.Core;
using Talvane.Analytics.Client.Connection;
using Talvane.Analytics.Client.Logger;
using Talvane.Analytics.Shared.Services.Contracts;

namespace Talvane.Analytics.Client.Sender;

/// <summary>
/// Delivers the cached batches: a loop on the thread pool whose passes clean the cache when due, send the batches one
/// at a time with random pauses between them and forget each one the service accepted; passes are
/// <see cref="EventProcessorSettings.SendInterval"/> apart. It sends from the moment it is made.
/// </summary>
public sealed partial class BackgroundEventSender : IDisposable
{
    private readonly EventBatchCache _cache;
    private readonly EventProcessorSettings _settings;
    private readonly TimeProvider _timeProvider;
    private readonly ICategoryLogger _logger;
    private readonly RuntimeServiceProvider _serviceProvider;
    private readonly int _minSendDelayMilliseconds;
    private readonly int _maxSendDelayMilliseconds;
    private readonly Random _random;
    private SemaphoreSlim? _sendLock;
    private IEventService _eventService;
    private CancellationTokenSource _cancellationSource;
    private DateTime _lastCacheCleanup;
    private volatile bool _isBackgroundSendStarted;
    private volatile bool _isDisposed;

    /// <summary>Builds the channel and starts sending.</summary>
    /// <exception cref="ArgumentNullException">No cache, settings or time source.</exception>
    public BackgroundEventSender(EventBatchCache cache, EventProcessorSettings settings, BackendConnectionSettings? connectionSettings, TimeProvider timeProvider, ILoggerFactory loggerFactory)
    {
        _random = new Random();
        _sendLock = new SemaphoreSlim(1, 1);
        _lastCacheCleanup = DateTime.MinValue;
        _cache = cache ?? throw new ArgumentNullException(nameof(cache));
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _timeProvider = timeProvider ?? throw new ArgumentNullException(nameof(timeProvider));
        ArgumentNullException.ThrowIfNull(loggerFactory);
        _logger = loggerFactory.CreateLogger<BackgroundEventSender>();
        _serviceProvider = new RuntimeServiceProvider(connectionSettings, loggerFactory);
        _cancellationSource = new CancellationTokenSource();
        _eventService = CreateEventService(_cancellationSource.Token);
        _minSendDelayMilliseconds = (int)settings.MinSendDelay.TotalMilliseconds;
        _maxSendDelayMilliseconds = (int)settings.MaxSendDelay.TotalMilliseconds;
        StartBackgroundSend();
    }

    /// <summary>Whether a send loop runs.</summary>
    public bool IsSending => _isBackgroundSendStarted;

    /// <summary>Starts the loop if it is not running; returns at once.</summary>
    public void StartBackgroundSend()
    {
        if (_isDisposed || _isBackgroundSendStarted)
        {
            return;
        }

        _isBackgroundSendStarted = true;
        var token = _cancellationSource.Token;
        _ = Task.Run(() => SendCacheCyclicAsync(_eventService, token), token);
    }

    /// <summary>Stops the loop (a call in flight is cancelled, its batch stays cached) and prepares a fresh token and client.</summary>
    public void StopBackgroundSend()
    {
        if (_isDisposed)
        {
            return;
        }

        var source = _cancellationSource;
        lock (source)
        {
            if (!source.IsCancellationRequested)
            {
                source.Cancel();
            }

            source.Dispose();
            _cancellationSource = new CancellationTokenSource();
            _eventService = CreateEventService(_cancellationSource.Token);
            _isBackgroundSendStarted = false;
        }
    }

    /// <summary>Ends everything for good; the loop is not waited for.</summary>
    public void Dispose()
    {
        if (_isDisposed)
        {
            return;
        }

        _isDisposed = true;
        if (!_cancellationSource.IsCancellationRequested)
        {
            _cancellationSource.Cancel();
        }

        _cancellationSource.Dispose();
        _serviceProvider.Dispose();
        var sendLock = _sendLock;
        _sendLock = null;
        sendLock?.Dispose();
    }

    private IEventService CreateEventService(CancellationToken cancellationToken)
    {
        var headers = new Metadata
        {
            { EventServiceContract.ApiKeyHeader, _settings.ApiKey },
            { EventServiceContract.VersionHeader, EventServiceContract.Version },
        };
        return _serviceProvider.CreateService<IEventService>().WithHeaders(headers).WithCancellationToken(cancellationToken);
    }

    private async Task SendCacheCyclicAsync(IEventService eventService, CancellationToken cancellationToken)
    {
        while (!cancellationToken.IsCancellationRequested)
        {
            try
            {
                await SendCacheAsync(eventService, cancellationToken).ConfigureAwait(false);
            }
            catch (OperationCanceledException) when (cancellationToken.IsCancellationRequested)
            {
                return;
            }
            catch (ObjectDisposedException) when (_isDisposed)
            {
                return;
            }
            catch (Exception e)
            {
                // A broken pass waits like any other: retrying at once would spin on a fault that stays.
                _logger.LogError("Failed to send cache", e);
            }

            try
            {
                await _timeProvider.Delay(_settings.SendInterval, cancellationToken).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }
}
