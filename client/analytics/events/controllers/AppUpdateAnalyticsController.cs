/*
 * Filters lock notices through one shared window: the first lock after the deadline empties the
 * set of reported kinds and sets a new deadline, and later locks are sent only if their kind is
 * not in the set.
 */
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.UI.Flows.Updates;
using Kestrin.Engine;

namespace Kestrin.Client.Services.Analytics.Events.Controllers;

/// <summary>Reports each kind of application lock at most once in a window of two minutes.</summary>
public sealed class AppUpdateAnalyticsController : BaseAnalyticsController
{
    /// <summary>How long the same lock kind is reported once.</summary>
    public static readonly TimeSpan MinTimeBetweenEvents = TimeSpan.FromMinutes(2);

    private readonly ApplicationUpdateHandler _appUpdateHandler;
    private readonly EngineRuntime _engine;
    /// <summary>
    /// Kinds already reported in the current window.
    /// </summary>
    private readonly HashSet<ApplicationUpdateType> _lastEventTypes = new(5);
    private DateTime _nextEventTime;

    /// <summary>Creates the controller.</summary>
    public AppUpdateAnalyticsController(ApplicationUpdateHandler appUpdateHandler, EngineRuntime engine, AnalyticsEventSender eventSender, ILoggerFactory loggerFactory)
        : base(eventSender, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<AppUpdateAnalyticsController>())
    {
        _appUpdateHandler = appUpdateHandler ?? throw new ArgumentNullException(nameof(appUpdateHandler));
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        // Lies in the past, so the first lock opens a window.
        _nextEventTime = engine.Time.UtcNow.Date.AddDays(-1);
    }

    /// <inheritdoc />
    public override void Initialize() => _appUpdateHandler.AppLocked += OnAppLocked;

    /// <inheritdoc />
    public override void Dispose() => _appUpdateHandler.AppLocked -= OnAppLocked;

    private void OnAppLocked(ApplicationUpdateHandler sender, ApplicationUpdateEventArgs args)
    {
        if (args is null)
        {
            return;
        }

        var now = _engine.Time.UtcNow;
        // The window is fixed and does not slide. A kind locked at 0:00 is dropped at 1:30 and at
        // exactly 2:00, but sent at 2:01, which opens the next window; another kind first seen at
        // 1:00 is sent at once and leaves the deadline alone.
        if (now > _nextEventTime)
        {
            _lastEventTypes.Clear();
            _nextEventTime = now + MinTimeBetweenEvents;
        }
        else if (_lastEventTypes.Contains(args.Type))
        {
            return;
        }

        _lastEventTypes.Add(args.Type);
        SendEvent(AnalyticsEvent.app_lock, [new("type", args.Type.ToString())]);
    }
}
