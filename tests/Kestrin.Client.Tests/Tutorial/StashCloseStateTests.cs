/*
 * Runs the step that closes the stash against a real EquipmentWindow in a HubFixture. The window
 * is opened on the loop and given frames to appear, then StashCloseState is entered by hand with a
 * callback that counts its exits. The checks follow the tutorial group and its cover from Enter,
 * through the back button, to the main window.
 */
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Localization;
using Kestrin.Client.Services.Tutorial.States;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.Tests.UI.Inventory;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.Widgets;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Tutorial;

/// <summary>The stash's last tutorial step over the real stash window, with the cover that leaves the player only the back button.</summary>
public sealed class StashCloseStateTests
{
    [Fact]
    public void OnlyTheBackButtonAnswersWhileTheStepRuns_AndTheMainWindowEndsItWithTheTutorialGroupOff()
    {
        using var hub = new HubFixture(() => Make(user: User(1), tutorial: new TutorialStateDto(FeatureTutorialWindowTests.AllMarkers),
            inventory: new InventoryDto(new InventoryStashDto(InventoryItemId.Stash, Vector2Byte.Zero, false, [], 1, DateTime.MinValue))));
        // Window calls go through the loop, and the frames after it let the window open; GetWindow
        // is read only then.
        hub.OnLoop(() => hub.UI.ShowStashEquipmentWindow());
        hub.Client.Engine.Step(10);
        var window = hub.UI.GetWindow<EquipmentWindow>()!;
        var group = window.TutorialGroup!;
        var pockets = window.EquipmentTabsView!.PocketsTab!;
        var exits = 0;
        var state = new StashCloseState(hub.UI, hub.Get<UITutorialHighlighterController>(), hub.Get<LocalizationService>());

        hub.OnLoop(() => state.Enter(_ => exits++));

        // No frame has run since Enter, so the group and the cover are on as soon as it returns.
        Assert.True(group.SceneObject.ActiveSelf);
        Assert.True(group.CloseMerchantGroupLocker!.ActiveSelf);
        // The cover lets a touch through over the back button alone.
        var cover = group.CloseMerchantGroupLocker.GetComponent<RaycastOpenings>()!;
        // A valid location is one where the cover itself catches the touch. False over the back
        // button therefore means the touch passes through to it, and true elsewhere means it is
        // stopped.
        Assert.False(cover.IsRaycastLocationValid(StashWindowFixture.CentreOf(window.BackButton!.SceneObject), null));
        Assert.True(cover.IsRaycastLocationValid(StashWindowFixture.CentreOf(pockets.SceneObject), null));
        Assert.True(cover.IsRaycastLocationValid(StashWindowFixture.CentreOf(window.ContainerView!.SceneObject), null));

        // Invokes the button directly, without a raycast; that a touch can reach it was settled by
        // the cover check above.
        hub.OnLoop(() => window.BackButton.OnClick.Invoke());
        hub.Client.Engine.Step(10);

        Assert.True(hub.UI.IsCurrentWindow<MainWindow>());
        // Exactly one exit: a second call would move a tutorial on by two steps.
        Assert.Equal(1, exits);
        Assert.False(group.CloseMerchantGroupLocker.ActiveSelf);
        Assert.False(group.SceneObject.ActiveSelf);
    }
}
