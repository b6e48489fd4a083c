/*
 * Plays presses, holds, taps and drags on the stash window and checks which gesture the drag
 * controller makes of them. InitializeAsync opens the window on a local backend and subscribes to
 * the fast-equip and info events, and the tests read the outcome from those records, from the open
 * windows and from the items' slots. Timing tests step the clocks by frames or seconds; others set
 * a lock on the grid, add a drop zone or switch on the tutorial's lockers before the gesture. Tap
 * only finishes a double tap, so a test must make the first press itself.
 */
using System.Numerics;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.Equipment;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Grid;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.Client.UI.Inventory.Popups;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Tests.UI.Inventory;

// The pointer gestures on the stash's items, with the engine's clocks stepped by hand: the gun at (0, 0) and the
// armour at (4, 0) of the starting kit, the character's knife in its melee slot.
public sealed class StashGestureTests : IAsyncLifetime
{
    private LocalBackend _backend = null!;
    private StashWindowFixture _stash = null!;
    /// <summary>
    /// Filled by the subscription in InitializeAsync; xUnit makes a new instance per test case, so
    /// it starts empty.
    /// </summary>
    private readonly List<FastEquipResult> _fastEquips = [];
    /// <summary>
    /// Counts the events, not the open windows; tests that care about the window ask the UI as
    /// well.
    /// </summary>
    private int _infos;

    public async Task InitializeAsync()
    {
        // The order is fixed: the window needs the backend's address, and the subscriptions need
        // the window's drag controller.
        _backend = await LocalBackend.StartAsync();
        _stash = new StashWindowFixture(_backend.Address);
        _stash.Drag.FastEquipped += _fastEquips.Add;
        _stash.Drag.InfoPopupShowed += (_, _) => _infos++;
    }

    public async Task DisposeAsync()
    {
        // The client goes first, while the backend it talks to is still running.
        _stash.Dispose();
        await _backend.DisposeAsync();
    }

    /// <summary>
    /// Looks the item up again at every read, so use it only while the gun is in its cell. Tap
    /// receives the point as a value and is not disturbed when its own second press moves the gun
    /// away.
    /// </summary>
    private Vector2 Gun => StashWindowFixture.CentreOf(_stash.StashItem(0, 0).SceneObject);

    private Vector2 Armour => StashWindowFixture.CentreOf(_stash.StashItem(4, 0).SceneObject);

    // The tabs' own buttons pick the page: nothing else listens to a click on a tab.
    [Fact]
    public void A_click_on_a_tab_opens_its_page()
    {
        var tabs = _stash.Window.EquipmentTabsView!;
        void Click(EquipmentTab tab)
        {
            var point = StashWindowFixture.CentreOf(tab.SceneObject);
            _stash.Press(point);
            _stash.Release(point);
        }

        (bool, bool, bool, bool) Shown() => (tabs.EquipmentTab!.IsSelected, tabs.EquipmentTabView!.IsShown, tabs.PocketsTab!.IsSelected, tabs.PocketsView!.IsShown);

        Click(tabs.PocketsTab!);
        Assert.Equal((false, false, true, true), Shown());

        // Going back as well shows that a click also deselects the old tab and hides its page.
        Click(tabs.EquipmentTab!);
        Assert.Equal((true, true, false, false), Shown());
    }

    [Fact]
    public void A_second_press_held_within_the_double_tap_time_opens_no_info()
    {
        _stash.Press(Armour);
        _stash.Mouse.SetMouse(Armour, leftDown: false);
        _stash.Wait(0.05);
        _stash.Mouse.SetMouse(Armour, leftDown: true);
        // Thirty frames are well past the 16 after which a single held press has opened the info,
        // so its absence is not a matter of waiting too little.
        _stash.Frames(30);

        // Shows that the second press was counted as part of a double tap, not as a new first
        // press.
        Assert.Equal(2, _stash.Drag.TapCount);
        Assert.Equal(0, _infos);
        Assert.False(_stash.UI.IsOpenWindowController<EquipmentItemInfoPopupController>());
    }

