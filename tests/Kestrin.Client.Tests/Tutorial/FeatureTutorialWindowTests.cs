using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests;
using Kestrin.Client.Services.Tutorial;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.UI.Flows;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.MainMenu;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Repository;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Tutorial;

/// <summary>The feature tutorials played through the real hub windows, by clicking what the overlay points at.</summary>
public sealed class FeatureTutorialWindowTests
{
    // Every feature marker stored but the one under test, so no other tutorial takes the main window first.
    private static readonly TutorialStep[] AllMarkers =
    [
        TutorialStep.ChooseCharacter, TutorialStep.CompleteBattle, TutorialStep.CompleteBasics, TutorialStep.TrophyComplete, TutorialStep.MerchantComplete,
        TutorialStep.RepairComplete, TutorialStep.DisassemblyComplete, TutorialStep.ItemUpgradeComplete, TutorialStep.AttachmentComplete,
        TutorialStep.ArmoryComplete, TutorialStep.WeaponMasteryComplete,
    ];

    [Fact]
    public void TheTrophyTutorial_LeadsFromTheMainWindowThroughTheQuestsToTheTrophyRoad_AndEndsWhenTheRoadIsLeft()
    {
        using var hub = Hub(TutorialStep.TrophyComplete);
        var journal = Journal(hub);
        var quest = hub.Get<DailyQuestSettingsRepository>().Data!.DailyQuests!.First(q => q is not null)!;
        hub.OnLoop(() => hub.Get<DailyQuestRepository>().Update(Make(dailyQuests: new DailyQuestContainerDto([new(quest.Id, quest.RequiredCount, false)], DateTime.MaxValue, false))));
        var overlay = hub.Get<UITutorialHighlighterController>();

        // Back at the main window with a reward waiting, as after a battle.
        hub.OnLoop(() => hub.UI.ShowActivitiesWindow());
        hub.Client.Engine.Step(10);
        Click(hub, hub.UI.GetWindow<ActivitiesWindow>()!.CloseButtons[0]);
        Assert.Equal(["TrophyOpenActivities"], journal);
        Assert.True(overlay.Blocker.SceneObject.ActiveSelf);
        var bars = hub.UI.GetWindow<MainBarsWindow>()!;

        Click(hub, hub.UI.GetWindow<MainWindow>()!.ActivitiesButton!.Button!);
        Click(hub, hub.UI.GetWindow<ActivitiesWindow>()!.DailyQuestsTile!.Button!);
        var quests = hub.UI.GetWindow<QuestsWindow>()!;
        Assert.Equal(["TrophyOpenActivities", "TrophyOpenDailyContracts", "TrophyCollectQuestReward"], journal);

        // The trophy-road button is out of the way while the claim is pointed at, and back once it is made.
        Assert.False(quests.TrophyRoadButton!.SceneObject.ActiveSelf);
        Click(hub, quests.Items[1].GetButton!);
        Assert.Equal("TrophyPressButtonBack", journal[^1]);
        Assert.True(quests.TrophyRoadButton.SceneObject.ActiveSelf);
        Assert.False(quests.TrophyRoadButton.Interactable);
        Assert.False(quests.TabButtonsRoot!.ActiveSelf);
        Assert.False(overlay.Blocker.SceneObject.ActiveSelf);

        Click(hub, quests.CloseButtons[0]);
        Assert.Equal("TrophyOpen", journal[^1]);
        Assert.True(quests.TabButtonsRoot.ActiveSelf);
        Assert.True(quests.TrophyRoadButton.Interactable);

        Click(hub, hub.UI.GetWindow<ActivitiesWindow>()!.TrophyRoadTile!.Button!);
        Assert.Equal("TrophyCollectReward", journal[^1]);
        var road = hub.UI.GetWindow<TrophyRoadWindow>()!;
        Click(hub, road.Items.Select(c => c.GetButton).First(b => b is not null && b.SceneObject.ActiveInHierarchy)!);
        Assert.Equal("TrophyCollectReward", journal[^1]);
        Assert.True(overlay.ToolTip.SceneObject.ActiveSelf);

        Click(hub, road.CloseButtons[0]);
        Assert.Equal("completed TrophyCollectReward 5", journal.Completed[^1]);
        Assert.Contains(("ITutorialService/SetCompletedAsync", (object?)TutorialStep.TrophyComplete), hub.Backend.Calls);
    }

    private static HubFixture Hub(TutorialStep open)
    {
        var user = new UserDto(1, "P1", false, false, true, 1_000_000, 0, 1, 100_000, 5, 0, 0);
        return new HubFixture(() => Make(user: user, tutorial: new TutorialStateDto([.. AllMarkers.Where(m => m != open)])));
    }

    private static StepJournal Journal(HubFixture hub)
    {
        var journal = new StepJournal();
        var service = hub.Get<TutorialService>();
        service.StepStarted += (_, e) => journal.Add(e.Step.ToString());
        service.StepCompleted += (_, e) => journal.Completed.Add($"completed {e.Step} {e.StepIndex}");
        return journal;
    }

    private static void Click(HubFixture hub, Kestrin.Engine.UI.Button button)
    {
        hub.OnLoop(() => button.OnClick.Invoke());
        hub.Client.Engine.Step(10);
    }

    private sealed class StepJournal : List<string>
    {
        public List<string> Completed { get; } = [];
    }
}
