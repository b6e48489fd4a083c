/*
 * Builds a real equipment window on a headless canvas and checks what it shows after each screen
 * change, tutorial switch or tab action. xUnit makes a new instance for each case, so host and
 * window start fresh and no state passes between tests. A test usually puts the window in a state
 * that differs from the expected one, makes a single call, and then reads active flags, labels,
 * colours or the selected tab. Objects that the window does not expose itself are reached through
 * the Parts.Of helpers. Tests that depend on time advance the host by a number of frames.
 */
using System.Numerics;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.Equipment;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Engine.UI.Testing;

namespace Kestrin.Client.Tests.UI.Inventory;

// The equipment window's view as the game lays it out, with no controller: its screens, its tutorial locks and the
// page tabs of its container.
public sealed class EquipmentWindowViewTests : IDisposable
{
    /// <summary>
    /// Owns the canvas the window is built under, so it has to exist before the constructor body
    /// runs and is the one thing to dispose.
    /// </summary>
    private readonly HeadlessUiHost _host = new();
    private readonly EquipmentWindow _window;

    public EquipmentWindowViewTests()
    {
        _window = EquipmentWindowBuilder.Build(_host.Canvas.SceneObject);
        // One frame runs before any test acts, so work the window does on its first frame cannot
        // mix with the change under test.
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
        // The second argument is the merchant's unlocked state; true keeps the lock's effects out
        // of this table.
        _window.SetActiveObjects(type, true);

        // The buyer's row expects neither button, which is the same case in which
        // GetCloseButtonPosition falls back to zero.
        Assert.Equal((close, back, drop), (_window.CloseButton!.SceneObject.ActiveSelf, _window.BackButton!.SceneObject.ActiveSelf, _window.DropItemView!.SceneObject.ActiveSelf));
    }

    // Each screen's panels, from the table of screens: the merchant header, the workbench, the name group and its
    // buttons, the container's two label tabs in place of its title, the background, the research buttons, the
    // trader's and the buyer's panels, the reputation button, the restock timer.
    [Theory]
    [InlineData(EquipmentWindow.ViewType.Game, false, false, true, false, false, false, false, false, false, false)]
    [InlineData(EquipmentWindow.ViewType.Stash, false, false, true, false, true, false, false, false, false, false)]
    [InlineData(EquipmentWindow.ViewType.Workbench, true, true, true, false, true, false, false, false, false, false)]
    [InlineData(EquipmentWindow.ViewType.TraderMerchant, true, false, true, true, true, false, true, false, true, true)]
    [InlineData(EquipmentWindow.ViewType.ResearchMerchant, true, false, true, true, true, true, false, false, true, false)]
    [InlineData(EquipmentWindow.ViewType.BuyerMerchant, true, false, false, true, true, false, false, true, false, true)]
    public void Each_screen_shows_its_own_panels(
        EquipmentWindow.ViewType type, bool merchant, bool workbench, bool nameButtons, bool labelTabs, bool background, bool research, bool trader, bool buyer,
        bool reputation, bool timer)
    {
        // Parts reaches the roots that are asserted below next to the window's own properties.
        var parts = EquipmentWindow.Parts.Of(_window);

        _window.SetActiveObjects(type, true);

        // Some flags stand for several objects: merchant covers the header root and the name
        // group, and labelTabs covers both label tabs and, negated, the title. For the trader the
        // tabs are therefore expected as true, true and the title as false.
        Assert.Equal(
            (merchant, workbench, merchant, nameButtons, labelTabs, labelTabs, !labelTabs, background),
            (parts.MerchantsRoot!.ActiveSelf, _window.WorkbenchView!.SceneObject.ActiveSelf, _window.NameGroup!.SceneObject.ActiveSelf, _window.NameGroup.IsActiveButtons,
                _window.FirstContainerLabelTab!.SceneObject.ActiveSelf, _window.SecondContainerLabelTab!.SceneObject.ActiveSelf, _window.ContainerView!.Title!.SceneObject.ActiveSelf,
                parts.Background!.ActiveSelf));
        // The research flag covers the skill-tree and bestiary buttons, and the buyer flag covers
        // the buyer's panel and the loot total, so each pair has to switch together.
        Assert.Equal(
            (research, research, trader, buyer, buyer, reputation, timer),
            (_window.SkillTreeButton!.SceneObject.ActiveSelf, _window.BestiaryButton!.SceneObject.ActiveSelf, parts.TraderMerchantView!.ActiveSelf, parts.BuyMysteriousMerchantView!.ActiveSelf,
                _window.LootTotalViewRoot!.ActiveSelf, _window.ReputationButton!.SceneObject.ActiveSelf, parts.TimerRoot!.ActiveSelf));
    }

