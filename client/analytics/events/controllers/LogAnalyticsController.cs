using Kestrin.Client.Core.Logging;
using Kestrin.Client.Core.Session;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events.Collectors;

namespace Kestrin.Client.Services.Analytics.Events.Controllers;

/// <summary>
/// Sends the collected errors as `log` events, those logged before login first. Errors raised while a `log` event
/// is on its way make no event of their own, so a failing provider cannot feed itself.
/// </summary>
public sealed class LogAnalyticsController : BaseAnalyticsController
{
    private readonly AnalyticsLogCollector _collector;
    private readonly SessionManager _sessionManager;

    /// <summary>Creates the controller.</summary>
    public LogAnalyticsController(AnalyticsLogCollector collector, SessionManager sessionManager, AnalyticsEventSender eventSender, ILoggerFactory loggerFactory)
        : base(eventSender, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<LogAnalyticsController>())
    {
        _collector = collector ?? throw new ArgumentNullException(nameof(collector));
        _sessionManager = sessionManager ?? throw new ArgumentNullException(nameof(sessionManager));
    }

    /// <inheritdoc />
    public override void Initialize()
    {
        Drain();
        _collector.MessageReceived += OnMessageReceived;
        _sessionManager.SessionEnded += OnSessionEnded;
    }

    /// <inheritdoc />
    public override void Dispose()
    {
        _collector.MessageReceived -= OnMessageReceived;
        _sessionManager.SessionEnded -= OnSessionEnded;
    }

    private void OnMessageReceived(AnalyticsLogCollector sender, EventArgs args) => Drain();

    private void OnSessionEnded(SessionManager sender, EventArgs args) => _collector.ResetSession();

    private void Drain()
    {
        using var suppressed = _collector.SuppressCollection();
        while (_collector.ExtractPendingItem(out var parameters))
        {
            SendEvent(AnalyticsEvent.log, parameters);
        }
    }
}