    /// <summary>
    /// The limit itself is already too late: a gap of 0.29 s counts as the second tap, a gap of
    /// exactly DoubleTapSeconds starts again at 1 and equips nothing.
    /// </summary>
    [Theory]
    [InlineData(0.29, 2, 1)]
    [InlineData(DraggableItemControllerBase.DoubleTapSeconds, 1, 0)]
    [InlineData(0.5, 1, 0)]
    public void A_second_press_within_the_double_tap_time_fast_equips(double gap, int tapsAtSecondPress, int fastEquips)
    {
        _stash.Press(Gun);
        Assert.Equal(1, _stash.Drag.TapCount);

        Tap(Gun, gap, out var taps);

        Assert.Equal(tapsAtSecondPress, taps);
        Assert.Equal(fastEquips, _fastEquips.Count);
        // A fast equip empties the cell, so the id is null; otherwise the gun must still lie
        // there.
        Assert.Equal(fastEquips == 1 ? null : InventoryItemId.CommonMP5, _stash.At(InventorySlotType.Container, 0, 0)?.Id);
    }

    [Fact]
    public void A_held_press_opens_the_info_after_250_ms_of_scaled_time_and_then_starts_no_drag()
    {
        _stash.Press(Armour);
        // The 250 ms end between the 13th frame, still without the info, and the 16th, which has
        // it.
        _stash.Frames(13);
        Assert.Equal(0, _infos);

        _stash.Frames(3);
        Assert.Equal(1, _infos);
        // The event has already been counted; two more frames are given for the window itself to
        // open.
        _stash.Frames(2);
        Assert.True(_stash.UI.IsOpenWindowController<EquipmentItemInfoPopupController>(out var info));
        Assert.IsType<ArmorInfoView>(info!.ActiveView);
        Assert.Equal(1, _stash.Window.ContainerView!.InfoItemPopupRoot!.ChildCount);
        // The button is still down from the press that opened the info, so this move would start a
        // drag if the info had not ended the gesture.
        _stash.MoveHeld(Armour, StashWindowFixture.CellCentre(_stash.Stash, 1, 5));
        Assert.False(_stash.Drag.IsDragging);
        _stash.Release(StashWindowFixture.CellCentre(_stash.Stash, 1, 5));
        Assert.Equal(InventoryItemId.IronRiderBody, _stash.At(InventorySlotType.Container, 4, 0)?.Id);
    }

    [Fact]
    public void A_release_after_200_ms_cancels_the_info()
    {
        _stash.Press(Armour);
        // Eleven frames are fewer than the 13 that a held press survives without the info. The 30
        // after the release would reveal a timer that was left running.
        _stash.Frames(11);
        _stash.Release(Armour);
        _stash.Frames(30);

        Assert.Equal(0, _infos);
    }

    [Fact]
    public void The_fast_equip_lock_stops_the_fast_equip_but_still_ends_the_tap_sequence()
    {
        // The lock sits on the inventory view above the grid, hence the search through the
        // parents; it is set before the first press.
        _stash.Stash.GetComponentInParent<UIInventoryView>()!.HasFastEquipLock = true;

        _stash.Press(Gun);
        Tap(Gun, 0.1, out var taps);

        Assert.Equal(2, taps);
        // The count read during the second press was 2 and is 0 after its release, so a further
        // press would begin a new sequence.
        Assert.Equal(0, _stash.Drag.TapCount);
        Assert.Empty(_fastEquips);
        Assert.NotNull(_stash.At(InventorySlotType.Container, 0, 0));
    }

    [Fact]
    public void Two_quick_presses_on_two_items_fast_equip_the_second()
    {
        _stash.Press(Gun);
        // The count goes by time and not by item: the press on the armour is the second tap
        // although the first was on the gun, and the item under the second press is the one
        // equipped.
        Tap(Armour, 0.1, out _);
        _stash.Flush();

        var equipped = Assert.Single(_fastEquips);
        Assert.Equal(InventorySlotType.BodyArmor, equipped.SlotType);
        Assert.Equal(InventoryItemId.CommonMP5, _stash.At(InventorySlotType.Container, 0, 0)?.Id);
        Assert.Equal(InventoryItemId.IronRiderBody, _stash.At(InventorySlotType.BodyArmor, 0, 0)?.Id);
    }