    // A merchant's lock: the card that says what unlocks it, the grey reputation and skill-tree buttons, no bulk sale.
    [Theory]
    [InlineData(EquipmentWindow.ViewType.Workbench, false, false, false)]
    [InlineData(EquipmentWindow.ViewType.TraderMerchant, true, false, true)]
    [InlineData(EquipmentWindow.ViewType.ResearchMerchant, true, true, false)]
    [InlineData(EquipmentWindow.ViewType.BuyerMerchant, true, false, true)]
    public void A_locked_merchant_shows_its_unlock_card_and_no_bulk_sale(EquipmentWindow.ViewType type, bool card, bool skillTree, bool bulkSale)
    {
        // The same window goes from locked to unlocked, so the second pass also proves that the
        // card goes away and the buttons come back.
        foreach (var isUnlocked in new[] { false, true })
        {
            _window.SetActiveObjects(type, isUnlocked);

            // For the research merchant the locked pass expects true, false, false, false and the
            // unlocked pass false, true, true, false. The two middle values read IsActiveView, the
            // button's look, and not whether its object is shown.
            Assert.Equal(
                (card && !isUnlocked, skillTree && isUnlocked, isUnlocked, bulkSale && isUnlocked),
                (_window.UnlockMerchantView!.SceneObject.ActiveSelf, _window.SkillTreeButton!.IsActiveView, _window.ReputationButton!.IsActiveView,
                    _window.BulkSellButton!.SceneObject.ActiveSelf));
        }
    }

