/*
 * Forwards the start-up steps gathered by the collector as `loading_step` events. Initialize first
 * sends what is already pending, then subscribes, and each StepCompleted sends and empties the
 * pending list again.
 */
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events.Collectors;

namespace Kestrin.Client.Services.Analytics.Events.Controllers;

/// <summary>Sends each recorded start-up step once as `loading_step`, those of before login first.</summary>
public sealed class LoadingAnalyticsController : BaseAnalyticsController
{
    private readonly LoadingStepCollector _loadingStepCollector;

    /// <summary>Creates the controller.</summary>
    public LoadingAnalyticsController(LoadingStepCollector loadingStepCollector, AnalyticsEventSender eventSender, ILoggerFactory loggerFactory)
        : base(eventSender, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<LoadingAnalyticsController>())
    {
        _loadingStepCollector = loadingStepCollector ?? throw new ArgumentNullException(nameof(loadingStepCollector));
    }

    /// <inheritdoc />
    public override void Initialize()
    {
        // Steps recorded before this controller started raised their event with no handler here,
        // so they are sent now instead of waiting for the next step.
        SendPendingSteps();
        _loadingStepCollector.StepCompleted += SendPendingSteps;
    }

    /// <inheritdoc />
    public override void Dispose() => _loadingStepCollector.StepCompleted -= SendPendingSteps;

    private void SendPendingSteps()
    {
        var steps = _loadingStepCollector.PendingSteps;
        foreach (var step in steps)
        {
            SendEvent(AnalyticsEvent.loading_step, step);
        }

        // Emptying the list is what keeps a step from being sent twice, so PendingSteps has to be
        // the collector's own list and not a copy.
        steps.Clear();
    }
}
