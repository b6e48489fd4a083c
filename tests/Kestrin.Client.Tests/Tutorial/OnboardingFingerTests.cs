using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.MainMenu;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;
using static Kestrin.Client.Tests.Tutorial.FeatureTutorialWindowTests;

namespace Kestrin.Client.Tests.Tutorial;

/// <summary>A start between the onboarding battles, when the hand on the battle tile holds the main window.</summary>
public sealed class OnboardingFingerTests
{
    // After the first onboarding battle the next one is due: the finger locks every other control, so a feature
    // tutorial pointing at the base tile then could be followed by no one, and its blocker took the battle tile too.
    [Fact]
    public void WithAnOnboardingBattleDue_TheFeatureTutorialsWaitAndTheBattleTileStaysReachable()
    {
        using var meta = new MetaScope();
        var pockets = new InventoryContainerDto(InventoryItemId.Pockets, Vector2Byte.Zero, false, [meta.Item(InventoryItemId.Flask)]);
        var state = meta.State(battles: 2, equipment: new(new Dictionary<InventorySlotType, InventoryItemDto> { [InventorySlotType.Pockets] = pockets }));
        var user = new UserDto(1, "P1", false, false, true, 1_000_000, 0, 1, 100_000, 2, 0, 0);
        using var hub = new HubFixture(() => Make(user: user, tutorial: new TutorialStateDto([.. AllMarkers.Where(m => m != TutorialStep.DisassemblyComplete)])));
        var journal = Journal(hub);
        Receive(hub, state);

        ReturnToMainWindow(hub);

        var main = hub.UI.GetWindow<MainWindow>()!;
        Assert.Empty(journal);
        Assert.True(main.BattleButton!.Button!.Interactable);
        Assert.False(hub.Get<UITutorialHighlighterController>().Blocker.SceneObject.ActiveSelf);
        Assert.True(hub.Get<UITutorialHighlighterController>().Hand.SceneObject.ActiveSelf);
    }
}
