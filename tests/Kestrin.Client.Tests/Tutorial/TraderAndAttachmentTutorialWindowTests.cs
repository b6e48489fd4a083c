/*
 * Plays the trader and attachment tutorials, and the start of the disassembly one, on a full hub,
 * checking which step is current after each player action. A test builds a state that makes its
 * tutorial possible, attaches the journal, sends the state, and then goes through the real windows
 * with clicks, drags or calls made on the client's loop. The journal itself lists started steps by
 * name, Indexed adds their positions, and Completed holds the finished ones. The journal has to be
 * attached before the state is received, so that no early step is missed.
 */
using System.Numerics;
using Kestrin.Backend.Shared.Common.Objects.Merchants;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Services.Tutorial;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.Tests.UI.Inventory;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Attachments;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.Inventory.Workbench;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.PlayerBase;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Client.Tests.Tutorial.FeatureTutorialWindowTests;

namespace Kestrin.Client.Tests.Tutorial;

/// <summary>The trader's and the attachment tutorials played through the real hub windows, with the scripted mouse where a player uses it.</summary>
public sealed class TraderAndAttachmentTutorialWindowTests
{
    // The buy step ends with the drag to the buy zone, with any drop in gold while it runs (a buy made elsewhere), or
    // with the trader's first permitted buy attempt alone, whatever the purchase then does.
    [Theory]
    [InlineData("dragged")]
    [InlineData("gold drops")]
    [InlineData("buy attempted")]
    [InlineData("sold out")]
    public void TheTraderTutorial_OpensTheShopTabOnTheBandage_AndEndsWhenItIsDraggedToTheBuyZone(string end)
    {
        using var meta = new MetaScope();
        // The bandage lies in the trader's stable container and the other container stays empty,
        // so the shop has a single item for the buy step to point at.
        var stable = new InventoryContainerDto(InventoryItemId.MerchantContainer, Vector2Byte.Zero, false, [meta.Item(InventoryItemId.Bandage, 0, 0, 5)]);
        var trader = new MerchantStateDto(MerchantType.Trade, 1, new InventoryContainerDto(InventoryItemId.MerchantContainer, Vector2Byte.Zero, false, []), 0, stable, []);
        // Puts in the trader made above and keeps the other merchants of the default set; without
        // the filter the list would hold two of type Trade.
        var merchants = new MerchantContainerDto([trader, .. MetaStates.Merchants().Merchants!.Where(m => m.Type != MerchantType.Trade)], DateTime.MaxValue, null);
        using var hub = Hub(TutorialStep.MerchantComplete);
        var journal = Journal(hub);
        Receive(hub, meta.State(gold: 1_000_000, battles: 5), merchants);
        // Counted before play starts, so that the check further down skips errors logged during
        // the set-up.
        var errorsBefore = hub.Client.Errors.Count();

        ReturnToMainWindow(hub);
        // The whole journal is compared here, so the return to the main window must have started
        // this step and no other; later checks look at the last entry.
        Assert.Equal(["MerchantOpenBase"], journal);
        Click(hub, hub.UI.GetWindow<MainWindow>()!.BaseButton!.Button!);
        Assert.Equal("MerchantOpen", journal[^1]);
        Click(hub, hub.UI.GetWindow<PlayerBaseWindow>()!.GetTile(PlayerBaseTileType.Trade)!.Button!);
        Assert.Equal("MerchantBuy", journal[^1]);

        // The step itself switched the trader to its shop, where the bandage is the one item left free.
        Assert.True(hub.UI.IsOpenWindowController<TradeMerchantEquipmentWindowController>(out var shop));
        Assert.Equal(InventorySlotType.MerchantStableContainer, shop!.ActiveMerchantSlot);
        var window = hub.UI.GetWindow<EquipmentWindow>()!;
        // The window fades in, so the test waits for full opacity before it looks up the bandage
        // and its position.
        hub.Client.StepUntil(() => window.SceneObject.GetComponent<CanvasGroup>() is { Alpha: >= 1 });
        var bandage = ItemIn(window, InventorySlotType.MerchantStableContainer);
        Assert.False(bandage.HasInputLock);
        Assert.DoesNotContain("Merchant", string.Join(" | ", hub.Client.Errors.Skip(errorsBefore).ToArray()!), StringComparison.Ordinal);

        if (end == "sold out")
        {
            // The trader comes back with both containers empty while gold stays at 1,000,000.
            // There is nothing left to buy, so the step has to end without a drag, a buy attempt
            // or a payment.
            var empty = new InventoryContainerDto(InventoryItemId.MerchantContainer, Vector2Byte.Zero, false, []);
            var emptied = new MerchantStateDto(MerchantType.Trade, 1, new InventoryContainerDto(InventoryItemId.MerchantContainer, Vector2Byte.Zero, false, []), 0, empty, []);
            var soldOut = new MerchantContainerDto([emptied, .. merchants.Merchants!.Where(m => m.Type != MerchantType.Trade)], DateTime.MaxValue, null);
            Receive(hub, meta.State(gold: 1_000_000, battles: 5), soldOut);
            hub.Client.Engine.Step(2);
        }
        else if (end == "buy attempted")
        {
            // Calls the buy attempt on the window's state directly. The test makes no drag and
            // sends no change in gold, so this signal alone has to end the step.
            hub.OnLoop(() => hub.UI.GetWindowState<EquipmentWindowState>(mustExist: true)!.OnTryBuy());
            hub.Client.Engine.Step(2);
        }
        else if (end == "gold drops")
        {
            var user = hub.Get<Kestrin.Backend.Repositories.UserRepository>().User!;
            // One less than the current gold, so 1,000,000 becomes 999,999. The smallest drop must
            // be enough, though the bandage and the trader's stock are left as they were.
            hub.OnLoop(() => hub.Get<Kestrin.Backend.Repositories.UserRepository>().Update(Kestrin.Client.Tests.Backend.Repositories.Responses.Make(user: Kestrin.Client.Tests.Backend.Repositories.Responses.User(user.UsrId, user.Gold - 1))));
            hub.Client.Engine.Step(2);
        }
        else
        {
            // The case "dragged": the mouse takes the bandage from its cell to the buy zone, as a
            // player would.
            new HubMouse(hub).Drag(StashWindowFixture.CentreOf(bandage.SceneObject), StashWindowFixture.CentreOf(window.BuySellContextActionView!.SceneObject));
        }

        // Positions count from 0, so MerchantOpenBase, MerchantOpen and MerchantBuy are 0, 1 and
        // 2. All four endings must complete this same step.
        Assert.Equal("completed MerchantBuy 2", journal.Completed[^1]);
        // The blocker has to go with the last step, since the player is to use the window freely
        // again.
        Assert.False(hub.Get<UITutorialHighlighterController>().Blocker.SceneObject.ActiveSelf);
    }

