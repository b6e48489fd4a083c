/*
 * Watches the window collector and the event sender, and runs a background loop beside them. A
 * shown window is reported, and an equipment window also gets click handlers and is remembered so
 * that Dispose can detach them. The handler for sent events and the loop share `_lastEventTime`:
 * the handler moves it forward, and the loop measures the silence since then. Dispose ends the
 * loop through both a flag and a cancellation token.
 */
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events.Collectors;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Engine;
using Kestrin.Engine.Tasks;
using Kestrin.GameBalance.Repository;
using Talvane.Analytics.Shared.Common.Objects;

namespace Kestrin.Client.Services.Analytics.Events.Controllers;

/// <summary>
/// Reports each window shown (`window_opened`), the equipment window's battle and lobby buttons
/// (`window_interaction`), and a keep-alive (`window_stayed`) after a whole interval of time in game without any
/// other event. Everything it subscribes, on windows too, is removed on dispose.
/// </summary>
public sealed class WindowAnalyticsController : BaseAnalyticsController
{
    /// <summary>How long the keep-alive loop waits when the interval was just reached.</summary>
    public static readonly TimeSpan IdleWait = TimeSpan.FromSeconds(10);

    private readonly WindowInfoCollector _windowInfoCollector;
    private readonly TimeInGameCollector _timeCollector;
    private readonly CommonBalanceRepository _commonBalance;
    private readonly AnalyticsEventSender _eventSender;
    private readonly EngineRuntime _engine;
    private readonly List<EquipmentWindow> _equipmentWindows = [];
    private readonly CancellationTokenSource _disposed = new();
    /// <summary>
    /// In seconds of time in game, the same clock as the collector's timers, so the two can be
    /// subtracted.
    /// </summary>
    private int _lastEventTime;
    private bool _isDisposed;

    /// <summary>Creates the controller.</summary>
    public WindowAnalyticsController(WindowInfoCollector windowInfoCollector, TimeInGameCollector timeCollector, CommonBalanceRepository commonBalance, EngineRuntime engine, AnalyticsEventSender eventSender, ILoggerFactory loggerFactory)
        : base(eventSender, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<WindowAnalyticsController>())
    {
        _windowInfoCollector = windowInfoCollector ?? throw new ArgumentNullException(nameof(windowInfoCollector));
        _timeCollector = timeCollector ?? throw new ArgumentNullException(nameof(timeCollector));
        _commonBalance = commonBalance ?? throw new ArgumentNullException(nameof(commonBalance));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _eventSender = eventSender;
    }

    /// <summary>
    /// Missing analytics settings give zero, which the loop takes as switched off.
    /// </summary>
    private TimeSpan KeepAliveTime => _commonBalance.Data.Analytics?.KeepAliveTime ?? TimeSpan.Zero;

    /// <inheritdoc />
    public override void Initialize()
    {
        _engine.Tasks.Forget(KeepAliveAsync(), "the window keep-alive");
        _windowInfoCollector.WindowShown += OnWindowShown;
        _eventSender.EventSent += OnEventSent;
    }

    /// <inheritdoc />
    public override void Dispose()
    {
        if (_isDisposed)
        {
            return;
        }

        // Set before the cancellation, so that a loop resumed by it already sees the flag.
        _isDisposed = true;
        _disposed.Cancel();
        _windowInfoCollector.WindowShown -= OnWindowShown;
        _eventSender.EventSent -= OnEventSent;
        // The window views outlive this scope: a handler left on them would keep a disposed controller reporting.
        foreach (var window in _equipmentWindows)
        {
            window.BattleButtonClicked -= OnBattleButtonClicked;
            window.LobbyButtonClicked -= OnLobbyButtonClicked;
        }

        _equipmentWindows.Clear();
        _disposed.Dispose();
    }

    private void OnWindowShown(WindowInfoCollector sender, string? name, Window window, WindowController controller)
    {
        SendEvent(AnalyticsEvent.window_opened, [new("name", _windowInfoCollector.LastWindowName)]);
        if (window is EquipmentWindow equipment)
        {
            // Removing first leaves exactly one handler however often the same window is shown;
            // removing one that is not attached does nothing.
            equipment.BattleButtonClicked -= OnBattleButtonClicked;
            equipment.LobbyButtonClicked -= OnLobbyButtonClicked;
            equipment.BattleButtonClicked += OnBattleButtonClicked;
            equipment.LobbyButtonClicked += OnLobbyButtonClicked;
            if (!_equipmentWindows.Contains(equipment))
            {
                _equipmentWindows.Add(equipment);
            }
        }
    }

    private void OnBattleButtonClicked() => SendInteraction("BattleButton");

    private void OnLobbyButtonClicked() => SendInteraction("LobbyButton");

    private void SendInteraction(string itemName)
    {
        // A click already being raised calls its handlers even if they are detached meanwhile, so
        // unsubscribing alone would not stop this report.
        if (_isDisposed)
        {
            return;
        }

        SendEvent(AnalyticsEvent.window_interaction, [new(ParameterName.AdInteractionType, "Click"), new("item_name", itemName), new("window_name", _windowInfoCollector.LastWindowName)]);
    }

    private void OnEventSent(AnalyticsEvent evt)
    {
        // Takes the time from the user properties and not from the timers. A `log` event does not
        // refresh them, so it leaves the time of the event before it and does not postpone the
        // keep-alive.
        if (_eventSender.UserPropertyController.Data.TryGetValue("time_in_game", out var value) && value is int seconds)
        {
            _lastEventTime = seconds;
        }
    }

    private async Task KeepAliveAsync()
    {
        // Taken once up front, because asking a disposed source for its token throws.
        var token = _disposed.Token;
        var interval = KeepAliveTime;
        var elapsed = TimeSpan.Zero;
        // An interval of zero or less ends the loop for good, since only Initialize starts it.
        while (!_isDisposed && interval > TimeSpan.Zero)
        {
            // Waits only for the rest of the interval: with 60 s and an event 20 s ago, 40 s
            // remain. The rest drops to zero or below only if the interval was shortened
            // meanwhile, as when 50 s have passed and it is now 40 s; IdleWait then keeps the loop
            // from spinning.
            var wait = interval - elapsed;
            try
            {
                await _engine.Tasks.Delay(wait > TimeSpan.Zero ? wait : IdleWait, DelayType.ScaledTime, token);
            }
            catch (OperationCanceledException)
            {
                return;
            }

            if (_isDisposed)
            {
                return;
            }

            var timeInGame = _timeCollector.GetTimers().TimeInGame;
            var sinceLastEvent = TimeSpan.FromSeconds(timeInGame - _lastEventTime);
            if (sinceLastEvent >= interval)
            {
                // Restarts the measurement here, so the next keep-alive is a whole interval away
                // even if no sent event is reported back.
                _lastEventTime = timeInGame;
                elapsed = TimeSpan.Zero;
                SendEvent(AnalyticsEvent.window_stayed, [new("name", _windowInfoCollector.LastWindowName)]);
            }
            else
            {
                elapsed = sinceLastEvent;
            }

            // Read again on each round, so a changed balance value takes effect after the current
            // wait.
            interval = KeepAliveTime;
        }
    }
}
