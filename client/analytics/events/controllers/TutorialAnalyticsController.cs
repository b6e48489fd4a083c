using Kestrin.Backend.Repositories;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Meta.Progression;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.GameBalance.Common;

namespace Kestrin.Client.Services.Analytics.Events.Controllers;

/// <summary>
/// Reports the tutorial steps as the backend stores them: `tutorial_start` when a player without any stored step
/// stores the first one, and `tutorial_finish` for each newly stored step, numbered by its place in the stored list.
/// Steps stored before the controller existed are not reported again.
/// </summary>
public sealed class TutorialAnalyticsController : BaseAnalyticsController
{
    private readonly TutorialMetaService _tutorialMetaService;
    private readonly TutorialStateRepository _tutorialStateRepository;
    private readonly HashSet<TutorialStep> _reported = [];
    private bool _hasStarted;

    /// <summary>Creates the controller.</summary>
    public TutorialAnalyticsController(TutorialMetaService tutorialMetaService, TutorialStateRepository tutorialStateRepository, AnalyticsEventSender eventSender, ILoggerFactory loggerFactory)
        : base(eventSender, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<TutorialAnalyticsController>())
    {
        _tutorialMetaService = tutorialMetaService ?? throw new ArgumentNullException(nameof(tutorialMetaService));
        _tutorialStateRepository = tutorialStateRepository ?? throw new ArgumentNullException(nameof(tutorialStateRepository));
    }

    /// <inheritdoc />
    public override void Initialize()
    {
        var stored = _tutorialStateRepository.State?.CompletedSteps ?? [];
        _reported.UnionWith(stored);
        _hasStarted = stored.Count > 0;
        _tutorialMetaService.StateChanged += OnStateChanged;
    }

    /// <inheritdoc />
    public override void Dispose() => _tutorialMetaService.StateChanged -= OnStateChanged;

    private void OnStateChanged(TutorialStateRepository repository, EventArgs args)
    {
        var steps = repository.State?.CompletedSteps ?? [];
        for (var i = 0; i < steps.Count; i++)
        {
            if (!_reported.Add(steps[i]))
            {
                continue;
            }

            if (!_hasStarted)
            {
                _hasStarted = true;
                SendEvent(AnalyticsEvent.tutorial_start, null);
            }

            SendEvent(AnalyticsEvent.tutorial_finish, [new(ParameterName.StepName, steps[i].ToString()), new(ParameterName.StepNumber, i + 1)]);
        }
    }
}
