using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Network.Battle;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Tasks;

namespace Kestrin.Client.Services.Subscription;

/// <summary>
/// Asks the backend to refresh the subscription once the active one runs out, but never while a battle is started,
/// played, rejoined or exited: then it looks again every second. Each change of the subscription sets the timer anew
/// (the refresh's own answer included), so an expired subscription is refreshed once per expiry.
/// </summary>
public sealed class SubscriptionRefreshService : IInitializable, IDisposable
{
    /// <summary>How long a refresh waits for a running battle before it looks again.</summary>
    public static readonly TimeSpan BattleCheckInterval = TimeSpan.FromMilliseconds(1000);

    private readonly ISubscriptionApiService _subscriptionApiService;
    private readonly IBattleNetworkService _battleNetworkService;
    private readonly SubscriptionRepository _subscriptionRepository;
    private readonly EngineRuntime _engine;
    private readonly ICategoryLogger _logger;
    private CancellationTokenSource? _backgroundCancellationSource;
    private bool _isDisposed;

    /// <summary>Creates the service.</summary>
    public SubscriptionRefreshService(ISubscriptionApiService subscriptionApiService, IBattleNetworkService battleNetworkService, SubscriptionRepository subscriptionRepository, ILoggerFactory loggerFactory, EngineRuntime engine)
    {
        _subscriptionApiService = subscriptionApiService ?? throw new ArgumentNullException(nameof(subscriptionApiService));
        _battleNetworkService = battleNetworkService ?? throw new ArgumentNullException(nameof(battleNetworkService));
        _subscriptionRepository = subscriptionRepository ?? throw new ArgumentNullException(nameof(subscriptionRepository));
        _logger = (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<SubscriptionRefreshService>();
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <inheritdoc />
    public void Initialize()
    {
        _subscriptionRepository.Changed += SubscriptionRepository_Changed;
        StartBackgroundRefresh();
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _isDisposed = true;
        _subscriptionRepository.Changed -= SubscriptionRepository_Changed;
        StopBackgroundRefresh();
    }

    /// <summary>Starts the timer for the current subscription, replacing the one that runs.</summary>
    public void StartBackgroundRefresh() => _engine.Tasks.Forget(StartBackgroundRefreshAsync(), "The subscription refresh");

    /// <summary>Stops the timer that runs, if any.</summary>
    public void StopBackgroundRefresh()
    {
        if (_backgroundCancellationSource is not { } source)
        {
            return;
        }

        if (!source.IsCancellationRequested)
        {
            source.Cancel();
        }

        source.Dispose();
        _backgroundCancellationSource = null;
    }

    private bool CanRefresh(CancellationToken token) => !token.IsCancellationRequested && !_isDisposed && !_subscriptionRepository.IsSubscriptionActive;

    private async Task StartBackgroundRefreshAsync()
    {
        StopBackgroundRefresh();
        if (!_subscriptionRepository.IsSubscriptionActive || _isDisposed)
        {
            return;
        }

        var source = _backgroundCancellationSource = new CancellationTokenSource();
        var token = source.Token;
        await WaitAsync(_subscriptionRepository.SubscriptionRemaining, token);
        while (_battleNetworkService.State != BattleNetworkState.Disconnected && CanRefresh(token))
        {
            await WaitAsync(BattleCheckInterval, token);
        }

        if (!CanRefresh(token))
        {
            return;
        }

        _logger.LogInfo("The subscription ended: refreshing it.");
        await _subscriptionApiService.RefreshAsync();
    }

    private async Task WaitAsync(TimeSpan time, CancellationToken token)
    {
        try
        {
            await _engine.Tasks.Delay(time < TimeSpan.Zero ? TimeSpan.Zero : time, DelayType.Realtime, token);
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // A newer timer or the disposal: the next check ends this run.
        }
    }

    private void SubscriptionRepository_Changed(SubscriptionRepository sender, EventArgs e) => StartBackgroundRefresh();
}