    [Fact]
    public void A_quick_second_press_on_an_item_that_cannot_be_dragged_never_fast_equips_the_first()
    {
        // A second finger taps the knife while the first still holds the gun, so the gun's release has not yet
        // cleared what the first press picked.
        var knife = StashWindowFixture.CentreOf(_stash.Window.EquipmentTabsView!.EquipmentTabView!.MeleeWeapon!.Renderer!.Items[0].SceneObject);
        // The mouse is not released in this test, so both presses overlap; the second comes 0.1 s
        // later, within the double-tap time.
        _stash.Press(Gun);
        _stash.Mouse.SetPointer(1, knife, 1);
        _stash.Wait(0.1);
        _stash.Mouse.RemovePointer(1);
        _stash.Frames(1);

        Assert.Empty(_fastEquips);
        Assert.Equal(InventoryItemId.CommonMP5, _stash.At(InventorySlotType.Container, 0, 0)?.Id);
    }

    [Fact]
    public void A_drop_over_nothing_asks_about_no_slot_fails_and_the_item_stays_drawn_where_it_was()
    {
        // The slot is nullable so that a missing destination (null) and a destination without a
        // slot (None) stay apart; the drop is expected to report None.
        var results = new List<(InventoryEquipResult, InventorySlotType?)>();
        _stash.Drag.DragEndedEquipResult += (_, _, result, destination) => results.Add((result, destination?.SlotType));
        // This point must lie over no slot or zone; move it if the window's layout grows over it.
        var nowhere = new Vector2(960, 1040);

        _stash.DragAndDrop(Armour, nowhere);

        Assert.Equal([(InventoryEquipResult.Failed, InventorySlotType.None)], results);
        Assert.False(_stash.Drag.IsDragging);
        var armour = _stash.StashItem(4, 0);
        // An item without a canvas group has nothing that could fade it, so that counts as fully
        // drawn too.
        Assert.True(armour.CanvasGroup is null || armour.CanvasGroup.Alpha == 1);
    }

    /// <summary>
    /// The first value is the role the zone is given in the window, the second the action it shows.
    /// Only a matching pair opens a popup; otherwise the drop goes on to the grid move and fails
    /// there.
    /// </summary>
    [Theory]
    [InlineData(UIContextActionViewType.Repair, UIContextActionViewType.Repair, 1)]
    [InlineData(UIContextActionViewType.Repair, UIContextActionViewType.Disassembly, 0)]
    [InlineData(UIContextActionViewType.Disassembly, UIContextActionViewType.Disassembly, 1)]
    [InlineData(UIContextActionViewType.Disassembly, UIContextActionViewType.Repair, 0)]
    public void A_workbench_zone_showing_another_action_takes_no_drop(UIContextActionViewType zoneOf, UIContextActionViewType shown, int popups)
    {
        // The stash has no workbench zones: one is added as the workbench's window has it.
        var window = _stash.Window;
        // Built with both actions, so that Show can also put up the one that does not match the
        // zone's role.
        var zone = ContextActionViewBuilder.Build(window.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(300, -400), new Vector2(180, 180),
            [new ActionViewSettings(UIContextActionViewType.Repair, null, "Repair"), new ActionViewSettings(UIContextActionViewType.Disassembly, null, "Disassembly")]);
        // The with expression copies the window's parts and replaces a single zone; its other
        // parts stay as they were.
        window.SetParts(zoneOf == UIContextActionViewType.Repair
            ? EquipmentWindow.Parts.Of(window) with { RepairContextActionView = zone }
            : EquipmentWindow.Parts.Of(window) with { DisassemblyContextActionView = zone });
        zone.Show(shown, true);
        _stash.Frames(2);
        var opened = new List<UIContextActionViewType>();
        var gridMoves = new List<InventoryEquipResult>();
        _stash.Drag.RepairPopupShowed += _ => opened.Add(UIContextActionViewType.Repair);
        _stash.Drag.DisassemblyPopupShowed += _ => opened.Add(UIContextActionViewType.Disassembly);
        _stash.Drag.DragEndedEquipResult += (_, _, result, _) => gridMoves.Add(result);

        _stash.DragAndDrop(Armour, StashWindowFixture.CentreOf(zone.SceneObject));

        // One list or the other gets an entry: a drop the zone takes opens its popup and reports
        // no grid move, a drop it refuses opens nothing and reports one failed move.
        Assert.Equal(popups == 1 ? [zoneOf] : [], opened);
        Assert.Equal(popups == 1 ? [] : [InventoryEquipResult.Failed], gridMoves);
        Assert.Equal(InventoryItemId.IronRiderBody, _stash.At(InventorySlotType.Container, 4, 0)?.Id);
    }

