/*
 * Checks that tutorial analytics follow what the tutorial service actually plays in the hub, not
 * the list of steps stored by the backend. The controller listens to the hub's own tutorial
 * service and sends to a recording service. The test completes a daily quest, moves from the
 * activities window back to the main window, and clicks the activities button to finish the step
 * being played.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events;
using Kestrin.Client.Services.Analytics.Events.Controllers;
using Kestrin.Client.Services.Tutorial;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.Activities;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Repository;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Analytics.Controllers;

public sealed class TutorialAnalyticsControllerTests
{
    [Fact]
    public void TheSteps_AreReportedAsTheTutorialServicePlaysThem_NotAsTheBackendStoresThem()
    {
        var user = new UserDto(1, "P1", false, false, true, 0, 0, 1, 100_000, 5, 0, 0);
        // These steps are already stored as complete when the hub starts. None of them may appear
        // among the events, which is what separates played steps from stored ones.
        using var hub = new HubFixture(() => Make(user: user, tutorial: new TutorialStateDto(
            [TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle, TutorialStep.CompleteBasics, TutorialStep.MerchantComplete, TutorialStep.RepairComplete,
             TutorialStep.DisassemblyComplete, TutorialStep.ItemUpgradeComplete, TutorialStep.AttachmentComplete, TutorialStep.ArmoryComplete, TutorialStep.WeaponMasteryComplete])));
        var recording = new ControllerFixture.RecordingService();
        var loggers = hub.Get<ILoggerFactory>();
        using var controller = new TutorialAnalyticsController(
            hub.Get<TutorialService>(), new AnalyticsEventSender(recording, hub.Get<IUserPropertyController>(), hub.Get<UserRepository>(), loggers), loggers);
        controller.Initialize();
        // The first configured daily quest is given exactly its required count, so the test does
        // not depend on a particular id or amount.
        var quest = hub.Get<DailyQuestSettingsRepository>().Data!.DailyQuests!.First(q => q is not null)!;
        hub.OnLoop(() => hub.Get<DailyQuestRepository>().Update(Make(dailyQuests: new DailyQuestContainerDto([new(quest.Id, quest.RequiredCount, false)], DateTime.MaxValue, false))));

        // The trophy tutorial starts at the main window and its first step is clicked through.
        hub.OnLoop(() => hub.UI.ShowActivitiesWindow());
        hub.Client.Engine.Step(10);
        // Closing the activities window brings the main window back, where the tutorial begins;
        // the frames stepped after each action let the UI carry it out before the next one.
        hub.OnLoop(() => hub.UI.GetWindow<ActivitiesWindow>()!.CloseButtons[0].OnClick.Invoke());
        hub.Client.Engine.Step(10);
        hub.OnLoop(() => hub.UI.GetWindow<MainWindow>()!.ActivitiesButton!.Button!.OnClick.Invoke());
        hub.Client.Engine.Step(10);

        // The exact list also proves that no stored step was reported. The start event has no
        // data, while the finish event names the step and its number.
        Assert.Equal([AnalyticsEvent.tutorial_start, AnalyticsEvent.tutorial_finish], recording.Sent.Select(e => e.Event));
        Assert.Null(recording.Sent[0].Data);
        Assert.Equal([("step_name", (object?)"TrophyOpenActivities"), ("step_number", 1)], recording.Sent[1].Data!.Select(p => (p.Name, p.Value)));
    }
}
