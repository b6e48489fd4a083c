/*
 * Checks the disassembly tutorial at two levels: a theory asks the workbench's craft rule about
 * the items the tutorial looks for, and the other tests play its steps in a running hub. The hub
 * tests begin with FlaskInThePockets, which brings the main window up, confirms step 0 and clears
 * it from the indexed list, so their expectations start at step 1. WalkToTheWorkbench then taps
 * through the hideout to the workbench, where step 2 waits for a drag. After each action the tests
 * read the journal, filled by the tutorial service's events, and the overlay's hand, tooltip and
 * blocker.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Services.Tutorial.SubTutorials;
using Kestrin.Client.Tests.Game;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Flows.Tutorial;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.MainMenu;
using Kestrin.Client.UI.MainMenu.PlayerBase;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Client.Tests.Tutorial.FeatureTutorialWindowTests;
using static Kestrin.Client.Tests.UI.Inventory.StashWindowFixture;

namespace Kestrin.Client.Tests.Tutorial;

/// <summary>The disassembly tutorial over the shipped balance, played with the mouse through the real hub windows.</summary>
public sealed class DisassemblyTutorialWindowTests
{
    /// <summary>
    /// Spread from the tutorial's own list, so an item added there becomes a case here without an
    /// edit.
    /// </summary>
    public static TheoryData<InventoryItemId> TutorialItems => [.. DisassemblyTriggerTutorial.DisassemblyItems];

    // Whatever junk the tutorial finds in the pockets, the workbench's own rule must take it apart.
    [Theory]
    [MemberData(nameof(TutorialItems))]
    public void EveryItemTheTutorialLooksFor_TheWorkbenchTakesApartIntoMetal(InventoryItemId id)
    {
        using var meta = new MetaScope();
        // The item is the only thing in the pockets, so the source made below for cell zero of
        // their content resolves to it.
        var pockets = new InventoryContainerDto(InventoryItemId.Pockets, Vector2Byte.Zero, false, [meta.Item(id)]);
        meta.Receive(meta.State(battles: 5, equipment: new(new Dictionary<InventorySlotType, InventoryItemDto> { [InventorySlotType.Pockets] = pockets })));
        var craft = meta.Get<WorkbenchMetaService>().Craft;
        var location = meta.Get<InventoryMetaService>().CreateSource(InventorySlotType.PocketsContent, Vector2Byte.Zero);

        // Arguments are evaluated left to right, so the message can already read the result that
        // CanDisassemble has just set.
        Assert.True(craft.CanDisassemble(location, out var result), id + ": " + result.Result);
        // Single fails on an empty reward as well as on two entries, and IsType accepts no derived
        // type.
        var part = Assert.IsType<InventoryRewardItem>(Assert.Single(craft.GetDisassemblyReward(location.Item, 1)!.Items!));
        // The amount is only required to be at least one, which leaves the exact yield to the
        // balance.
        Assert.Equal((InventoryItemId.Metal, true), (part.Id, part.Count >= 1));
    }

    [Fact]
    public void TheFlaskDraggedOntoDisassembly_OpensTheServicePopup_AndItsConfirmEndsTheTutorial()
    {
        using var hub = FlaskInThePockets(out var journal);
        var mouse = new HubMouse(hub);
        // Step 0 is already running here, so the bars must be off before the first tap.
        Assert.False(BarsAnswer(hub));
        WalkToTheWorkbench(hub, mouse);
        // The tap on the base tile starts step 1 and the tap on the workbench tile starts step 2.
        Assert.Equal(["DisassemblyOpen 1", "DisassemblyMoveItem 2"], journal.Indexed);

        // The bars and the currencies are off while the main window's and the hideout's steps point the way, and back once they end.
        Assert.True(BarsAnswer(hub));
        var window = hub.UI.GetWindow<EquipmentWindow>()!;

        // Dropping the flask on the disassembly action opens the services popup, which moves the
        // tutorial on to step 3.
        mouse.Drag(CentreOf(ItemIn(window, InventorySlotType.PocketsContent).SceneObject), CentreOf(window.DisassemblyContextActionView!.SceneObject));
        Assert.Equal("DisassemblyPressButton 3", journal.Indexed[^1]);

        // The tap goes to a screen position, so the popup gets sixty steps before the centre of
        // its button is measured.
        hub.Client.Engine.Step(60);
        mouse.Tap(CentreOf(hub.UI.GetWindow<EquipmentServicesPopup>()!.ConfirmButton!.SceneObject));
        Assert.Equal("completed DisassemblyPressButton 3", journal.Completed[^1]);
        Assert.False(hub.Get<UITutorialHighlighterController>().Blocker.SceneObject.ActiveSelf);
        Assert.False(window.TutorialGroup!.SceneObject.ActiveSelf);
    }

    // The blocker of the popup's step lets only its confirm button through; the back key (Escape) still closes it.
    public static TheoryData<string> Leavings => ["the workbench's back button", "the trader instead of the workbench", "the service popup closed by the back key"];

    /// <summary>
    /// The popup case stays on the workbench and returns early with its own expectations. The other
    /// two leave the workbench and share the checks after the branch, including the way back.
    /// </summary>
    [Theory]
    [MemberData(nameof(Leavings))]
    public void LeavingTheWindowTheStepPointsInto_TakesTheOverlayAway_AndTheWorkbenchBringsTheStepBack(string leaving)
    {
        using var hub = FlaskInThePockets(out var journal);
        var overlay = hub.Get<UITutorialHighlighterController>();
        var mouse = new HubMouse(hub);
        WalkToTheWorkbench(hub, mouse);
        // Drops what the walk recorded, so the lists below hold only what leaving and coming back
        // cause.
        journal.Indexed.Clear();
        journal.Completed.Clear();
        var window = hub.UI.GetWindow<EquipmentWindow>()!;
        if (leaving == "the service popup closed by the back key")
        {
            mouse.Drag(CentreOf(ItemIn(window, InventorySlotType.PocketsContent).SceneObject), CentreOf(window.DisassemblyContextActionView!.SceneObject));
            // Confirms that the popup's step is in force before it is abandoned.
            Assert.True(overlay.Blocker.SceneObject.ActiveSelf);
            hub.OnLoop(() => hub.UI.Back());
            hub.Client.Engine.Step(60);
            Assert.False(hub.UI.IsOpenWindow<EquipmentServicesPopup>());

            // Back on the open workbench the tutorial begins again at once, at its move step.
            Assert.Equal(["DisassemblyPressButton 3", "DisassemblyMoveItem 2"], journal.Indexed);
            // Closing the popup abandons the step and must not count as finishing it.
            Assert.DoesNotContain("completed DisassemblyPressButton 3", journal.Completed);
            Assert.True(overlay.Hand.SceneObject.ActiveSelf);
            Assert.False(overlay.Blocker.SceneObject.ActiveSelf);
            return;
        }

        // Hand and tooltip must be up before leaving, or finding them gone afterwards would prove
        // nothing.
        Assert.True(overlay.Hand.SceneObject.ActiveSelf);
        Assert.True(overlay.ToolTip.SceneObject.ActiveSelf);
        if (leaving == "the workbench's back button")
        {
            mouse.Tap(CentreOf(window.BackButton!.SceneObject));
            Assert.True(hub.UI.IsCurrentWindow<PlayerBaseWindow>());
        }
        else
        {
            hub.OnLoop(() => hub.UI.ShowMerchantWindow(MerchantType.Trade));
            hub.Client.Engine.Step(10);
            Assert.True(hub.UI.IsOpenWindowController<TradeMerchantEquipmentWindowController>());
        }

        Assert.Equal((false, false, false), (overlay.Hand.SceneObject.ActiveSelf, overlay.ToolTip.SceneObject.ActiveSelf, overlay.Blocker.SceneObject.ActiveSelf));
        // A cell left locked would keep the player from moving that item after the tutorial has
        // let go.
        Assert.DoesNotContain(window.GetComponentsInChildren<Kestrin.Client.UI.Inventory.Cells.UIInventoryItem>(), i => i.HasInputLock);
        // The step was dropped, not completed, which is why the workbench can offer it again.
        Assert.Empty(journal.Completed);

        OpenWorkbench(hub);
        // One entry in a list cleared before leaving also shows that neither the hideout nor the
        // trader started a step.
        Assert.Equal(["DisassemblyMoveItem 2"], journal.Indexed);
        Assert.True(overlay.Hand.SceneObject.ActiveSelf);
        Assert.True(overlay.ToolTip.SceneObject.ActiveSelf);
    }

    // The hideout's step locks its close button; the back key leaves it, and the main window it lands on offers the
    // tutorial again from its first step, with the hand on the base tile.
    [Fact]
    public void TheHideoutLeftByTheBackKeyDuringItsStep_LandsOnAMainWindowThatOffersTheTutorialAgain()
    {
        using var hub = FlaskInThePockets(out var journal);
        var overlay = hub.Get<UITutorialHighlighterController>();
        var mouse = new HubMouse(hub);
        mouse.Tap(CentreOf(hub.UI.GetWindow<MainWindow>()!.BaseButton!.Button!.SceneObject));
        Assert.Equal(["DisassemblyOpen 1"], journal.Indexed);

        hub.OnLoop(() => hub.UI.Back());
        hub.Client.Engine.Step(60);

        Assert.True(hub.UI.IsCurrentWindow<MainWindow>());
        // Step 0 after step 1 marks a fresh run, not a continuation of the old one.
        Assert.Equal(["DisassemblyOpen 1", "DisassemblyOpenBase 0"], journal.Indexed);
        Assert.True(overlay.Hand.SceneObject.ActiveSelf);
        // The second tap shows that the new run also advances and does not merely display its
        // hand.
        mouse.Tap(CentreOf(hub.UI.GetWindow<MainWindow>()!.BaseButton!.Button!.SceneObject));
        Assert.Equal("DisassemblyOpen 1", journal.Indexed[^1]);
    }

    // From the main window by the base tile and the workbench tile, where the tutorial's hand points.
    private static bool BarsAnswer(HubFixture hub)
    {
        var bars = hub.UI.GetWindow<Kestrin.Client.UI.MainMenu.Bars.MainBarsWindow>()!;
        // A currency view without a button passes, because the pattern rejects only a button that
        // is present and off. One disabled currency button is enough for false, so false does not
        // mean that the whole bar is off.
        return Kestrin.Client.UI.MainMenu.Bars.MainBarsWindow.Parts.Of(bars).SettingsButton!.Interactable && bars.CurrencyViews.All(v => v.Button is not { Interactable: false });
    }

    /// <summary>
    /// Needs the main window open, since each tap looks up its tile in the window the previous one
    /// brought up. The check on the controller tells the workbench from other screens, such as the
    /// trader.
    /// </summary>
    private static void WalkToTheWorkbench(HubFixture hub, HubMouse mouse)
    {
        mouse.Tap(CentreOf(hub.UI.GetWindow<MainWindow>()!.BaseButton!.Button!.SceneObject));
        mouse.Tap(CentreOf(hub.UI.GetWindow<PlayerBaseWindow>()!.GetTile(PlayerBaseTileType.Workbench)!.Button!.SceneObject));
        Assert.True(hub.UI.IsOpenWindowController<WorkbenchEquipmentWindowController>());
    }

    // A player back from a battle with a flask in the pockets, every other feature tutorial done.
    private static HubFixture FlaskInThePockets(out StepJournal journal)
    {
        using var meta = new MetaScope();
        var pockets = new InventoryContainerDto(InventoryItemId.Pockets, Vector2Byte.Zero, false, [meta.Item(InventoryItemId.Flask)]);
        var state = meta.State(gold: 1_000_000, battles: 5, equipment: new(new Dictionary<InventorySlotType, InventoryItemDto> { [InventorySlotType.Pockets] = pockets }));
        // The argument names the marker left open; the others are stored as done, so no other
        // feature tutorial competes for the main window.
        var hub = Hub(TutorialStep.DisassemblyComplete);
        // Subscribed before the return to the main window, which starts step 0; a later journal
        // would miss that event.
        journal = Journal(hub);
        Receive(hub, state);
        ReturnToMainWindow(hub);
        Assert.Equal(["DisassemblyOpenBase 0"], journal.Indexed);
        // Only the indexed list is cleared; the plain step names and the completions keep their
        // entries. The caller owns the returned hub and disposes it.
        journal.Indexed.Clear();
        return hub;
    }
}