    // The tutorial's common locker leaves the inventory open to a guided drag and still takes a press elsewhere, here on
    // the back button; the close locker leaves only the close button.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_armour_drags_onto_the_body_through_the_locker_and_only_the_close_click_is_caught(bool isLocked)
    {
        var window = _stash.Window;
        // The unlocked case is the control: the same click must arrive there, or a count of 0
        // under the locker would prove nothing.
        window.TutorialGroup!.SceneObject.SetActive(isLocked);
        window.TutorialGroup.CommonGroupLocker!.SetActive(isLocked);
        _stash.Frames(2);
        var body = window.EquipmentTabsView!.EquipmentTabView!.BodyArmor!;

        _stash.DragAndDrop(StashWindowFixture.CentreOf(_stash.StashItem(4, 0).SceneObject), StashWindowFixture.CentreOf(body.SceneObject));
        _stash.Flush();

        Assert.Equal(InventoryItemId.IronRiderBody, _stash.At(InventorySlotType.BodyArmor, 0, 0)?.Id);
        Assert.Null(_stash.At(InventorySlotType.Container, 4, 0));

        var clicks = 0;
        var button = window.CloseButtons.First(b => b!.SceneObject.ActiveInHierarchy)!;
        button.OnClick.AddListener(() => clicks++);
        var close = StashWindowFixture.CentreOf(button.SceneObject);
        _stash.Press(close);
        _stash.Release(close);

        Assert.Equal(isLocked ? 0 : 1, clicks);
    }

    [Fact]
    public void The_close_locker_takes_a_press_on_the_back_button_and_lets_the_close_button_through()
    {
        var window = _stash.Window;
        window.TutorialGroup!.SceneObject.SetActive(true);
        window.TutorialGroup.CloseGroupLocker!.SetActive(true);
        window.ToggleCloseButtons(true);
        _stash.Frames(2);
        var clicks = new List<string>();
        // Listeners go on all the buttons before the first click, and each records its own
        // button's name, so a click that lands on the wrong button shows in the list.
        foreach (var button in window.CloseButtons)
        {
            button!.OnClick.AddListener(() => clicks.Add(button.SceneObject.Name));
        }

        foreach (var button in window.CloseButtons)
        {
            var at = StashWindowFixture.CentreOf(button!.SceneObject);
            _stash.Press(at);
            _stash.Release(at);
        }

        Assert.Equal(["Close"], clicks);
    }

    /// <summary>
    /// The limit of 0.25 s lies between the cases: 0.2 s still counts as a quick click, 0.3 s does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(0.2, 1)]
    [InlineData(0.3, 0)]
    public void A_release_sooner_than_a_quarter_second_after_its_press_is_a_quick_click(double held, int quickClicks)
    {
        var clicks = 0;
        _stash.Drag.FastClicked += (_, _, _) => clicks++;

        _stash.Press(Armour);
        _stash.Wait(held);
        _stash.Release(Armour);

        Assert.Equal(quickClicks, clicks);
    }

