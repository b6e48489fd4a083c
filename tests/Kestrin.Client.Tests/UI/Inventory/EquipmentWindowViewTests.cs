using System.Numerics;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Client.UI.Inventory.Equipment;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Engine.UI.Testing;

namespace Kestrin.Client.Tests.UI.Inventory;

// The equipment window's view as the game lays it out, with no controller: its screens, its tutorial locks and the
// page tabs of its container.
public sealed class EquipmentWindowViewTests : IDisposable
{
    private readonly HeadlessUiHost _host = new();
    private readonly EquipmentWindow _window;

    public EquipmentWindowViewTests()
    {
        _window = EquipmentWindowBuilder.Build(_host.Canvas.SceneObject);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(EquipmentWindow.ViewType.Game, true, false, true)]
    [InlineData(EquipmentWindow.ViewType.Stash, false, true, false)]
    [InlineData(EquipmentWindow.ViewType.TraderMerchant, false, true, false)]
    [InlineData(EquipmentWindow.ViewType.Workbench, false, true, false)]
    [InlineData(EquipmentWindow.ViewType.BuyerMerchant, false, false, false)]
    public void Each_screen_shows_its_one_close_button_and_the_drop_zone_only_in_battle(EquipmentWindow.ViewType type, bool close, bool back, bool drop)
    {
        _window.SetActiveObjects(type, true);

        Assert.Equal((close, back, drop), (_window.CloseButton!.SceneObject.ActiveSelf, _window.BackButton!.SceneObject.ActiveSelf, _window.DropItemView!.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(601, "normal")]
    [InlineData(600, "alert")]
    [InlineData(0, "alert")]
    public void The_pockets_page_countdown_turns_to_the_alert_colour_in_the_last_ten_minutes(int seconds, string colour)
    {
        var pockets = _window.EquipmentTabsView!.PocketsView!;
        var expected = colour == "alert" ? PocketsTabView.TimerAlertColor : PocketsTabView.TimerNormalColor;

        pockets.RefreshTimer(TimeSpan.FromSeconds(seconds));

        var parts = PocketsTabView.Parts.Of(pockets);
        Assert.Equal((expected, expected), (parts.TimerLabel!.Color, parts.ClockImage!.Color));
        Assert.Equal(TimeSpan.FromSeconds(seconds).ToReadableString(), parts.TimerLabel.Text);
    }

    [Theory]
    [InlineData(true, "Safe pockets", 0f)]
    [InlineData(false, "Safe pockets (not equipped)", 1f)]
    public void Unequipped_safe_pockets_show_their_empty_cells_and_no_countdown(bool equipped, string caption, float placeholderAlpha)
    {
        var pockets = _window.EquipmentTabsView!.PocketsView!;
        var parts = PocketsTabView.Parts.Of(pockets);
        pockets.RefreshSafePockets(!equipped, "Safe pockets", "not equipped");

        pockets.RefreshSafePockets(equipped, "Safe pockets", "not equipped");

        Assert.Equal(caption, pockets.SafePocketsLabel);
        Assert.Equal(placeholderAlpha, pockets.SafePocketsFakeEmptySlots!.Alpha);
        Assert.False(pockets.SafePocketsFakeEmptySlots.BlocksRaycasts);
        Assert.Equal(equipped, parts.TimerRoot!.ActiveSelf);
    }

    [Fact]
    public void While_put_back_is_stopped_a_drag_from_the_container_covers_it_only_as_long_as_the_drag_and_only_with_the_group_shown()
    {
        var group = _window.TutorialGroup!;
        var locker = EquipmentWindowTutorialGroup.Parts.Of(group).ContainerDragGroupLocker!;
        var grid = _window.ContainerView!.ContainerTabView!.GridView!;
        void Drag()
        {
            // The grid's own drag events, as the event system raises them on a drag that starts over it.
            grid.OnBeginDrag(null!);
            grid.OnEndDrag(null!);
        }

        group.DisableContainerDragPut();
        var seen = new List<bool>();
        grid.DragBegan += (_, _) => seen.Add(locker.ActiveSelf);

        group.SceneObject.SetActive(false);
        Drag();
        group.SceneObject.SetActive(true);
        Drag();
        var afterDrag = locker.ActiveSelf;
        _window.Restore();
        group.SceneObject.SetActive(true);
        Drag();

        Assert.Equal([false, true, false], seen);
        Assert.False(afterDrag);
        Assert.False(locker.ActiveSelf);
    }

    [Fact]
    public void A_hidden_close_button_stays_hidden_through_the_battle_screen_until_restored()
    {
        _window.ToggleCloseButtons(false);
        _window.SetActiveObjects(EquipmentWindow.ViewType.Game, true);
        Assert.False(_window.CloseButton!.SceneObject.ActiveSelf);

        _window.Restore();
        _window.SetActiveObjects(EquipmentWindow.ViewType.Game, true);
        Assert.True(_window.CloseButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Locking_drag_starts_on_the_container_only_leaves_every_other_view_free()
    {
        _window.LockDragStart(true, false);

        var views = _window.GetAllInventoryViews();
        Assert.True(views[0].HasDragLock);
        Assert.Same(_window.ContainerView!.ContainerTabView!.GridView, views[0]);
        Assert.All(views.GetRange(1, views.Count - 1), v => Assert.False(v.HasDragLock));
        Assert.True(views.Count > 5);
    }

    [Fact]
    public void Max_tabs_makes_missing_tabs_and_hides_those_past_it()
    {
        var group = _window.ContainerView!.ContainerTabView!.TabsGroup!;

        group.SetMaxTabs(3);
        group.SetMaxTabs(2);

        Assert.Equal(3, group.Tabs.Count);
        Assert.Equal([true, true, false], group.Tabs.Select(t => t.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Tabs_of_56_units_8_apart_scroll_in_a_280_unit_group_from_five_on(int tabs, bool scrolls)
    {
        var group = _window.ContainerView!.ContainerTabView!.TabsGroup!;
        Assert.Equal((56f, 8f), (ContainerTabsGroup.Parts.Of(group).TabHeight, ContainerTabsGroup.Parts.Of(group).Spacing));
        group.RectTransform.SizeDelta = new Vector2(66, 280);

        group.SetMaxTabs(tabs);

        Assert.Equal(scrolls, group.IsScrollEnabled);
    }

    [Theory]
    [InlineData(true, 7, 1)]
    [InlineData(true, 5, 0)]
    [InlineData(false, 30, 0)]
    public void A_page_tab_opens_after_a_tenth_of_a_second_under_a_held_item(bool isItemHeld, int frames, int selections)
    {
        var group = _window.ContainerView!.ContainerTabView!.TabsGroup!;
        group.SetMaxTabs(2);
        _host.Step();
        var selected = new List<int>();
        group.TabSelected += selected.Add;
        group.SetItemPointerDown(isItemHeld);

        group.Tabs[1].OnPointerEnter(null!);
        _host.Step(frames);

        Assert.Equal(selections, selected.Count);
        Assert.Equal(selections == 1 ? 2 : 1, group.SelectedTab);
    }

    [Theory]
    [InlineData(InventorySlotType.SafePocketsContent, false, true)]
    [InlineData(InventorySlotType.PocketsContent, false, true)]
    [InlineData(InventorySlotType.BackpackContent, true, false)]
    [InlineData(InventorySlotType.Backpack, false, false)]
    [InlineData(InventorySlotType.Container, false, false)]
    public void A_slot_type_selects_the_tab_that_shows_it(InventorySlotType slotType, bool isBag, bool isPockets)
    {
        var side = _window.EquipmentTabsView!;
        side.SelectTab(side.BagTab!);
        side.SelectTab(side.PocketsTab!);

        side.SelectTab(slotType);

        Assert.Equal((!isBag && !isPockets, isBag, isPockets), (side.EquipmentTab!.IsSelected, side.BagTab!.IsSelected, side.PocketsTab!.IsSelected));
    }

    [Fact]
    public void The_equipment_side_opens_again_on_the_equipment_tab_with_the_highlighted_border_hidden()
    {
        var side = _window.EquipmentTabsView!;
        side.SelectTab(side.PocketsTab!);
        side.BackgroundBorder(true);

        side.SceneObject.SetActive(false);
        side.SceneObject.SetActive(true);

        Assert.Equal((true, false, false), (side.EquipmentTab!.IsSelected, side.BagTab!.IsSelected, side.PocketsTab!.IsSelected));
        Assert.False(side.IsBackgroundBorderShown);
    }

    [Fact]
    public void A_held_item_over_a_tab_lights_its_border_until_it_leaves()
    {
        var side = _window.EquipmentTabsView!;
        var bag = side.BagTab!;
        side.SetItemPointerDown(true);

        bag.OnPointerEnter(null!);
        var lit = bag.BorderColor;
        bag.OnPointerExit(null!);

        Assert.Equal(EquipmentTab.BorderSelectedColor, lit);
        Assert.Equal(EquipmentTab.BorderNormalColor, bag.BorderColor);
        Assert.Equal(EquipmentTab.BorderNormalColor, side.PocketsTab!.BorderColor);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Bulk_selling_frames_both_sides(bool isBulkSellActive)
    {
        _window.RefreshBulkSellView(isBulkSellActive, true, 10);

        Assert.Equal((isBulkSellActive, isBulkSellActive), (_window.EquipmentTabsView!.IsBackgroundBorderShown, _window.ContainerView!.IsBackgroundBorderShown));
    }
}
