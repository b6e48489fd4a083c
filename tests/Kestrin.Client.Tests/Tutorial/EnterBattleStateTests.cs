/*
 * Drives one EnterBattleState by hand over the hub's main window, calling Enter and then Exit, and
 * reads the battle and base buttons after each call.
 */
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Client.Localization;
using Kestrin.Client.Services.Tutorial.States;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.MainMenu;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Tutorial;

/// <summary>The step that leads into the battle, over the hub's real main window.</summary>
public sealed class EnterBattleStateTests
{
    [Fact]
    public void WhileTheStepRuns_OnlyTheBattleTileAnswers_AndItsExitGivesTheOtherTilesBack()
    {
        // With the feature markers stored as done, no feature tutorial takes the main window and
        // changes the same tiles.
        using var hub = new HubFixture(() => Make(user: User(1), tutorial: new TutorialStateDto(FeatureTutorialWindowTests.AllMarkers)));
        var main = hub.UI.GetWindow<MainWindow>()!;
        var state = new EnterBattleState(hub.UI, hub.Get<UITutorialHighlighterController>(), hub.Get<LocalizationService>());

        // The callback does nothing, as the test ends the step itself through Exit.
        hub.OnLoop(() => state.Enter(_ => { }));

        Assert.True(main.BattleButton!.Button!.Interactable);
        Assert.False(main.BaseButton!.Button!.Interactable);

        hub.OnLoop(state.Exit);

        Assert.True(main.BattleButton.Button.Interactable);
        Assert.True(main.BaseButton.Button.Interactable);
    }
}