    // The buy-or-sell zone stays as the trader and the buyer left it; the workbench keeps its repair and disassembly zones.
    [Theory]
    [InlineData(EquipmentWindow.ViewType.Stash, false, false)]
    [InlineData(EquipmentWindow.ViewType.Workbench, false, true)]
    [InlineData(EquipmentWindow.ViewType.TraderMerchant, true, false)]
    [InlineData(EquipmentWindow.ViewType.ResearchMerchant, false, false)]
    [InlineData(EquipmentWindow.ViewType.BuyerMerchant, true, false)]
    public void Each_screen_hides_the_zones_it_has_no_use_for(EquipmentWindow.ViewType type, bool buySell, bool workbenchZones)
    {
        var zones = (_window.BuySellContextActionView!, _window.RepairContextActionView!, _window.DisassemblyContextActionView!);
        // All three zones are shown first, because a zone that was hidden from the start would
        // pass even if SetActiveObjects did nothing to it.
        zones.Item1.Show(UIContextActionViewType.Sell, false);
        zones.Item2.Show(UIContextActionViewType.Repair, false);
        zones.Item3.Show(UIContextActionViewType.Disassembly, false);

        _window.SetActiveObjects(type, true);

        // The tuple still refers to the same views, so this reads what the screen change did to
        // the zones shown above.
        Assert.Equal((buySell, workbenchZones, workbenchZones), (zones.Item1.SceneObject.ActiveSelf, zones.Item2.SceneObject.ActiveSelf, zones.Item3.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// A single notification shows the exclamation mark instead of the digit 1, while four show
    /// "4". At zero the label still holds the mark, but the bubble around it is hidden.
    /// </summary>
    [Theory]
    [InlineData(0, false, "!")]
    [InlineData(1, true, "!")]
    [InlineData(4, true, "4")]
    public void The_reputation_bubble_shows_from_one_notification_and_counts_from_two(int count, bool shown, string label)
    {
        _window.SetupReputationButton(3, count);

        Assert.Equal((shown, label), (_window.ReputationAlertBubble!.ActiveSelf, _window.ReputationAlertBubbleLabel!.Text));
    }

    /// <summary>
    /// Unlike the reputation bubble, this one writes the number itself even at one, and the hidden
    /// bubble still gets "0" as its text.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_skill_tree_bubble_counts_every_upgradable_skill(int count, bool shown)
    {
        var parts = EquipmentWindow.Parts.Of(_window);

        _window.SetupSkillTreeButton(count);

        // The invariant culture keeps the expected digits independent of the machine that runs the
        // test.
        Assert.Equal((shown, count.ToString(System.Globalization.CultureInfo.InvariantCulture)), (parts.SkillTreeButtonAlertBubble!.ActiveSelf, parts.SkillTreeButtonAlertBubbleLabel!.Text));
    }

    // The sale's hint stands in an empty sell list only; the whole stock side is framed and its cells hidden, still touchable.
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void The_bulk_sale_hint_shows_only_over_an_empty_sell_list(bool isBulkSellActive, bool hasItems, bool hint)
    {
        // The canvas group around the grid's cells; its alpha and its raycast blocking are
        // separate settings, and both are checked below.
        var grid = _window.ContainerView!.ContainerTabView!.GridView!.Renderer!.GridRootCanvasGroup!;
        // Puts the window in the opposite mode with another price first, so the call under test
        // has to change the mode and the price label in every row.
        _window.RefreshBulkSellView(!isBulkSellActive, true, 0);

        _window.RefreshBulkSellView(isBulkSellActive, hasItems, 1234);

        Assert.Equal(hint, _window.BulkSellContainerHint!.ActiveSelf);
        Assert.Equal((isBulkSellActive, hasItems), (_window.BulkSellView!.ActiveSelf, _window.BulkSellAllButton!.IsActiveView));
        // The expected text comes from the same formatter, so this pins the amount shown and not
        // how currency is written.
        Assert.Equal(1234.ToCurrencyString(), _window.BulkSellAllPriceLabel!.Text);
        // The grid and the label tab are checked only while the sale is on; the row with the sale
        // off makes no claim about them.
        if (isBulkSellActive)
        {
            // Zero alpha hides the cells while blocked raycasts keep them receiving the pointer,
            // so making the grid inactive instead would break this.
            Assert.Equal((0f, true), (grid.Alpha, grid.BlocksRaycasts));
            Assert.False(_window.FirstContainerLabelTab!.SceneObject.ActiveSelf);
        }
    }

    /// <summary>
    /// Label and icon have to fade together, to 0.3 when the drop is refused, while the price text
    /// stays the same in both rows.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0.3f)]
    public void The_zones_price_is_greyed_when_the_drop_is_not_allowed(bool isActive, float alpha)
    {
        _window.RefreshBuySellDropItemLabel(150, isActive);

        Assert.Equal((150.ToCurrencyString(), alpha, alpha), (_window.BuySellPriceLabel!.Text, _window.BuySellPriceLabel.Color.A, _window.BuySellPriceIcon!.Color.A));
    }

    [Fact]
    public void The_top_bar_shows_time_capsules_only_beside_the_buyer()
    {
        _window.SetActiveObjects(EquipmentWindow.ViewType.BuyerMerchant, true);
        // Kept across the switch to the trader and checked only afterwards, so the collection
        // returned for the buyer must still hold the capsule after the second call.
        var buyer = _window.CurrencyGroup;
        _window.SetActiveObjects(EquipmentWindow.ViewType.TraderMerchant, true);

        Assert.Contains(Kestrin.GameBalance.Common.ItemType.TimeCapsule, buyer);
        Assert.DoesNotContain(Kestrin.GameBalance.Common.ItemType.TimeCapsule, _window.CurrencyGroup);
    }

    // The tutorial's switches: each hides its part, and Restore gives every flag back.
    [Fact]
    public void The_tutorial_switches_hide_their_parts_and_restore_gives_the_flags_back()
    {
        // The context action and the equip-all button are shown first, so that finding them
        // inactive later is the switch's doing.
        _window.ContextActionView!.Show(UIContextActionViewType.Split, true);
        _window.EquipAllButton!.SceneObject.SetActive(true);

        _window.ToggleDropContextEquip(false);

        Assert.Equal((true, true, true), (_window.IsDropItemHidden, _window.IsContextActionHidden, _window.IsEquipAllButtonHidden));
        Assert.Equal((false, false, false), (_window.DropItemView!.SceneObject.ActiveSelf, _window.ContextActionView.SceneObject.ActiveSelf, _window.EquipAllButton.SceneObject.ActiveSelf));
        // The battle screen is the one that normally shows the drop zone, so applying it again
        // proves that the hidden flag wins over the screen's own table.
        _window.SetActiveObjects(EquipmentWindow.ViewType.Game, true);
        Assert.False(_window.DropItemView.SceneObject.ActiveSelf);

        // Both flags are moved away from the true that Restore has to give back, and the popup
        // locks are set so that Restore has something to clear.
        _window.IsEquipAllDefault = false;
        _window.IsEquipAllClose = false;
        _window.LockInfoPopup(true, true);
        _window.Restore();

        Assert.Equal((true, false, false, false, true), (_window.IsEquipAllDefault, _window.IsEquipAllButtonHidden, _window.IsContextActionHidden, _window.IsDropItemHidden, _window.IsEquipAllClose));
        // Goes through the whole list of views, because a lock left on a single one would keep its
        // info popup blocked.
        Assert.All(_window.GetAllInventoryViews(), v => Assert.False(v.HasInfoPopupLock));
    }

    /// <summary>
    /// Each case takes its screen from the close-button table: battle has the close button, the
    /// stash has the back button, and the buyer has neither.
    /// </summary>
    [Theory]
    [InlineData(EquipmentWindow.ViewType.Game, "close")]
    [InlineData(EquipmentWindow.ViewType.Stash, "back")]
    [InlineData(EquipmentWindow.ViewType.BuyerMerchant, "none")]
    public void The_tutorials_hand_points_at_the_close_button_the_screen_shows(EquipmentWindow.ViewType type, string shown)
    {
        _window.SetActiveObjects(type, true);

        // The expected point is the shown button's position moved by -0.8 and -0.5 on x and y.
        // With no button to point at the result is the zero vector, so a caller cannot tell that
        // case from a real position at the origin.
        var expected = shown switch
        {
            "close" => _window.CloseButton!.Transform.Position + new Vector3(-0.8f, -0.5f, 0),
            "back" => _window.BackButton!.Transform.Position + new Vector3(-0.8f, -0.5f, 0),
            _ => Vector3.Zero,
        };
        Assert.Equal(expected, _window.GetCloseButtonPosition());
    }

    [Fact]
    public void Hiding_the_close_buttons_leaves_the_back_button_alone()
    {
        // The stash is used because its back button is showing, so there is something the switch
        // could wrongly hide.
        _window.SetActiveObjects(EquipmentWindow.ViewType.Stash, true);

        _window.ToggleCloseButtons(false);

        Assert.True(_window.IsCloseButtonHidden);
        // The close button is already off on this screen, so the flag above and the back button's
        // state are what tell the two switches apart.
        Assert.Equal((false, true), (_window.CloseButton!.SceneObject.ActiveSelf, _window.BackButton!.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// The limit is inclusive: 600 seconds is already in the alert colour and 601 is not. Zero
    /// stays in the alert colour too.
    /// </summary>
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
        // The label and the clock image have to take the same colour, so both are compared with
        // one expected value.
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
        // The opposite equipped state is applied first, so both rows test a real change and not
        // the state the page was built with.
        pockets.RefreshSafePockets(!equipped, "Safe pockets", "not equipped");

        pockets.RefreshSafePockets(equipped, "Safe pockets", "not equipped");

        // When nothing is equipped the caption is the label followed by the second text in
        // brackets, giving "Safe pockets (not equipped)"; when equipped, the second text is left
        // out.
        Assert.Equal(caption, pockets.SafePocketsLabel);
        Assert.Equal(placeholderAlpha, pockets.SafePocketsFakeEmptySlots!.Alpha);
        // The placeholder cells must let the pointer through in both rows, even when they are
        // fully visible.
        Assert.False(pockets.SafePocketsFakeEmptySlots.BlocksRaycasts);
        Assert.Equal(equipped, parts.TimerRoot!.ActiveSelf);
    }

    [Fact]
    public void While_put_back_is_stopped_a_drag_from_the_container_covers_it_only_as_long_as_the_drag_and_only_with_the_group_shown()
    {
        var group = _window.TutorialGroup!;
        // The object that covers the container during a drag; its active flag is what the whole
        // test watches.
        var locker = EquipmentWindowTutorialGroup.Parts.Of(group).ContainerDragGroupLocker!;
        var grid = _window.ContainerView!.ContainerTabView!.GridView!;
        // Runs a complete drag, begin and end, so the locker's state during it can only be seen
        // from an event handler.
        void Drag()
        {
            // The grid's own drag events, as the event system raises them on a drag that starts over it.
            grid.OnBeginDrag(null!);
            grid.OnEndDrag(null!);
        }

        group.DisableContainerDragPut();
        var seen = new List<bool>();
        // Samples the locker while the drag is starting. Reading it after Drag returns would be
        // too late, since the cover is gone again by then.
        grid.DragBegan += (_, _) => seen.Add(locker.ActiveSelf);

        // Three drags follow: with the group hidden, with it shown, and after Restore, which
        // should give false, true, false.
        group.SceneObject.SetActive(false);
        Drag();
        group.SceneObject.SetActive(true);
        Drag();
        var afterDrag = locker.ActiveSelf;
        _window.Restore();
        // The group is made active once more after Restore, so the last false shows that Restore
        // ended the cover and not merely that the group was hidden.
        group.SceneObject.SetActive(true);
        Drag();

        Assert.Equal([false, true, false], seen);
        Assert.False(afterDrag);
        Assert.False(locker.ActiveSelf);
    }

    [Fact]
    public void A_hidden_close_button_stays_hidden_through_the_battle_screen_until_restored()
    {
        // The switch comes before the screen change because it has to outlast it: the battle
        // screen would otherwise turn the close button on.
        _window.ToggleCloseButtons(false);
        _window.SetActiveObjects(EquipmentWindow.ViewType.Game, true);
        Assert.False(_window.CloseButton!.SceneObject.ActiveSelf);

        _window.Restore();
        // The screen is applied again after Restore, so the test relies on the flag being cleared
        // and not on Restore showing the button by itself.
        _window.SetActiveObjects(EquipmentWindow.ViewType.Game, true);
        Assert.True(_window.CloseButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Locking_drag_starts_on_the_container_only_leaves_every_other_view_free()
    {
        _window.LockDragStart(true, false);

        // The container's grid is expected at index 0 of this list; the assertions below rest on
        // that order, and the Same check pins it.
        var views = _window.GetAllInventoryViews();
        Assert.True(views[0].HasDragLock);
        Assert.Same(_window.ContainerView!.ContainerTabView!.GridView, views[0]);
        Assert.All(views.GetRange(1, views.Count - 1), v => Assert.False(v.HasDragLock));
        // Assert.All passes on an empty range, so this makes sure that there really were other
        // views to check.
        Assert.True(views.Count > 5);
    }

    [Fact]
    public void Max_tabs_makes_missing_tabs_and_hides_those_past_it()
    {
        var group = _window.ContainerView!.ContainerTabView!.TabsGroup!;

        // Growing to three and then shrinking to two leaves the third tab in the list, only
        // inactive. Code that counts usable pages therefore has to look at the active flag and not
        // at Tabs.Count.
        group.SetMaxTabs(3);
        group.SetMaxTabs(2);

        Assert.Equal(3, group.Tabs.Count);
        Assert.Equal([true, true, false], group.Tabs.Select(t => t.SceneObject.ActiveSelf));
    }

    // Four tabs need 4 × 56 + 3 × 8 = 248 units: a group just as tall holds them without scrolling.
    [Theory]
    [InlineData(4, 280, false)]
    [InlineData(5, 280, true)]
    [InlineData(4, 248, false)]
    [InlineData(4, 247, true)]
    public void Tabs_of_56_units_8_apart_scroll_only_in_a_group_shorter_than_they_need(int tabs, int height, bool scrolls)
    {
        var group = _window.ContainerView!.ContainerTabView!.TabsGroup!;
        // The heights in the rows are worked out from these two values, so a change in the layout
        // fails here first. Five tabs need 5 × 56 + 4 × 8 = 312 units, more than the 280 given.
        Assert.Equal((56f, 8f), (ContainerTabsGroup.Parts.Of(group).TabHeight, ContainerTabsGroup.Parts.Of(group).Spacing));
        // The height is set before SetMaxTabs, and the result is read without stepping a frame, so
        // SetMaxTabs has to decide on scrolling from the size it finds.
        group.RectTransform.SizeDelta = new Vector2(66, height);

        group.SetMaxTabs(tabs);

        Assert.Equal(scrolls, group.IsScrollEnabled);
    }

    // Asking again for the page already shown raises nothing; a group enabled again starts on its first page.
    [Fact]
    public void The_page_already_shown_raises_nothing_and_a_group_enabled_again_starts_on_page_one()
    {
        var group = _window.ContainerView!.ContainerTabView!.TabsGroup!;
        group.SetMaxTabs(2);
        // The frame runs before the handler is attached, so selections raised while the group
        // settles are not counted.
        _host.Step();
        var selected = new List<int>();
        group.TabSelected += selected.Add;

        group.SetActiveTab(1);
        Assert.Empty(selected);

        // Page numbers start at one: this is the tab at index 1 of the list.
        group.SetActiveTab(2);
        Assert.Equal([2], selected);
        // Page two is still open here, so coming back on page one is a real reset. Whether that
        // reset raises TabSelected is not checked.
        group.SceneObject.SetActive(false);
        group.SceneObject.SetActive(true);
        Assert.Equal(1, group.SelectedTab);
    }

    // The small page of weapon slots shows under another tab only while the container page is hidden.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_small_weapon_page_shows_under_another_tab_only_without_the_container_page(bool containerPage, bool small)
    {
        var side = _window.EquipmentTabsView!;
        // The container page is set before the tab is chosen, so SelectTab has to take it into
        // account when it decides about the small page.
        side.SetActiveContainerTabView(containerPage);

        side.SelectTab(side.BagTab!);

        Assert.Equal(small, side.SmallEquipmentTabView!.IsShown);
    }

    // A held item lets the page tabs of the bag and of the container open on hover, as it does the side's own tabs.
    [Fact]
    public void A_held_item_readies_the_page_tabs_of_the_bag_and_of_the_container()
    {
        var side = _window.EquipmentTabsView!;
        var groups = new[] { side.BagTabView!.TabsGroup!, side.ContainerTabView!.TabsGroup! };
        // Two pages in each group make sure there are tabs to check, since Assert.All would accept
        // an empty list.
        Assert.All(groups, g => g.SetMaxTabs(2));

        side.SetItemPointerDown(true);

        Assert.All(groups, g => Assert.All(g.Tabs, t => Assert.True(t.IsClickDown)));
    }

    // The container page takes the place of the tab strip; hiding it brings the strip back on the equipment tab.
    [Fact]
    public void The_container_page_replaces_the_tab_strip_and_hiding_it_returns_to_the_equipment_tab()
    {
        var side = _window.EquipmentTabsView!;
        var strip = EquipmentTabsView.Parts.Of(side).BottomTabs!;
        // Starts on the bag tab, so that ending on the equipment tab proves a switch and not an
        // untouched default.
        side.SelectTab(side.BagTab!);

        side.SetActiveContainerTabView(true);
        Assert.False(strip.ActiveSelf);

        side.SetActiveContainerTabView(false);
        Assert.True(strip.ActiveSelf);
        Assert.True(side.EquipmentTab!.IsSelected);
    }

    // The container's title shows its bonus line only when there is a bonus to tell.
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("+2 rows", true)]
    public void The_container_title_shows_its_bonus_line_only_with_a_bonus(string? bonus, bool shown)
    {
        var title = _window.ContainerView!.Title!;

        // Null and an empty string count alike as no bonus, so callers may pass either.
        title.Set("Stash", bonus);

        Assert.Equal(shown, ContainerTitle.Parts.Of(title).BonusGroup!.ActiveSelf);
    }

    // A group refreshed as inactive shows none of its page tabs as chosen.
    [Fact]
    public void An_inactive_group_shows_no_page_tab_chosen()
    {
        var group = _window.ContainerView!.ContainerTabView!.TabsGroup!;
        group.SetMaxTabs(2);
        // Taken from the first tab, but its DisableWidth is the width expected of both tabs.
        var parts = Kestrin.Client.UI.Inventory.Tabs.ContainerTab.Parts.Of(group.Tabs[0]);

        group.Refresh(false);

        // The chosen look is recognised by width: a tab still drawn as chosen would not have the
        // width of an unchosen one.
        Assert.All(group.Tabs, t => Assert.Equal(parts.DisableWidth, t.RectTransform.Rect.Width));
    }

    /// <summary>
    /// Five frames are too few for the delay and seven are enough. Without a held item even thirty
    /// frames of hovering open nothing, because only a held item starts the wait.
    /// </summary>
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
        // The held state is set before the pointer enters, since it is the entry onto a tab that
        // begins the countdown.
        group.SetItemPointerDown(isItemHeld);

        group.Tabs[1].OnPointerEnter(null!);
        _host.Step(frames);

        // Counts the events as well as the final page, so a tab that opened twice would fail even
        // though page two is selected.
        Assert.Equal(selections, selected.Count);
        Assert.Equal(selections == 1 ? 2 : 1, group.SelectedTab);
    }

    [Fact]
    public void A_page_tab_left_within_a_tenth_of_a_second_opens_nothing()
    {
        var group = _window.ContainerView!.ContainerTabView!.TabsGroup!;
        group.SetMaxTabs(2);
        _host.Step();
        var selected = new List<int>();
        group.TabSelected += selected.Add;
        group.SetItemPointerDown(true);

        group.Tabs[1].OnPointerEnter(null!);
        // Three frames are fewer than the five that are still too few to open a tab, so the
        // pointer leaves while the wait is running.
        _host.Step(3);
        group.Tabs[1].OnPointerExit(null!);
        // Thirty more frames would be plenty for the delay, so an empty list means that leaving
        // cancelled the wait and did not just pause it.
        _host.Step(30);

        Assert.Empty(selected);
        Assert.Equal(1, group.SelectedTab);
    }

    /// <summary>
    /// The backpack's own slot belongs to the equipment tab, while its content belongs to the bag
    /// tab. Content of the pockets and of the safe pockets shares one tab, and the container's slot
    /// type leads to the equipment tab.
    /// </summary>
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
        // Starts on the pockets tab, so the equipment and bag rows need a real switch and the
        // pockets rows check that the tab stays chosen.
        side.SelectTab(side.PocketsTab!);

        side.SelectTab(slotType);

        // Exactly one tab may be selected; the equipment tab is expected whenever the row names
        // neither of the other two.
        Assert.Equal((!isBag && !isPockets, isBag, isPockets), (side.EquipmentTab!.IsSelected, side.BagTab!.IsSelected, side.PocketsTab!.IsSelected));
    }

    [Fact]
    public void The_equipment_side_opens_again_on_the_equipment_tab_with_the_highlighted_border_hidden()
    {
        var side = _window.EquipmentTabsView!;
        // Another tab and a lit border are set up, so reopening has both to undo.
        side.SelectTab(side.PocketsTab!);
        side.BackgroundBorder(true);

        // No frame runs between off and on, so the reset has to come from the change of activation
        // itself.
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
        // Hovering is tried with an item held, which is the case in which the border has to light.
        side.SetItemPointerDown(true);

        bag.OnPointerEnter(null!);
        // The colour is copied during the hover, because leaving the tab sets it back before the
        // assertions run.
        var lit = bag.BorderColor;
        bag.OnPointerExit(null!);

        Assert.Equal(EquipmentTab.BorderSelectedColor, lit);
        Assert.Equal(EquipmentTab.BorderNormalColor, bag.BorderColor);
        // The tab that was not hovered has to keep its normal border even though the item is held
        // for the whole side.
        Assert.Equal(EquipmentTab.BorderNormalColor, side.PocketsTab!.BorderColor);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Bulk_selling_frames_both_sides(bool isBulkSellActive)
    {
        // Both borders follow the first argument alone; the list state and the price are the same
        // in both rows.
        _window.RefreshBulkSellView(isBulkSellActive, true, 10);

        Assert.Equal((isBulkSellActive, isBulkSellActive), (_window.EquipmentTabsView!.IsBackgroundBorderShown, _window.ContainerView!.IsBackgroundBorderShown));
    }
}
