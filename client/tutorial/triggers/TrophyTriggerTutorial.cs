/*
 * Leads the player from the main window through activities to the quests window to collect a quest
 * reward, then back through activities to the trophy road for the last step. The base class checks
 * the completion marker before the unclaimed-quest count, and its factory ties each step's state
 * to the window returned by WindowOf, so leaving that window drops the run. Completing the last
 * step writes TrophyComplete, the marker that stops a further offer; a drop writes nothing here.
 */
using Kestrin.Client.Core;
using Kestrin.Client.Services.Tutorial.States;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Services.Tutorial.SubTutorials;

/// <summary>The trophy road with the daily contracts, offered while a daily quest reward waits.</summary>
public sealed class TrophyTriggerTutorial(TriggerTutorialServices services)
    : TriggerTutorialBase(services, TutorialStep.TrophyComplete, [TutorialStep.TrophyOpenActivities, TutorialStep.TrophyOpenDailyContracts, TutorialStep.TrophyCollectQuestReward, TutorialStep.TrophyPressButtonBack, TutorialStep.TrophyOpen, TutorialStep.TrophyCollectReward])
{
    /// <summary>
    /// Takes the logger from the constructor parameter because field initializers run before the
    /// base constructor assigns Services.
    /// </summary>
    private readonly TutorialProgressWriter _writer = new(services.Logger);

    /// <inheritdoc />
    public override void OnLastStepCompleted() => _writer.Write(Services.TutorialMetaService.SetTrophyCompletedAsync, TutorialStep.TrophyComplete);

    /// <inheritdoc />
    protected override bool CanTriggerFeature() => Services.DailyQuestMetaService.GetUnclaimedCount() > 0;

    /// <inheritdoc />
    protected override TutorialState CreateState(TutorialStep step)
    {
        var (ui, overlay, texts) = (Services.UiService, Services.Highlighter, Services.LocalizationService);
        // The factory rejects steps outside the constructor's list, so the default arm serves only
        // TrophyCollectReward; a step added to that list needs its own arm here and in WindowOf,
        // or it gets the trophy road's state and window.
        return step switch
        {
            TutorialStep.TrophyOpenActivities => new TrophyOpenActivitiesState(ui, overlay, texts, Services.Text(K.YourFirstFightWasntBad)),
            TutorialStep.TrophyOpenDailyContracts => new TrophyOpenDailyContractsState(ui, overlay, texts),
            TutorialStep.TrophyCollectQuestReward => new TrophyCollectQuestRewardState(ui, overlay, texts),
            TutorialStep.TrophyPressButtonBack => new TrophyPressButtonBackState(ui, overlay, texts),
            TutorialStep.TrophyOpen => new TrophyOpenState(ui, overlay, texts),
            _ => new TrophyCollectRewardState(ui, overlay, texts),
        };
    }

    /// <inheritdoc />
    protected override StepWindow? WindowOf(TutorialStep step) => step switch
    {
        TutorialStep.TrophyOpenActivities => Main,
        TutorialStep.TrophyOpenDailyContracts or TutorialStep.TrophyOpen => StepWindow.Of<Kestrin.Client.UI.MainMenu.Activities.ActivitiesWindow>(),
        TutorialStep.TrophyCollectQuestReward or TutorialStep.TrophyPressButtonBack => StepWindow.Of<Kestrin.Client.UI.MainMenu.Quests.QuestsWindow>(),
        _ => StepWindow.Of<Kestrin.Client.UI.MainMenu.TrophyRoad.TrophyRoadWindow>(),
    };
}