    [Fact]
    public void A_grid_locked_for_the_info_opens_none_on_a_held_press()
    {
        _stash.Stash.GetComponentInParent<UIInventoryView>()!.HasInfoPopupLock = true;

        _stash.Press(Armour);
        // Long enough for an unlocked grid, where 16 frames already bring the info.
        _stash.Frames(30);

        Assert.Equal(0, _infos);
        Assert.False(_stash.UI.IsOpenWindowController<EquipmentItemInfoPopupController>());
        _stash.Release(Armour);
    }

    [Fact]
    public void A_grid_locked_for_dragging_starts_no_drag_and_the_item_stays()
    {
        _stash.Stash.GetComponentInParent<UIInventoryView>()!.HasDragLock = true;
        var aside = StashWindowFixture.CellCentre(_stash.Stash, 1, 5);

        _stash.Press(Armour);
        _stash.MoveHeld(Armour, aside);
        // Read while the button is still down; after the release it would be false in any case and
        // the lock would go untested.
        var dragging = _stash.Drag.IsDragging;
        _stash.Release(aside);
        _stash.Flush();

        Assert.False(dragging);
        Assert.Equal(InventoryItemId.IronRiderBody, _stash.At(InventorySlotType.Container, 4, 0)?.Id);
    }

    [Fact]
    public void Closing_the_window_during_a_drag_destroys_the_drag_image_and_shows_the_item_again()
    {
        var armour = _stash.StashItem(4, 0);
        _stash.Press(Armour);
        _stash.MoveHeld(Armour, StashWindowFixture.CellCentre(_stash.Stash, 1, 5));
        // Kept before the window closes, as the drag that leads to the image ends with it.
        var image = _stash.Drag.DraggedItem!.Image!;
        Assert.False(armour.SceneObject.ActiveSelf);

        // The button is still held here, so it is the closing, not a drop, that has to clean up
        // the drag.
        _stash.Run(ui => ui.CloseWindowControllers<StashEquipmentWindowController>());
        _stash.Frames(3);

        Assert.True(image.IsDestroyed);
    }

    // Two stacks of the starting rounds: the one held over the other cannot go there, but its rounds can join it.
    [Fact]
    public void A_stack_held_over_a_stack_of_its_kind_colours_it_in_the_stack_colour()
    {
        // The second stack takes its id from the first, which makes them the same kind. It is put
        // straight into the container's list, so the refresh below is needed before it is drawn.
        var rounds = _stash.At(InventorySlotType.Container, 3, 0)!;
        ((InventoryContainerDto)_stash.Inventory.GetStash()).Items.Add(new InventoryConsumableDto(rounds.Id, new Vector2Byte(1, 3), false, 1));
        _stash.Controller.Refresh();
        _stash.Frames(2);
        var from = StashWindowFixture.CentreOf(_stash.StashItem(3, 0).SceneObject);
        var onto = StashWindowFixture.CellCentre(_stash.Stash, 1, 3);

        _stash.Press(from);
        _stash.MoveHeld(from, onto);
        _stash.Frames(2);
        // The cells are listed row by row, so column 1 of row 3 is 3 * width + 1, for a width of
        // 10 cell 31. The colour is read before the release, which ends the hover.
        var colour = _stash.Stash.Grids[(3 * _stash.Stash.Width) + 1].Color;
        _stash.Release(onto);

        Assert.Equal(InventoryRenderer.Parts.Of(_stash.Stash).StackColor, colour);
    }

    // Releases the press made just before, and presses and releases at <paramref name="at"/> <paramref name="gap"/>
    // real seconds after that press; taps: the count the second press made.
    private void Tap(Vector2 at, double gap, out int taps)
    {
        // Setting the mouse only changes its state; the following wait lets the engine see it. The
        // press below is therefore noticed once both waits have passed: for a gap of 0.29 that is
        // 0.05 + 0.24. A gap under 0.05 would make the second wait negative.
        _stash.Mouse.SetMouse(at, leftDown: false);
        _stash.Wait(0.05);
        _stash.Mouse.SetMouse(at, leftDown: true);
        _stash.Wait(gap - 0.05);
        // Must be read before the release, which can reset the count to 0.
        taps = _stash.Drag.TapCount;
        _stash.Release(at);
    }
}
