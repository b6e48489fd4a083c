using Kestrin.Client.Battle.Bridge.Events;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Battle;
using Kestrin.DI;
using Kestrin.Engine;
using Kestrin.Engine.Tasks;
using Kestrin.Simulation.Events;

namespace Kestrin.Client.Battle.Bridge.World;

/// <summary>
/// Shows the battle's notices one after another in the battle window's notice label, 3 s each. A notice that arrives
/// meanwhile only joins the queue. The loop ends with the window's scope, so it never touches a destroyed window.
/// </summary>
public sealed class BattleNotificationsController : IInitializable, IDisposable
{
    /// <summary>How long each notice shows, in seconds of game time.</summary>
    public const float ShowSeconds = 3;

    private readonly GameWindow _window;
    private readonly GameplayEventBridge _gameplayEventBridge;
    private readonly LocalizationService _localizationService;
    private readonly EngineRuntime _engine;
    private readonly Queue<string> _notifications = new();
    private readonly CancellationTokenSource _lifetime = new();

    /// <summary>Creates the controller for the battle window of its scope.</summary>
    public BattleNotificationsController(GameWindow window, GameplayEventBridge gameplayEventBridge, LocalizationService localizationService, EngineRuntime engine)
    {
        _window = window ?? throw new ArgumentNullException(nameof(window));
        _gameplayEventBridge = gameplayEventBridge ?? throw new ArgumentNullException(nameof(gameplayEventBridge));
        _localizationService = localizationService ?? throw new ArgumentNullException(nameof(localizationService));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
    }

    /// <summary>The notices waiting, the one on screen first.</summary>
    public IReadOnlyCollection<string> Notifications => _notifications;

    /// <inheritdoc />
    public void Initialize() => _gameplayEventBridge.BossConvoySpawned += GameplayEventBridge_BossConvoySpawned;

    /// <summary>A boss convoy appeared.</summary>
    public void OnBossConvoySpawned() => EnqueueNotification(_localizationService.Strings?.BossConvoySpawned ?? string.Empty);

    /// <summary>Queues <paramref name="text"/>; the first one of an idle queue starts showing.</summary>
    public void EnqueueNotification(string text)
    {
        _notifications.Enqueue(text);
        if (_notifications.Count == 1)
        {
            _engine.Tasks.Forget(ShowNotificationsAsync(), "showing battle notices");
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _gameplayEventBridge.BossConvoySpawned -= GameplayEventBridge_BossConvoySpawned;
        _lifetime.Cancel();
        _lifetime.Dispose();
        _notifications.Clear();
    }

    private void GameplayEventBridge_BossConvoySpawned(EventBossConvoySpawned e) => OnBossConvoySpawned();

    private async Task ShowNotificationsAsync()
    {
        var token = _lifetime.Token;
        try
        {
            while (_notifications.Count > 0)
            {
                _window.EnableNotificationLabel(_notifications.Peek());
                await _engine.Tasks.Delay(ShowSeconds, DelayType.ScaledTime, token);
                _notifications.Dequeue();
            }

            _window.DisableNotificationLabel();
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // The window's scope ended: its window may be gone, so nothing more is shown.
        }
    }
}