    // The trader's tutorial ends in the hideout: back on its tiles the next tutorial goes on there, at the workbench's
    // tile, not on the main window once the player has left the hideout. (A tutorial dropped in the hideout is offered
    // again on the main window, not on the tiles: the armory's tests.)
    [Fact]
    public void AfterTheTraderTutorial_TheNextTutorialGoesOnAtTheHideoutsTiles()
    {
        using var meta = new MetaScope();
        var stable = new InventoryContainerDto(InventoryItemId.MerchantContainer, Vector2Byte.Zero, false, [meta.Item(InventoryItemId.Bandage, 0, 0, 5)]);
        var trader = new MerchantStateDto(MerchantType.Trade, 1, new InventoryContainerDto(InventoryItemId.MerchantContainer, Vector2Byte.Zero, false, []), 0, stable, []);
        var merchants = new MerchantContainerDto([trader, .. MetaStates.Merchants().Merchants!.Where(m => m.Type != MerchantType.Trade)], DateTime.MaxValue, null);
        // The flashlight is the one item put into the equipment of this state; it is there for the
        // disassembly tutorial that follows the trader's.
        var pockets = new InventoryContainerDto(InventoryItemId.Pockets, Vector2Byte.Zero, false, [meta.Item(InventoryItemId.Flashlight)]);
        var state = meta.State(gold: 1_000_000, battles: 5, equipment: new(new Dictionary<InventorySlotType, InventoryItemDto> { [InventorySlotType.Pockets] = pockets }));
        // Both tutorials are named, so that the disassembly one is still waiting when the trader's
        // ends.
        using var hub = Hub(TutorialStep.MerchantComplete, TutorialStep.DisassemblyComplete);
        var journal = Journal(hub);
        Receive(hub, state, merchants);
        ReturnToMainWindow(hub);
        Click(hub, hub.UI.GetWindow<MainWindow>()!.BaseButton!.Button!);
        Click(hub, hub.UI.GetWindow<PlayerBaseWindow>()!.GetTile(PlayerBaseTileType.Trade)!.Button!);
        // Ends the buy step by the attempt alone, which needs no wait for the window to fade in
        // and no drag.
        hub.OnLoop(() => hub.UI.GetWindowState<EquipmentWindowState>(mustExist: true)!.OnTryBuy());
        hub.Client.Engine.Step(2);
        Assert.Equal("completed MerchantBuy 2", journal.Completed[^1]);
        // Emptied so that the check at the end sees just the steps started after the trader's
        // tutorial was over.
        journal.Indexed.Clear();

        // Out of the trader, back on the tiles.
        hub.OnLoop(() => hub.UI.Back());
        hub.Client.Engine.Step(30);
        Assert.True(hub.UI.IsCurrentWindow<PlayerBaseWindow>());

        // Index 1 and not 0: the player is on the hideout's tiles already, so the tutorial goes in
        // at its second step and the first is never journaled as started.
        Assert.Equal(["DisassemblyOpen 1"], journal.Indexed);
        Assert.True(hub.Get<UITutorialHighlighterController>().Hand.SceneObject.ActiveSelf);
    }

