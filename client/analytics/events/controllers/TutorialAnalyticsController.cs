/*
 * Translates the tutorial service's step notifications into analytics events, from Initialize
 * until Dispose. A started step passes through a filter on its index, while a completed step is
 * reported unconditionally with its name and number. No state is kept here, so a tutorial played
 * again is reported again.
 */
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Tutorial;
using Kestrin.Client.Services.Tutorial.SubTutorials;

namespace Kestrin.Client.Services.Analytics.Events.Controllers;

/// <summary>
/// Reports the tutorial steps as the tutorial service plays them: `tutorial_start` when a step with index 0 starts,
/// `tutorial_finish` for every completed step, numbered from 1 within its own tutorial.
/// </summary>
public sealed class TutorialAnalyticsController : BaseAnalyticsController
{
    private readonly TutorialService _tutorialService;

    /// <summary>Creates the controller.</summary>
    public TutorialAnalyticsController(TutorialService tutorialService, AnalyticsEventSender eventSender, ILoggerFactory loggerFactory)
        : base(eventSender, (loggerFactory ?? throw new ArgumentNullException(nameof(loggerFactory))).CreateLogger<TutorialAnalyticsController>()) =>
        _tutorialService = tutorialService ?? throw new ArgumentNullException(nameof(tutorialService));

    /// <inheritdoc />
    public override void Initialize()
    {
        _tutorialService.StepStarted += TutorialService_StepStarted;
        _tutorialService.StepCompleted += TutorialService_StepCompleted;
    }

    /// <inheritdoc />
    public override void Dispose()
    {
        _tutorialService.StepStarted -= TutorialService_StepStarted;
        _tutorialService.StepCompleted -= TutorialService_StepCompleted;
    }

    private void TutorialService_StepStarted(TutorialControllerBase sender, TutorialStepEventArgs args)
    {
        // Only the first step stands for the start of its tutorial: three steps played through
        // give one `tutorial_start` and three `tutorial_finish`.
        if (args.StepIndex == 0)
        {
            SendEvent(AnalyticsEvent.tutorial_start, null);
        }
    }

    /// <summary>
    /// The index counts from 0 and the reported number from 1, so index 0 goes out as step 1 and
    /// index 2 as step 3. The sender is not reported.
    /// </summary>
    private void TutorialService_StepCompleted(TutorialControllerBase sender, TutorialStepEventArgs args) =>
        SendEvent(AnalyticsEvent.tutorial_finish, [new(ParameterName.StepName, args.Step.ToString()), new(ParameterName.StepNumber, args.StepIndex + 1)]);
}