    // The gun's sight slot is empty and the catalogue has a rare sight for it, so the tutorial offers that sight.
    [Fact]
    public void TheAttachmentTutorial_LeadsFromTheBenchThroughTheSlotAndTheOfferedSight_ToTheConfirmation_InTheWindowsTutorialMode()
    {
        using var meta = new MetaScope();
        var gun = (InventoryShotWeaponDto)meta.Item(InventoryItemId.CommonMP5);
        // Sight is the one slot listed and it holds None, so there is a single slot for the
        // tutorial to lead to.
        gun.AttachmentSlots = new() { [ShotWeaponAttachmentType.Sight] = ShotWeaponAttachmentName.None };
        using var hub = Hub(TutorialStep.AttachmentComplete);
        var journal = Journal(hub);
        Receive(hub, meta.State(gold: 1_000_000, battles: 5, stash: [gun]), MetaStates.Merchants());
        // Fetched before the tutorial starts and read again along the way, so one object shows the
        // tutorial mode both on and off.
        var mode = hub.UI.GetWindowState<AttachmentWindowState>()!;

        OpenWorkbench(hub);
        // With the workbench open the tutorial begins at index 2. As the list holds this one
        // entry, the two steps before it were passed over without being started.
        Assert.Equal(["AttachmentMoveWeapon 2"], journal.Indexed);
        var window = hub.UI.GetWindow<EquipmentWindow>()!;
        var bench = window.WorkbenchView!;
        var mouse = new HubMouse(hub);
        // Dropping the gun on the empty bench switches the bench to its view with a weapon and
        // starts the next step; the tutorial mode has to be on by then.
        mouse.Drag(StashWindowFixture.CentreOf(ItemIn(window, InventorySlotType.Container).SceneObject), StashWindowFixture.CentreOf(bench.EmptyUIInventoryView!.SceneObject));
        Assert.True(bench.WithWeaponRoot!.ActiveSelf);
        Assert.Equal("AttachmentPressMenuButton", journal[^1]);
        Assert.True(mode.IsTutorialAttachment);

        // The hand on the attachments button leaves the bench's words in sight, the line on the next tier among them.
        hub.Client.Engine.Step(40);
        HandPlacement.AssertHidesNoWords(hub.Get<UITutorialHighlighterController>(), bench.SceneObject, bench.AttachmentsButton!.Button!.RectTransform);

        Click(hub, bench.AttachmentsButton!.Button!);
        Assert.Equal("AttachmentPressSlotButton", journal[^1]);
        var attachments = hub.UI.GetWindow<AttachmentWindow>()!;
        var sight = attachments.ShotWeaponAttachmentsGroupView!.AttachmentSlotGroup!.AttachmentSlots.First(s => s.AttachmentType == ShotWeaponAttachmentType.Sight);
        // Compares the hand's target with the centre of the sight's own button, so a hand on
        // another place fails the test even when the step's name is right.
        Assert.Equal(UITutorialHighlighterController.CentreOf(sight!.Button!.RectTransform!), hub.Get<UITutorialHighlighterController>().Hand.Target);

        Click(hub, sight.Button!);
        Assert.Equal("AttachmentChooseItem", journal[^1]);
        // The first item in the grid is taken as the offered sight. The change of step after the
        // tap shows that the tutorial accepts it.
        var offered = attachments.ContainerView!.ContainerTabView!.GridView!.Renderer!.Items[0];
        mouse.Tap(StashWindowFixture.CentreOf(offered.SceneObject));
        Assert.Equal("AttachmentPressFirstEquipButton", journal[^1]);

        // This first confirmation does not finish the tutorial: the mode stays on until the buy
        // button of the popup is clicked.
        Click(hub, attachments.ConfirmButton!.Button!);
        Assert.Equal("AttachmentPressSecondEquipButton", journal[^1]);
        Assert.True(mode.IsTutorialAttachment);

        Click(hub, hub.UI.GetWindow<AttachmentConfirmationPopup>()!.BuyButton!.Button!);
        // The six steps from AttachmentMoveWeapon to this one take the indexes 2 to 7, so ending
        // at 7 agrees with the start at 2 and one step for each action.
        Assert.Equal("completed AttachmentPressSecondEquipButton 7", journal.Completed[^1]);
        // Mode and blocker belong to the running tutorial, so both have to be off once its last
        // step is completed.
        Assert.False(mode.IsTutorialAttachment);
        Assert.False(hub.Get<UITutorialHighlighterController>().Blocker.SceneObject.ActiveSelf);
    }
}
