/*
 * Drives the trader, buyer and research merchant windows with a scripted mouse on a local backend
 * started for each test case. A test opens a window through an Open helper or the fixture itself,
 * finds items in the drawn grids, drags, taps or invokes buttons, and compares the labels, zones
 * and tabs with what the merchant services, the inventory and the user's gold say. Frames lets the
 * window catch up with input, and Flush comes after actions the backend must answer, so a check
 * placed before Flush sees the state before that answer. Gold seeded into an account folder is
 * known to the backend, while gold set on UserRepository exists only in the client, which the
 * refusal tests depend on.
 */
using Kestrin.Backend.Repositories;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Framework;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Drag;
using Kestrin.Client.UI.Inventory.EquipmentScreen;
using Kestrin.Client.UI.Inventory.Merchants;
using Kestrin.Client.UI.Inventory.Sorting;
using Kestrin.Client.UI.Presentation;
using Kestrin.Client.UI.Widgets.Formatting;
using Kestrin.Client.UI.Widgets.Notifications;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Tests.UI.Inventory;

// The merchant windows on the real local backend with the scripted mouse. A new account's trader keeps 2 old shoes
// (3 gold each) at the first cell of its shop; the account starts without gold, so the tests that buy give the
// client gold it believes it has (the backend refuses) or earn it by a sale first.
public sealed class MerchantWindowTests : IAsyncLifetime
{
    /// <summary>
    /// Set in InitializeAsync, which xUnit awaits before the test method runs, so no test sees the
    /// null it starts with.
    /// </summary>
    private LocalBackend _backend = null!;

    public async Task InitializeAsync() => _backend = await LocalBackend.StartAsync();

    public async Task DisposeAsync() => await _backend.DisposeAsync();

    /// <summary>
    /// A null folder gives the new account described above; a folder lets a test bring a seeded
    /// account or open the same account again later. The second lambda tells the fixture when the
    /// window counts as open.
    /// </summary>
    private StashWindowFixture OpenTrade(string? folder = null) => new(_backend.Address, folder,
        ui => ui.ShowMerchantWindow(MerchantType.Trade), ui => ui.IsOpenWindowController<TradeMerchantEquipmentWindowController>());

    // The buyer as the base opens it; a new account's buyer is still locked, its unlock card over the container.
    private StashWindowFixture OpenBuyer(string? folder) => new(_backend.Address, folder,
        ui => ui.ShowMerchantWindow(MerchantType.Buyer), ui => ui.IsOpenWindowController<BuyerMerchantEquipmentWindowController>());

    // The research merchant of an account that has every merchant open.
    private StashWindowFixture OpenResearch()
    {
        // The account is seeded before the fixture logs in, because a new account's research
        // merchant is locked and shows no container to test.
        var window = new StashWindowFixture(_backend.Address, SeededAccount.Create(_backend, SeededAccount.OpenEveryMerchant), ui => ui.ShowMerchantWindow(MerchantType.Research),
            ui => ui.IsOpenWindowController<ResearchMerchantEquipmentWindowController>());
        window.Frames(5);
        return window;
    }

    /// <summary>
    /// Throws instead of returning null, so a test fails at the point where the trader is missing.
    /// It looks up the controller that is open now, so call it again after the window has been
    /// closed and reopened.
    /// </summary>
    private static TradeMerchantEquipmentWindowController Trade(StashWindowFixture window) =>
        window.UI.IsOpenWindowController<TradeMerchantEquipmentWindowController>(out var c) && c is not null ? c : throw new InvalidOperationException("The trader is closed.");

    // The trader's screen is wide with the stash beside the equipment: no small page of weapon slots under the bag.
    // Its reputation button carries the bubble of what the trader has waiting for the player.
    [Fact]
    public void The_trader_shows_its_reputation_bubble_and_no_small_weapon_page_under_the_other_pages()
    {
        using var f = OpenTrade();
        // The bubble check means something only if the trader has news for the player, so the
        // count is checked first.
        Assert.True(f.Get<IUIMerchantService>().GetMerchantUpgradeButtonNotificationCount(MerchantType.Trade) > 0);
        Assert.True(f.Window.ReputationAlertBubble!.ActiveSelf);
        var tabs = f.Window.EquipmentTabsView!;

        // The bag page is chosen before the refresh, so the check covers a full redraw with
        // another page on show.
        tabs.SelectTab(tabs.BagTab!);
        f.Run(_ => Trade(f).Refresh());

        Assert.False(tabs.SmallEquipmentTabView!.IsShown);
    }

    // An idle zone's selected look is the refused colour: under a mouse that carries nothing it would read as a refusal.
    [Fact]
    public void The_buy_and_sell_zone_is_selected_only_under_a_carried_item_not_under_a_mouse_resting_on_it()
    {
        using var window = OpenTrade();
        var zone = window.Window.BuySellContextActionView!;
        var at = StashWindowFixture.CentreOf(zone.SceneObject);
        var nudge = new System.Numerics.Vector2(4, 3);
        // The mouse starts (80, 60) away from the zone's centre, 20 times the nudge, so the next
        // move brings it onto the zone from outside.
        window.Mouse.SetMouse(at - (nudge * 20), leftDown: false);
        window.Frames(2);
        window.Mouse.SetMouse(at, leftDown: false);
        window.Frames(2);
        Assert.False(zone.IsSelected, "a mouse resting on the idle zone selected it");

        // Placeholders for empty cells are skipped, as pressing one would pick up nothing to
        // carry.
        var stock = StashWindowFixture.CentreOf(window.Stash.Items.First(i => i is not null and not UIInventoryEmpty && i.SceneObject.ActiveInHierarchy)!.SceneObject);
        window.Press(stock);
        window.MoveHeld(stock, at);
        Assert.True(zone.IsSelected, "an item carried onto the zone left it unselected");

        window.Release(at);
        window.Flush();
        // The drop leaves the mouse at the zone's centre. A nudge of (4, 3) gives the zone a fresh
        // mouse move with nothing carried, which must not select it again.
        window.Mouse.SetMouse(at + nudge, leftDown: false);
        window.Frames(2);
        Assert.False(zone.IsSelected, "the zone stayed selected under the mouse after the drop");
    }

    [Fact]
    public void Tabs_and_filters_always_return_to_the_first_page_and_restock_on_the_shop_only_switches_to_daily()
    {
        using var window = OpenTrade();
        var trade = Trade(window);
        var pages = window.Window.ContainerView!.ContainerTabView!.TabsGroup!;
        var service = window.Get<TradeMetaService>();
        var (daily, shop) = (window.Window.FirstContainerLabelTab!, window.Window.SecondContainerLabelTab!);
        // The active colour of the daily tab serves as the measure for both tabs, so the two
        // labels must share the same active colour for these comparisons to hold.
        var lit = LabelTab.Parts.Of(daily).MainLabelActiveColor;

        // The daily stock opens first: its tab lit, no kind filters.
        Assert.Equal((true, false), (daily.MainLabel!.Color == lit, shop.MainLabel!.Color == lit));
        Assert.False(window.Window.SortingByUIInventoryItemGroupButtons!.SceneObject.ActiveSelf);

        // Asking for the stock already shown changes nothing, not even the page.
        pages.SelectedTab = 2;
        // Page 2 works as a marker here: had the call redrawn the stock, the group would be back
        // on page 1.
        trade.ChangeViewType(InventorySlotType.MerchantDailyContainer);
        Assert.Equal(2, pages.SelectedTab);

        // A real change of stock does reset the page. Pages count from 1, so 1 is the first.
        trade.ChangeViewType(InventorySlotType.MerchantStableContainer);
        Assert.Equal(1, pages.SelectedTab);
        Assert.Equal((false, true), (daily.MainLabel.Color == lit, shop.MainLabel.Color == lit));
        // The two stocks swap their controls: the reload button belongs to the daily stock and the
        // kind filters to the shop.
        Assert.False(window.Window.MerchantReloadButton!.SceneObject.ActiveSelf);
        Assert.True(window.Window.SortingByUIInventoryItemGroupButtons!.SceneObject.ActiveSelf);

        // Each filter names its own kind: a row of blank squares tells the player nothing.
        var filters = window.Window.SortingByUIInventoryItemGroupButtons!.SortingButtons;
        List<string> captions = [.. filters.Select(b => InventoryItemTypeSortingButton.Parts.Of(b).Label!.Text ?? string.Empty)];
        Assert.All(captions, caption => Assert.False(string.IsNullOrWhiteSpace(caption)));
        Assert.Equal(filters.Count, captions.Distinct().Count());
        // The service's own count is the measure for an unfiltered shop, and the view must show as
        // many items, neither fewer nor placeholders counted as goods.
        var wholeShop = service.GetMerchantInventory(InventorySlotType.MerchantStableContainer).Items.Count;
        Assert.Equal(wholeShop, ShownItems(window));

        // Turned away from the first page again, so that the return to 1 can only come from
        // setting the filter.
        pages.SelectedTab = 2;
        trade.SetKindFilter([UIInventoryItemType.Key]);
        Assert.Equal(1, pages.SelectedTab);
        Assert.True(ShownItems(window) < wholeShop);
        // Filtered goods are laid out anew, yet each still names the shop cell it is bought from.
        var catalogue = window.Get<Kestrin.GameBalance.Repository.InventoryRepository>();
        // Counts the goods checked over all kinds. A kind the shop does not stock runs the inner
        // loop zero times, so without this count the whole loop could pass with nothing checked.
        var filtered = 0;
        foreach (var kind in Enum.GetValues<UIInventoryItemType>().Where(k => k != UIInventoryItemType.None))
        {
            trade.SetKindFilter([kind]);
            foreach (var shown in window.Stash.Items.Where(i => i.SceneObject.ActiveInHierarchy && i is not UIInventoryEmpty))
            {
                // The item's cell on screen comes from the filtered layout, while
                // InventoryLocation keeps its cell in the shop. Looking the source up by the
                // latter must give an item of the filtered kind; a location taken from the new
                // layout would point a buy at other goods.
                var real = service.CreateSource(InventorySlotType.MerchantStableContainer, shown.InventoryLocation!.Position).Item;
                Assert.IsAssignableFrom(TradeMerchantEquipmentWindowController.ItemClassOf(kind), catalogue.GetItem(real!.Id));
                filtered++;
            }
        }

        Assert.True(filtered > 0);

        trade.SetKindFilter([]);
        Assert.Equal(wholeShop, ShownItems(window));

        trade.SetKindFilter([UIInventoryItemType.Key]);
        // Called from the shop with a filter set, the restock has nothing to ask: it is finished
        // on return, opens no popup, turns to the daily stock and shows it whole, so the Key
        // filter does not carry over.
        var restock = trade.RestockAsync();
        Assert.True(restock.IsCompleted);
        Assert.Equal(InventorySlotType.MerchantDailyContainer, trade.ActiveMerchantSlot);
        Assert.False(window.UI.IsOpenWindow<Kestrin.Client.UI.Popups.UpgradeConfirmationPopup>());
        Assert.Equal(service.GetMerchantInventory(InventorySlotType.MerchantDailyContainer).Items.Count, ShownItems(window));
        Assert.True(window.Window.MerchantReloadButton!.SceneObject.ActiveSelf);

        // While bulk selling there is no restock, and the toggle says bulk selling is on.
        var texts = window.Get<LocalizationService>();
        var toggle = Kestrin.Client.UI.Widgets.Buttons.UICommonButton.Parts.Of(window.Window.BulkSellButton!).Label!;
        Assert.Equal(texts.Text(LocalizationStrings.Keys.BulkSellOff), toggle.Text);
        window.Window.BulkSellButton!.Button!.OnClick.Invoke();
        Assert.False(window.Window.MerchantReloadButton.SceneObject.ActiveSelf);
        Assert.Equal(texts.Text(LocalizationStrings.Keys.BulkSellOn), toggle.Text);
    }

    // While bulk selling, a double tap on one of the player's items puts it on the sell list, where it is counted once.
    [Fact]
    public void In_bulk_sale_a_double_tap_lists_the_item_once()
    {
        using var window = OpenTrade();
        var service = window.Get<TradeMetaService>();
        window.Window.BulkSellButton!.Button!.OnClick.Invoke();
        var tabs = window.Window.EquipmentTabsView!;
        // Opens the stash page on the equipment side. The armour below is looked up among items
        // active in the hierarchy, so it is found only once this page is on show.
        window.Click(StashWindowFixture.CentreOf(tabs.ContainerLabelTab!.SceneObject));
        window.Frames(5);
        var armour = tabs.ContainerTabView!.GridView!.Renderer!.Items.First(i => i.SceneObject.ActiveInHierarchy && i.Position == new Vector2Byte(4, 0))!;
        var point = StashWindowFixture.CentreOf(armour.SceneObject);

        DoubleTap(window, point);
        Assert.Single(service.BulkSellContainer.Items);
        // The second double tap meets an item that is already listed and must neither add it again
        // nor take it out.
        DoubleTap(window, point);
        Assert.Single(service.BulkSellContainer.Items);
    }

    // Outside bulk sale a double tap is the usual fast equip and lists nothing.
    [Fact]
    public void Outside_bulk_sale_a_double_tap_lists_nothing()
    {
        using var window = OpenTrade();
        var service = window.Get<TradeMetaService>();
        var tabs = window.Window.EquipmentTabsView!;
        window.Click(StashWindowFixture.CentreOf(tabs.ContainerLabelTab!.SceneObject));
        window.Frames(5);
        var armour = tabs.ContainerTabView!.GridView!.Renderer!.Items.First(i => i.SceneObject.ActiveInHierarchy && i.Position == new Vector2Byte(4, 0))!;

        // The same item and the same taps as in the bulk sale test, with only the mode switched
        // off, so the mode alone decides whether the item is listed.
        DoubleTap(window, StashWindowFixture.CentreOf(armour.SceneObject));

        Assert.Empty(service.BulkSellContainer.Items);
    }

    // In bulk sale the container side is the sell list under its own title. A first drag into the list adds the item
    // without a word; the same item dragged in again or dropped on the zone is refused as already listed.
    [Fact]
    public void In_bulk_sale_the_list_takes_an_item_once_and_a_second_try_says_it_is_already_listed()
    {
        using var window = OpenTrade();
        var service = window.Get<TradeMetaService>();
        var texts = window.Get<LocalizationService>();
        // This is the general alert of the notification view. The gold messages of a sale or a buy
        // go to the window's own BuySellItemAlertMessage, which is checked separately further
        // down.
        var alert = ((NotificationView)window.Get<INotificationView>()).AlertMessage!;
        var already = texts.Text(LocalizationStrings.Keys.ItemAlreadyAddedBulkSaleListAlert);
        window.Window.BulkSellButton!.Button!.OnClick.Invoke();
        var container = window.Window.ContainerView!;
        Assert.Equal((true, texts.Text(LocalizationStrings.Keys.BulkSellLabel)), (container.Title!.SceneObject.ActiveSelf, container.Title.Label));
        var tabs = window.Window.EquipmentTabsView!;
        window.Click(StashWindowFixture.CentreOf(tabs.ContainerLabelTab!.SceneObject));
        window.Frames(5);
        // Looked up afresh at each use, so the point belongs to the grid as last drawn and not to
        // a view from before an earlier drag.
        System.Numerics.Vector2 Armour() => StashWindowFixture.CentreOf(tabs.ContainerTabView!.GridView!.Renderer!.Items.First(i => i.SceneObject.ActiveInHierarchy && i.Position == new Vector2Byte(4, 0))!.SceneObject);
        var list = StashWindowFixture.CentreOf(container.ContainerTabView!.GridView!.SceneObject);

        // While it is carried the zone offers to list it, at its sale price; once dropped the zone is idle again.
        var (zone, price) = (window.Window.BuySellContextActionView!, window.Window.BuySellPriceLabel!);
        var from = Armour();
        window.Press(from);
        window.MoveHeld(from, from + new System.Numerics.Vector2(0, -120));
        // The price is read while the item is held. The label must match it at full opacity, which
        // shows that the zone would take the item.
        var sale = service.GetSellGoldPrice(window.Inventory.CreateSource(InventorySlotType.Container, new Vector2Byte(4, 0)).Item!);
        Assert.Equal((UIContextActionViewType.AddInBulkSell, sale.ToCurrencyString(), 1f), (zone.ActionViewType, price.Text, price.Color.A));
        // Released back over its own cell, so nothing is listed and the drag onto the list below
        // is still the item's first.
        window.Release(from);
        window.Frames(2);
        // An idle zone keeps its bulk sale action but falls back to a price of 0 at 0.3 opacity.
        Assert.Equal((UIContextActionViewType.AddInBulkSell, 0.ToCurrencyString(), 0.3f), (zone.ActionViewType, price.Text, price.Color.A));

        window.DragAndDrop(Armour(), list);
        Assert.Single(service.BulkSellContainer.Items);
        // The accepted item must raise no alert; the text is compared with the refusal that the
        // second drag has to produce.
        Assert.NotEqual(already, alert.Message!.Text);

        window.DragAndDrop(Armour(), list);
        Assert.Single(service.BulkSellContainer.Items);
        Assert.Equal(already, alert.Message!.Text);

        // Cleared so that the next match proves a new message from the zone and not the one left
        // by the drag onto the list.
        alert.Message.Text = string.Empty;
        DropOnZone(window, Armour());
        Assert.Single(service.BulkSellContainer.Items);
        Assert.Equal(already, alert.Message!.Text);

        // A press on the listed item takes it back out; an empty list has nothing to sell.
        var listed = container.ContainerTabView.GridView.Renderer!.Items.First(i => i.SceneObject.ActiveInHierarchy && i is not UIInventoryEmpty)!;
        // A single press is enough to take an item off the list, unlike the double tap that puts
        // it on.
        window.Click(StashWindowFixture.CentreOf(listed.SceneObject));
        window.Frames(2);
        Assert.Empty(service.BulkSellContainer.Items);
        // Pressed with an empty list: after the flush the gold message is still empty, so no sale
        // was reported.
        window.Window.BulkSellAllButton!.Button!.OnClick.Invoke();
        window.Flush();
        Assert.Equal(string.Empty, window.Window.BuySellItemAlertMessage!.Message!.Text);

        // Leaving bulk sale empties the list, and so does closing the window; the next opening starts outside bulk sale.
        var armour = window.Inventory.CreateSource(InventorySlotType.Container, new Vector2Byte(4, 0));
        // Listed through the service without the mouse. The true result matters on both calls: the
        // second can succeed only because leaving bulk sale has emptied the list, as a listed item
        // is refused.
        Assert.True(service.EquipBulkSell(armour, out _, out _));
        window.Window.BulkSellButton.Button.OnClick.Invoke();
        Assert.Empty(service.BulkSellContainer.Items);
        window.Window.BulkSellButton.Button.OnClick.Invoke();
        Assert.True(service.EquipBulkSell(armour, out _, out _));
        window.UI.CloseWindowControllers<TradeMerchantEquipmentWindowController>();
        window.Frames(5);
        // Asked of the service fetched before the window closed, so the list itself has been
        // emptied and not merely hidden along with the window.
        Assert.Empty(service.BulkSellContainer.Items);
        window.UI.ShowMerchantWindow(MerchantType.Trade);
        window.WaitUntil(() => window.UI.IsOpenWindowController<TradeMerchantEquipmentWindowController>());
        Assert.False(Trade(window).IsBulkSellActive);
    }

    // In bulk sale an item's card only informs: the gun's card offers no unload.
    [Fact]
    public void In_bulk_sale_a_held_gun_s_card_offers_no_action()
    {
        using var window = OpenTrade();
        window.Window.BulkSellButton!.Button!.OnClick.Invoke();
        var tabs = window.Window.EquipmentTabsView!;
        window.Click(StashWindowFixture.CentreOf(tabs.ContainerLabelTab!.SceneObject));
        window.Frames(5);
        var gun = StashWindowFixture.CentreOf(tabs.ContainerTabView!.GridView!.Renderer!.Items.First(i => i.SceneObject.ActiveInHierarchy && i.Position == Vector2Byte.Zero)!.SceneObject);

        window.Press(gun);
        // Holding the button for 20 frames turns the press into a hold, which opens the card; the
        // card stays open after the release.
        window.Frames(20);
        window.Release(gun);

        Assert.True(window.UI.IsOpenWindowController<Kestrin.Client.UI.Inventory.Popups.EquipmentItemInfoPopupController>(out var card));
        var view = Assert.IsType<Kestrin.Client.UI.Inventory.ItemInfo.ShotWeaponInfoView>(card!.ActiveView);
        // Only the buttons are withheld. The gun still gets its usual ShotWeaponInfoView, as
        // checked on the line above.
        Assert.False(Kestrin.Client.UI.Inventory.ItemInfo.ShotWeaponInfoView.Parts.Of(view).ButtonsRoot!.ActiveSelf);
    }

    // A backpack that still holds items never joins the sell list: a double tap and a drop on the zone both say why.
    [Fact]
    public void In_bulk_sale_a_backpack_with_items_in_it_is_refused_with_its_reason()
    {
        using var window = OpenTrade();
        var service = window.Get<TradeMetaService>();
        var alert = ((NotificationView)window.Get<INotificationView>()).AlertMessage!;
        var notEmpty = window.Get<LocalizationService>().Text(LocalizationStrings.Keys.AlertMessageNotEmptyBackpack);
        // One bandage is enough to make the backpack count as not empty. The backpack is put
        // straight onto the client's equipment, so the test needs no purchase or drag to get it
        // worn.
        var backpack = new InventoryContainerDto(InventoryItemId.RegularBackpack1, Vector2Byte.Zero, false, [new InventoryConsumableDto(InventoryItemId.Bandage, Vector2Byte.Zero, false, 1)]);
        ((CharacterEquipmentDto)window.Inventory.GetActiveCharacterEquipment()).SetItem(InventorySlotType.Backpack, backpack, false);
        window.Window.BulkSellButton!.Button!.OnClick.Invoke();
        window.Frames(5);
        var at = StashWindowFixture.CentreOf(window.Window.EquipmentTabsView!.EquipmentTabView!.Backpack!.SceneObject);

        DoubleTap(window, at);
        Assert.Empty(service.BulkSellContainer.Items);
        Assert.Equal(notEmpty, alert.Message!.Text);

        // Carried, it meets a faded zone.
        window.Press(at);
        window.MoveHeld(at, at + new System.Numerics.Vector2(0, -120));
        // The 0.3 opacity is the look of a zone that will not take the item; an item that can be
        // listed shows 1 here.
        Assert.Equal(0.3f, window.Window.BuySellPriceLabel!.Color.A);
        window.Release(at);
        window.Frames(2);

        // Cleared so that the drop on the zone has to bring up the reason itself, as the double
        // tap has already left the same text.
        alert.Message.Text = string.Empty;
        DropOnZone(window, at);
        Assert.Empty(service.BulkSellContainer.Items);
        Assert.Equal(notEmpty, alert.Message!.Text);
    }

    // A new merchant state from the backend redraws the open window at once.
    [Fact]
    public void A_new_merchant_state_from_the_backend_redraws_the_open_window()
    {
        using var window = OpenTrade();
        // The stock must show something at first, or the final count of 0 would prove nothing.
        Assert.True(ShownItems(window) > 0);
        var repository = window.Get<MerchantContainerRepository>();
        var state = repository.MerchantContainer!;
        // Copies the present state and swaps in an empty container for the trader's daily stock,
        // the one on show. The other merchants, the shop stock, the next reroll and the
        // disassemblies are passed through, so an empty grid can only come from this change.
        var sold = new Kestrin.Backend.Shared.Common.Objects.Merchants.MerchantContainerDto(
            [.. state.Merchants!.Select(m => m.Type == MerchantType.Trade
                ? new Kestrin.Backend.Shared.Common.Objects.Merchants.MerchantStateDto(m.Type, m.Level, new InventoryContainerDto(InventoryItemId.None, Vector2Byte.Zero, false, []), m.InventoryRerolls, m.StableInventory, m.Quests)
                : m)],
            state.NextInventoryReroll, state.WeaponDisassemblies);

        // No frames are requested before the check, so the redraw has to follow from the
        // repository's update and not from a later refresh of the window.
        window.Run(_ => repository.Update(new Kestrin.Backend.Shared.Common.Objects.Response(window.Get<IGameTime>()) { MerchantContainer = sold }));

        Assert.Equal(0, ShownItems(window));
    }

    // The kind filters start cleared each time the trader's screen is shown.
    [Fact]
    public void The_trader_shows_its_kind_filters_cleared_each_time_it_opens()
    {
        using var window = OpenTrade();
        var filters = window.Window.SortingByUIInventoryItemGroupButtons!;
        // A filter is lit on purpose before closing. The same button group is read after the
        // reopening, so a filter that stayed lit would be caught.
        filters.SortingButtons[0].IsSelected = true;

        window.UI.CloseWindowControllers<TradeMerchantEquipmentWindowController>();
        window.Frames(5);
        window.UI.ShowMerchantWindow(MerchantType.Trade);
        window.WaitUntil(() => window.UI.IsOpenWindowController<TradeMerchantEquipmentWindowController>());
        window.Frames(5);

        Assert.All(filters.SortingButtons, b => Assert.False(b.IsSelected));
    }

    // A restock asks first, with the gold the player has when it costs gold; closing the question restocks nothing.
    [Fact]
    public void A_restock_asks_first_with_the_player_s_gold_a_closed_question_restocks_nothing_and_a_paid_one_opens_the_first_page()
    {
        // Seeded into the account, so the backend knows of the 1,000 gold too and accepts the
        // payment in the second half of the test.
        var folder = SeededAccount.Create(_backend, state => state.User!.Gold = 1_000);
        using var window = OpenTrade(folder);
        var trade = Trade(window);
        var service = window.Get<TradeMetaService>();
        Assert.Equal(InventorySlotType.MerchantDailyContainer, trade.ActiveMerchantSlot);
        // The line with the player's money is expected only for a price in gold, so the test first
        // makes sure that the restock costs gold.
        Assert.True(Kestrin.GameBalance.Common.Costs.CostExtensions.HasItemOfType(service.GetRerollCost()!, ItemType.Gold));

        // Not awaited: the restock stays pending until its question is answered, and the test
        // itself has to press the button. WaitUntil keeps the window running meanwhile.
        var restock = trade.RestockAsync();
        window.WaitUntil(() => window.UI.IsOpenWindow<Kestrin.Client.UI.Popups.UpgradeConfirmationPopup>());
        window.Frames(3);
        var popup = window.UI.GetWindow<Kestrin.Client.UI.Popups.UpgradeConfirmationPopup>()!;
        var texts = window.Get<LocalizationService>();
        Assert.Equal((texts.Text(LocalizationStrings.Keys.YourMoney) + ":", 1_000.ToCurrencyString()), (popup.BottomMessageLabel, popup.BottomMessagePriceLabel));

        // Closing the popup counts as a refusal. The restock still ends, which the wait below
        // needs, and the gold stays at 1,000.
        popup.CloseButtons[0].OnClick.Invoke();
        window.WaitUntil(() => restock.IsCompleted);
        window.Flush();

        Assert.Equal(1_000, window.Get<UserRepository>().Gold);

        // A paid restock shows the new stock from its first page.
        var pages = window.Window.ContainerView!.ContainerTabView!.TabsGroup!;
        // Put on page 2 after the refused restock, so the 1 checked at the end comes from the paid
        // restock.
        pages.SelectedTab = 2;
        restock = trade.RestockAsync();
        window.WaitUntil(() => window.UI.IsOpenWindow<Kestrin.Client.UI.Popups.UpgradeConfirmationPopup>());
        window.Frames(3);
        Kestrin.Client.UI.Popups.ConfirmationPopup.Parts.Of(window.UI.GetWindow<Kestrin.Client.UI.Popups.UpgradeConfirmationPopup>()!).YesButton!.OnClick.Invoke();
        window.WaitUntil(() => restock.IsCompleted);
        window.Flush();

        // Only a drop in gold is required, not an exact price, so the test does not depend on what
        // a reroll costs.
        Assert.True(window.Get<UserRepository>().Gold < 1_000);
        Assert.Equal(1, pages.SelectedTab);
    }

    // Lifting goods offers the buy zone at the whole stack's price, faded while the player cannot pay for it.
    [Fact]
    public void Lifting_goods_the_player_cannot_pay_for_shows_the_buy_zone_at_the_stack_s_price_faded()
    {
        using var window = OpenTrade();
        var trade = Trade(window);
        var service = window.Get<TradeMetaService>();
        trade.ChangeViewType(InventorySlotType.MerchantStableContainer);
        window.Frames(5);
        var stock = service.CreateSource(InventorySlotType.MerchantStableContainer, Vector2Byte.Zero);
        // Confirms that the account cannot pay; the faded look below is expected for that reason.
        Assert.False(service.CanBuy(stock, out _));
        var from = StashWindowFixture.CentreOf(window.Stash.Items.First(i => i.SceneObject.ActiveInHierarchy && i.Position == Vector2Byte.Zero)!.SceneObject);

        window.Press(from);
        window.MoveHeld(from, from + new System.Numerics.Vector2(0, -120));
        window.Frames(2);

        var zone = window.Window.BuySellContextActionView!;
        var price = window.Window.BuySellPriceLabel!;
        Assert.Equal(UIContextActionViewType.Buy, zone.ActionViewType);
        // A count of -1 asks for the price of the whole stack, so the 2 old shoes at 3 gold each
        // come to 6.
        Assert.Equal((service.GetBuyGoldPrice(stock.Item!, -1).ToCurrencyString(), 0.3f), (price.Text, price.Color.A));
        // Let go where it was picked up, so the drag ends without trying to buy.
        window.Release(from);
    }

    // Goods show what they cost to buy; the player's own items show what they sell for.
    [Fact]
    public void The_shop_s_goods_show_their_buy_price_and_the_player_s_items_their_sale_price()
    {
        using var window = OpenTrade();
        var trade = Trade(window);
        var service = window.Get<TradeMetaService>();
        trade.ChangeViewType(InventorySlotType.MerchantStableContainer);
        window.Frames(5);

        var goods = UIInventoryItem.Parts.Of(window.Stash.Items.First(i => i.SceneObject.ActiveInHierarchy && i.Position == Vector2Byte.Zero)!);
        var stock = service.CreateSource(InventorySlotType.MerchantStableContainer, Vector2Byte.Zero).Item!;
        // Prices on the item views use the short kilo format, while the zone's label uses the
        // currency format, so the two must not be compared with each other.
        Assert.Equal(service.GetBuyGoldPrice(stock, -1).ToKiloFormat(), goods.PriceLabel!.Text);

        var tabs = window.Window.EquipmentTabsView!;
        window.Click(StashWindowFixture.CentreOf(tabs.ContainerLabelTab!.SceneObject));
        window.Frames(5);
        var own = tabs.ContainerTabView!.GridView!.Renderer!.Items.First(i => i.SceneObject.ActiveInHierarchy && i.Position == Vector2Byte.Zero)!;
        var item = window.Inventory.GetStash().Items.First(i => i.Position == Vector2Byte.Zero);
        // The stash's first cell holds the player's gun, and its label must follow
        // GetSellGoldPrice, not the buy price that the goods in the merchant's grid show.
        Assert.Equal(service.GetSellGoldPrice(item!).ToKiloFormat(), UIInventoryItem.Parts.Of(own).PriceLabel!.Text);

        // What the bag holds is priced as well.
        var bandage = new InventoryConsumableDto(InventoryItemId.Bandage, Vector2Byte.Zero, false, 1);
        ((CharacterEquipmentDto)window.Inventory.GetActiveCharacterEquipment()).SetItem(InventorySlotType.Backpack,
            new InventoryContainerDto(InventoryItemId.RegularBackpack1, Vector2Byte.Zero, false, [bandage]), false);
        // The backpack was set directly on the equipment object, so the window is refreshed by
        // hand to draw it.
        trade.Refresh();
        window.Frames(2);
        // The stash page is the one on show, so the bag's views are not active in the hierarchy.
        // The test looks at ActiveSelf instead, which holds for the one drawn item even while its
        // page is hidden.
        var inBag = Assert.Single(tabs.BagTabView!.GridView!.Renderer!.Items, i => i is not UIInventoryEmpty && i.SceneObject.ActiveSelf)!;
        Assert.Equal(service.GetSellGoldPrice(bandage).ToKiloFormat(), UIInventoryItem.Parts.Of(inBag).PriceLabel!.Text);
    }

    [Fact]
    public void A_sale_on_the_sell_zone_shows_the_gold_after_the_backend_confirms_and_a_bought_stack_is_there_at_the_next_login()
    {
        // The folder holds the account and is used by two fixtures in turn. The using block closes
        // the first one before the second logs in with the same folder.
        var folder = Directory.CreateTempSubdirectory("kestrin-trade-").FullName;
        using (var window = OpenTrade(folder))
        {
            var trade = Trade(window);
            var users = window.Get<UserRepository>();
            var service = window.Get<TradeMetaService>();
            var alert = window.Window.BuySellItemAlertMessage!;
            var body = PutOnTheArmour(window);
            // Read before the sale, because the slot is empty afterwards and there would be
            // nothing left to price.
            var price = service.GetSellGoldPrice(window.At(InventorySlotType.BodyArmor, 0, 0)!);

            DropOnZone(window, StashWindowFixture.CentreOf(body));
            // The drop alone must not announce any gold. The message appears only after Flush,
            // when the backend has confirmed the sale.
            Assert.Equal(string.Empty, alert.Message!.Text);
            Assert.Empty(service.BulkSellContainer.Items);
            window.Flush();
            Assert.Equal("+ " + price, alert.Message!.Text);
            // The account starts without gold, so what it holds now is exactly the price of the
            // armour. This gold is what makes the purchase below possible.
            Assert.Equal(price, users.Gold);
            Assert.Null(window.At(InventorySlotType.BodyArmor, 0, 0));

            trade.ChangeViewType(InventorySlotType.MerchantStableContainer);
            window.Frames(5);
            var shoes = window.Stash.Items.First(i => i.SceneObject.ActiveInHierarchy && i.Position == Vector2Byte.Zero)!;
            // The cost of the whole stack is taken before the purchase, while the shoes still lie
            // in the shop's first cell.
            var cost = service.GetBuyGoldPrice(service.CreateSource(InventorySlotType.MerchantStableContainer, Vector2Byte.Zero).Item!, -1);
            var tries = 0;
            // Counts the purchase attempts the window state reports; one drop on the zone must
            // raise the event exactly once.
            window.UI.GetWindowState<EquipmentWindowState>()!.TriedBuy += () => tries++;
            // The bought stack lands in the pockets; the player's side turns from the equipment to them.
            var tabs = window.Window.EquipmentTabsView!;
            // The equipment page is selected first, so that the turn to the pockets is a visible
            // change.
            tabs.SelectTab(tabs.EquipmentTab!);
            DropOnZone(window, StashWindowFixture.CentreOf(shoes.SceneObject));
            window.Flush();
            Assert.Contains(window.Inventory.GetActiveCharacterEquipment().GetPockets()!.Items, i => i.Id == InventoryItemId.OldShoe);
            Assert.Equal((false, true), (tabs.EquipmentTab!.IsActive, tabs.PocketsTab!.IsActive));
            Assert.Equal("- " + cost, alert.Message!.Text);
            Assert.Equal(1, tries);
            Assert.Equal(price - cost, users.Gold);
        }

        // A new login on the same account, opening the plain stash: the shoes found here come from
        // what was stored, not from the first window's memory.
        using var again = new StashWindowFixture(_backend.Address, folder);
        Assert.Contains(AllPlayerItems(again), i => i.Id == InventoryItemId.OldShoe);
    }

    [Fact]
    public void A_buy_by_dragging_onto_the_stash_shows_the_gold_it_cost()
    {
        // A new account cannot pay. Seeding the gold lets this test buy without a sale before it
        // and keeps the sum simple: 1,000 less the cost.
        var folder = SeededAccount.Create(_backend, state => state.User!.Gold = 1_000);
        using var window = OpenTrade(folder);
        var trade = Trade(window);
        var service = window.Get<TradeMetaService>();
        trade.ChangeViewType(InventorySlotType.MerchantStableContainer);
        window.Frames(5);
        var stock = service.CreateSource(InventorySlotType.MerchantStableContainer, Vector2Byte.Zero).Item!;
        // Taken before the drag, while the goods are still in the shop; the gold and the message
        // are both checked against it.
        var cost = service.GetBuyGoldPrice(stock, -1);
        var tabs = window.Window.EquipmentTabsView!;
        var at = StashWindowFixture.CentreOf(tabs.ContainerLabelTab!.SceneObject);
        window.Press(at);
        window.Release(at);
        window.Frames(5);
        var stash = tabs.ContainerTabView!.GridView!.Renderer!;
        // The stash grid has to be on show before its cell (9, 3) can serve as the target of a
        // drop.
        Assert.True(stash.SceneObject.ActiveInHierarchy);

        var goods = window.Stash.Items.First(i => i.SceneObject.ActiveInHierarchy && i.Position == Vector2Byte.Zero)!;
        window.DragAndDrop(StashWindowFixture.CentreOf(goods.SceneObject), StashWindowFixture.CellCentre(stash, 9, 3));
        window.Flush();

        // Looked up by id and not by cell, so the check holds wherever in the stash the goods were
        // placed.
        Assert.Contains(window.Inventory.GetStash().Items, i => i.Id == stock.Id);
        Assert.Equal(1_000 - cost, window.Get<UserRepository>().Gold);
        // A buy by dragging into the stash reports its cost in the same form as a buy on the zone,
        // with a minus and a space before the number.
        Assert.Equal("- " + cost, window.Window.BuySellItemAlertMessage!.Message!.Text);
    }

    // The client believes it has the gold; the backend, holding none, refuses the restock, and the player is told.
    [Fact]
    public void A_restock_the_backend_refuses_says_the_resources_are_short()
    {
        using var window = OpenTrade();
        var trade = Trade(window);
        // Changes only the client's copy of the user. The client therefore opens the question as
        // if the restock could be paid, and the refusal comes from the backend after Yes is
        // pressed.
        window.Get<UserRepository>().User!.Gold = 1_000;
        var alert = ((Kestrin.Client.UI.Widgets.Notifications.NotificationView)window.Get<Kestrin.Client.UI.Widgets.Notifications.INotificationView>()).AlertMessage!;
        // Emptied so that the text compared at the end was set by this restock.
        alert.Message!.Text = string.Empty;

        var restock = trade.RestockAsync();
        window.WaitUntil(() => window.UI.IsOpenWindow<Kestrin.Client.UI.Popups.UpgradeConfirmationPopup>());
        window.Frames(3);
        Kestrin.Client.UI.Popups.ConfirmationPopup.Parts.Of(window.UI.GetWindow<Kestrin.Client.UI.Popups.UpgradeConfirmationPopup>()!).YesButton!.OnClick.Invoke();
        window.WaitUntil(() => restock.IsCompleted);

        Assert.Equal(window.Get<LocalizationService>().Text(LocalizationStrings.Keys.AlertMessageNotEnoughResources), alert.Message.Text);
    }

    // Only goods dragged out of the merchant's grids are a buy: a move inside the player's stash waits for no gold, so
    // the sale after it shows the sale's own gold.
    [Fact]
    public void A_move_inside_the_player_s_stash_is_no_buy_and_the_next_sale_shows_its_own_gold()
    {
        using var window = OpenTrade();
        var tabs = window.Window.EquipmentTabsView!;
        window.Click(StashWindowFixture.CentreOf(tabs.ContainerLabelTab!.SceneObject));
        window.Frames(5);
        var stash = tabs.ContainerTabView!.GridView!.Renderer!;
        var gun = stash.Items.First(i => i.SceneObject.ActiveInHierarchy && i.Position == Vector2Byte.Zero)!;
        // Kept from before the drag so that the item can be found again by its id, as its cell is
        // about to change.
        var moved = window.At(InventorySlotType.Container, 0, 0)!;

        window.DragAndDrop(StashWindowFixture.CentreOf(gun.SceneObject), StashWindowFixture.CellCentre(stash, 9, 3));
        window.Flush();
        // Shows that the move really took place; without it the empty gold message below would say
        // nothing about moves.
        Assert.NotEqual(Vector2Byte.Zero, window.Inventory.GetStash().Items.First(i => i?.Id == moved.Id)!.Position);
        Assert.Equal(string.Empty, window.Window.BuySellItemAlertMessage!.Message!.Text ?? string.Empty);

        // Back to the equipment page, as the armour is next dragged from its body slot there.
        window.Click(StashWindowFixture.CentreOf(tabs.EquipmentLabelTab!.SceneObject));
        window.Frames(5);
        var body = PutOnTheArmour(window);
        var price = window.Get<TradeMetaService>().GetSellGoldPrice(window.At(InventorySlotType.BodyArmor, 0, 0)!);
        DropOnZone(window, StashWindowFixture.CentreOf(body));
        window.Flush();

        Assert.Equal("+ " + price, window.Window.BuySellItemAlertMessage!.Message!.Text);
    }

    [Fact]
    public void A_buy_the_backend_refuses_shows_no_success_and_leaves_stash_gold_and_stock_as_the_backend_holds_them()
    {
        using var window = OpenTrade();
        var trade = Trade(window);
        var users = window.Get<UserRepository>();
        // The client now believes it can pay, so the drop goes through as a purchase and the
        // backend, which holds no gold for this account, is the one to refuse it.
        users.User!.Gold = 1_000;
        trade.ChangeViewType(InventorySlotType.MerchantStableContainer);
        window.Frames(5);
        var stashCount = window.Inventory.GetStash().Items.Count;

        var shoes = window.Stash.Items.First(i => i.SceneObject.ActiveInHierarchy && i.Position == Vector2Byte.Zero)!;
        DropOnZone(window, StashWindowFixture.CentreOf(shoes.SceneObject));
        window.Flush();
        window.Frames(5);

        Assert.Equal(string.Empty, window.Window.BuySellItemAlertMessage!.Message!.Text);
        // The 1,000 set above is gone: after the refusal the client holds the backend's figure of
        // 0 again, not its own.
        Assert.Equal(0, users.Gold);
        Assert.Equal(stashCount, window.Inventory.GetStash().Items.Count);
        Assert.DoesNotContain(AllPlayerItems(window), i => i.Id == InventoryItemId.OldShoe);
        // The trader's stack must be back to its full 2, so the refused purchase has taken nothing
        // from the shop.
        Assert.Equal(2, window.Get<TradeMetaService>().CreateSource(InventorySlotType.MerchantStableContainer, Vector2Byte.Zero).Item.GetCount());
    }

    [Fact]
    public void A_bulk_sale_sells_exactly_the_listed_items_and_shows_the_total_taken_before_the_sale()
    {
        using var window = OpenTrade();
        var trade = Trade(window);
        var service = window.Get<TradeMetaService>();
        var users = window.Get<UserRepository>();
        // The rounds at (3, 0) and the armour at (4, 0) will be listed. The gun at (0, 0) is left
        // out and shows at the end that nothing else was sold.
        var rounds = window.Inventory.CreateSource(InventorySlotType.Container, new Vector2Byte(3, 0));
        var armour = window.Inventory.CreateSource(InventorySlotType.Container, new Vector2Byte(4, 0));
        var gun = window.Inventory.CreateSource(InventorySlotType.Container, Vector2Byte.Zero);
        // Summed before the sale, since the sold items can no longer be priced afterwards.
        var total = service.GetSellGoldPrice(rounds.Item!) + service.GetSellGoldPrice(armour.Item!);

        window.Window.BulkSellButton!.Button!.OnClick.Invoke();
        Assert.True(trade.IsBulkSellActive);
        Assert.True(service.EquipBulkSell(rounds, out _, out _));
        Assert.True(service.EquipBulkSell(armour, out _, out _));
        // The items were listed through the service and not with the mouse, so the window is told
        // to draw the total and the dimmed items.
        trade.Refresh();
        Assert.Equal(total.ToCurrencyString(), window.Window.BulkSellAllPriceLabel!.Text);
        // The listed items are dimmed where they still lie; the rest of the stash stays plain.
        List<UIInventoryItem> stash = [.. window.Window.EquipmentTabsView!.ContainerTabView!.GridView!.Renderer!.Items.Where(i => i is not UIInventoryEmpty)];
        // Finds the drawn item by its column in row 0. A cell without an item would give null and
        // fail here, so the three columns asked for must be occupied.
        float AlphaAt(int x) => stash.Find(i => i.Position == new Vector2Byte(x, 0))!.CanvasGroup!.Alpha;
        // Columns 3 and 4 hold the listed items at 0.4 opacity; column 0 holds the unlisted gun at
        // 1.
        Assert.Equal((0.4f, 0.4f, 1f), (AlphaAt(3), AlphaAt(4), AlphaAt(0)));
        window.Window.BulkSellAllButton!.Button!.OnClick.Invoke();
        // The sale ends some time after the press, and the message is the sign of it, so the test
        // waits for any text before it compares the exact one.
        window.WaitUntil(() => window.Window.BuySellItemAlertMessage!.Message!.Text.Length > 0);
        window.Flush();

        // The bulk sale writes the plus directly before the number, unlike a single sale, which
        // puts a space between them.
        Assert.Equal("+" + total, window.Window.BuySellItemAlertMessage!.Message!.Text);
        Assert.Equal(total, users.Gold);
        Assert.Null(window.At(InventorySlotType.Container, 3, 0));
        Assert.Null(window.At(InventorySlotType.Container, 4, 0));
        Assert.Equal(gun.Item!.Id, window.At(InventorySlotType.Container, 0, 0)?.Id);
        // A completed sale clears the list by itself, while bulk sale stays on until the button is
        // pressed again below.
        Assert.Empty(service.BulkSellContainer.Items);

        window.Window.BulkSellButton!.Button!.OnClick.Invoke();
        Assert.False(trade.IsBulkSellActive);
    }

    [Fact]
    public void With_one_unlocked_merchant_the_cycle_buttons_hide_and_the_buyer_never_shows_them_nor_a_price_it_was_given_fixed()
    {
        using var window = OpenTrade();
        // Built by hand from the window's own services, so the order it computes rests on the same
        // merchant levels as the window's cycle buttons.
        var switcher = new MerchantWindowSwitcherHelper(window.UI, window.Get<MerchantMetaService<Kestrin.GameBalance.Data.MetaGame.Merchants.Levels.ResearchMerchantLevel>>(),
            window.Get<MerchantMetaService<Kestrin.GameBalance.Data.MetaGame.Merchants.Levels.TradeMerchantLevel>>(),
            window.Get<MerchantMetaService<Kestrin.GameBalance.Data.MetaGame.Merchants.Levels.WorkbenchMerchantLevel>>());
        var order = switcher.GetWindowOrder();
        // A new account has only the trader unlocked: no cycle.
        Assert.Single(order);
        // Ties the buttons to the rule and not to a fixed value: with an order of one entry, as
        // here, the right side is false and the buttons must be hidden.
        Assert.Equal(order.Count > 1, window.Window.NameGroup!.IsActiveButtons);
        Assert.DoesNotContain(order, e => e.ControllerType == typeof(BuyerMerchantEquipmentWindowController));

        window.UI.CloseWindowControllers<TradeMerchantEquipmentWindowController>();
        window.Frames(5);
        // A price of 0 is handed in as a fixed value, in contrast to ComputedPrice, and the label
        // must show it as it is.
        window.UI.ShowBuyerMerchantEquipmentWindowController(0);
        window.WaitUntil(() => window.UI.IsOpenWindowController<BuyerMerchantEquipmentWindowController>());
        window.Frames(5);
        Assert.False(window.Window.NameGroup!.IsActiveButtons);
        Assert.Equal("0", window.Window.LootTotalValueLabel!.Text);
    }

    // The requests open first with their tab lit; the stash tab lights once chosen.
    [Fact]
    public void The_buyer_lights_the_tab_of_the_page_it_shows()
    {
        // ComputedPrice asks the window to work out the loot total itself instead of showing a
        // given number.
        using var window = new StashWindowFixture(_backend.Address, null, ui => ui.ShowBuyerMerchantEquipmentWindowController(BuyMerchantEquipmentWindowData.ComputedPrice),
            ui => ui.IsOpenWindowController<BuyerMerchantEquipmentWindowController>());
        var (requests, stash) = (window.Window.FirstContainerLabelTab!, window.Window.SecondContainerLabelTab!);
        // The requests tab's active colour is the measure for both tabs, so exactly one of the two
        // comparisons is true at a time.
        var lit = LabelTab.Parts.Of(requests).MainLabelActiveColor;
        Assert.Equal((true, false), (requests.MainLabel!.Color == lit, stash.MainLabel!.Color == lit));

        window.Click(StashWindowFixture.CentreOf(stash.SceneObject));
        window.Frames(5);

        Assert.Equal((false, true), (requests.MainLabel.Color == lit, stash.MainLabel.Color == lit));
    }

    // While bulk selling, the buyer hides its loot total and both ways out of its screen.
    [Fact]
    public void A_bulk_sale_at_the_buyer_hides_the_loot_total_and_the_ways_out()
    {
        // A new account's buyer is locked, so every merchant is opened first in order to test the
        // screen of a working buyer.
        var folder = SeededAccount.Create(_backend, SeededAccount.OpenEveryMerchant);
        using var window = new StashWindowFixture(_backend.Address, folder, ui => ui.ShowBuyerMerchantEquipmentWindowController(BuyMerchantEquipmentWindowData.ComputedPrice),
            ui => ui.IsOpenWindowController<BuyerMerchantEquipmentWindowController>());
        var w = window.Window;
        // All three are visible beforehand, so finding them hidden after the press is the doing of
        // the bulk sale.
        Assert.Equal((true, true, true), (w.LootTotalViewRoot!.ActiveSelf, w.LobbyButton!.SceneObject.ActiveSelf, w.BattleButton!.SceneObject.ActiveSelf));

        w.BulkSellButton!.Button!.OnClick.Invoke();

        Assert.Equal((false, false, false), (w.LootTotalViewRoot.ActiveSelf, w.LobbyButton.SceneObject.ActiveSelf, w.BattleButton.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_buyer_recomputes_an_open_price_shows_its_requests_as_fixed_pictures_and_a_fast_equip_switches_to_the_stash()
    {
        // Opened as the base opens the buyer: the price computed at each refresh.
        using var window = new StashWindowFixture(_backend.Address, null, ui => ui.ShowMerchantWindow(Kestrin.GameBalance.Data.MetaGame.Merchants.MerchantType.Buyer),
            ui => ui.IsOpenWindowController<BuyerMerchantEquipmentWindowController>());
        window.UI.IsOpenWindowController<BuyerMerchantEquipmentWindowController>(out var buyer);
        var service = window.Get<BuyerMetaService>();
        Assert.False(buyer!.IsStashSelected);
        // With nothing fixed, the label must equal the sale price of what the character wears at
        // this moment.
        Assert.Equal(service.GetEquipmentSellGoldPrice(service.GetActiveCharacterEquipment()).ToCurrencyString(), window.Window.LootTotalValueLabel!.Text);
        var capsules = window.Get<Kestrin.Client.Meta.Progression.TimeCapsuleMetaService>();
        Assert.Equal($"{capsules.Count}/{capsules.MaxAccumulatedCount}",
            Kestrin.Client.UI.MainMenu.TimeCapsule.TimeCapsuleCounter.Parts.Of(window.Window.TimeCapsuleCounter!).CounterLabel!.Text);
        Assert.True(window.Window.TimeCapsuleCounter!.SceneObject.ActiveInHierarchy);

        var requests = new List<UIInventoryItem>();
        foreach (var view in window.Stash.Items)
        {
            if (view is not null and not UIInventoryEmpty && view.SceneObject.ActiveInHierarchy)
            {
                requests.Add(view);
            }
        }

        // Without this an empty grid would skip the loop below and pass unchecked.
        Assert.True(requests.Count > 0);
        var merchants = window.Get<Kestrin.Client.UI.Presentation.IUIMerchantService>();
        var requested = service.GetMerchantInventory(InventorySlotType.MerchantDailyContainer).Items[0].Id;
        Assert.True(merchants.IsBuyerRequested(requested));
        foreach (var request in requests)
        {
            // A request is a picture: its location names no slot it could be taken from. A missing
            // location also fails here, since null is not None.
            Assert.Equal(InventorySlotType.None, request!.InventoryLocation?.SlotType);
            Assert.True(UIInventoryItem.Parts.Of(request).GreenArrow!.ActiveSelf);
        }

        var body = PutOnTheArmour(window);
        // Compared again after the armour is put on. The price is computed anew on both sides, so
        // a total kept from the opening would now differ.
        Assert.Equal(service.GetEquipmentSellGoldPrice(service.GetActiveCharacterEquipment()).ToCurrencyString(), window.Window.LootTotalValueLabel!.Text);

        var at = StashWindowFixture.CentreOf(body);
        // Two short taps 0.1 apart make a double tap, the fast equip gesture. It takes the armour
        // off the body, and the buyer turns from its requests to the stash.
        window.Press(at);
        window.Release(at);
        window.Wait(0.1);
        window.Press(at);
        window.Release(at);
        window.Flush();
        Assert.True(buyer.IsStashSelected);
        Assert.Null(window.At(InventorySlotType.BodyArmor, 0, 0));

        window.UI.CloseWindowControllers<BuyerMerchantEquipmentWindowController>();
        window.Frames(2);
        // The mark on requested items lives only as long as the buyer's window, so it must be gone
        // once that is closed.
        Assert.False(merchants.IsBuyerRequested(requested));
    }

    [Fact]
    public void A_locked_research_merchant_shows_no_container_and_its_buttons_answer_not_unlocked()
    {
        using var backendSide = new StashWindowFixture(_backend.Address);
        var research = backendSide.Get<MerchantMetaService<Kestrin.GameBalance.Data.MetaGame.Merchants.Levels.ResearchMerchantLevel>>();
        // The test rests on the research merchant being locked for a new account, so this is
        // checked before any window is opened.
        Assert.False(research.IsUnlocked());

        // This fixture opened the plain stash, which is closed before the research window takes
        // its place.
        backendSide.UI.CloseWindowControllers<StashEquipmentWindowController>();
        backendSide.Frames(5);
        backendSide.UI.ShowMerchantWindow(MerchantType.Research);
        backendSide.WaitUntil(() => backendSide.UI.IsOpenWindowController<ResearchMerchantEquipmentWindowController>());
        backendSide.Frames(10);
        var window = backendSide.Window;
        // The lock swaps the two panels: the container is switched off and the unlock card is
        // switched on.
        Assert.False(window.ContainerView!.SceneObject.ActiveSelf);
        Assert.True(window.UnlockMerchantView!.SceneObject.ActiveSelf);
        var alert = ((Kestrin.Client.UI.Widgets.Notifications.NotificationView)backendSide.Get<Kestrin.Client.UI.Widgets.Notifications.INotificationView>()).AlertMessage!;
        var notUnlocked = backendSide.Get<Kestrin.Client.Localization.LocalizationService>().GetText("AlertMessageMerchantIsNotUnlocked", null, true);
        foreach (var press in new Action[]
        {
            () => window.SkillTreeButton!.Button!.OnClick.Invoke(), () => window.BestiaryButton!.Button!.OnClick.Invoke(),
            () => window.FirstContainerLabelTab!.Button!.OnClick.Invoke(), () => window.SecondContainerLabelTab!.Button!.OnClick.Invoke(),
            () => window.ReputationButton!.Button!.OnClick.Invoke(),
        })
        {
            // Emptied before each of the five presses, so every button has to give the answer
            // itself and none can pass on the text left by the one before.
            alert.Message!.Text = string.Empty;
            press();
            Assert.Equal(notUnlocked, alert.Message!.Text);
        }

        // The unlock card names the level of the merchant whose level unlocks this one, and leads to it.
        var detail = research.GetUnlockDetail()!;
        var other = detail.OtherType;
        // The unlock must depend on another merchant; a card that sent the player back to this one
        // would lead nowhere.
        Assert.NotEqual(MerchantType.Research, other);
        var texts = backendSide.Get<Kestrin.Client.Localization.LocalizationService>();
        Assert.Equal(texts.Format(LocalizationStrings.Keys.NLevelMerchantType, detail.OtherLevelRequired, texts.LocalizeMerchantName(other)),
            UnlockMerchantView.Parts.Of(window.UnlockMerchantView).LevelMerchantTypeLabel!.Text);
        backendSide.UI.IsOpenWindowController<ResearchMerchantEquipmentWindowController>(out var controller);
        var requested = new List<MerchantType>();
        // Collects the merchants asked for, so the check below sees both which one was requested
        // and that it was requested only once.
        controller!.MerchantUpgradeWindowRequested += requested.Add;
        // The upgrade window belongs to the main menu's scene.
        backendSide.LoadMainMenu();
        Assert.True(window.UnlockMerchantView.GoButton!.SceneObject.ActiveSelf);
        // The press must do two things: raise the request for the other merchant and open the
        // upgrade window, for which the main menu has to be loaded first.
        window.UnlockMerchantView.GoButton.Button!.OnClick.Invoke();
        Assert.Equal([other], requested);
        backendSide.WaitUntil(() => backendSide.UI.IsOpenWindowController<Kestrin.Client.UI.MainMenu.MerchantUpgrade.MerchantUpgradeWindowController>());
    }

    [Fact]
    public void A_hold_on_a_research_craft_shows_its_card_and_no_craft_popup_and_a_made_item_turns_the_tab_to_it()
    {
        using var window = OpenResearch();
        // The crafts are the lit tab; the shop tab is not open yet and says so.
        var (crafts, shop) = (window.Window.FirstContainerLabelTab!, window.Window.SecondContainerLabelTab!);
        var texts = window.Get<LocalizationService>();
        Assert.Equal(
            (texts.Text(LocalizationStrings.Keys.Craft), texts.Text(LocalizationStrings.Keys.ComingSoon), true, false),
            (crafts.MainLabel!.Text, shop.SmallLabel!.Text, crafts.MainLabel.Color == LabelTab.Parts.Of(crafts).MainLabelActiveColor, shop.MainLabel!.Color == LabelTab.Parts.Of(shop).MainLabelActiveColor));
        var craftable = window.Stash.Items.First(i => i is not UIInventoryEmpty && i.SceneObject.ActiveInHierarchy);
        var at = StashWindowFixture.CentreOf(craftable!.SceneObject);

        window.Press(at);
        // The card is already open while the button is still held, after 20 frames, so it is the
        // hold and not the release that opens it.
        window.Frames(20);
        Assert.True(window.UI.IsOpenWindowController<Kestrin.Client.UI.Inventory.Popups.EquipmentItemInfoPopupController>());
        window.Release(at);
        window.Frames(5);
        // Letting go after a hold must not also count as a tap, which would open the craft popup
        // over the card.
        Assert.False(window.UI.IsOpenWindowController<Kestrin.Client.UI.Inventory.Popups.ResearchCraftItemInfoPopupController>());

        // A second hold while the card is still open opens no second card over it.
        window.Press(at);
        window.Frames(20);
        window.Release(at);
        window.Frames(5);
        // Counts the views under the popup root: a second card would make it 2, even if it covered
        // the first exactly.
        Assert.Equal(1, window.Window.ContainerView!.InfoItemPopupRoot!.ChildCount);

        // The craft card reports where the made item landed; the player's side turns to the tab that holds it.
        var tabs = window.Window.EquipmentTabsView!;
        // Collects each tab selection, so the comparison below fails on an extra turn to another
        // tab as well as on a missing one.
        var selected = new List<Kestrin.Client.UI.Inventory.Tabs.Tab>();
        tabs.TabSelected += selected.Add;
        // Nothing is crafted: the report of a made item is handed to the popup's state directly,
        // with PocketsContent as its place, and the pockets tab has to follow.
        window.UI.GetWindowState<Kestrin.Client.UI.Inventory.Popups.EquipmentItemInfoPopupState>()!
            .OnItemCrafted(new Kestrin.Backend.Shared.Common.Objects.Users.Inventories.InventoryLocationDto(InventorySlotType.PocketsContent, Vector2Byte.Zero));
        Assert.Equal([tabs.PocketsTab!], selected);
    }

    // The player's own items at the research merchant: a tap opens no craft card even where a craft lies at the same
    // cell, a hold shows the item's own card, and lifting one offers no zone.
    [Fact]
    public void At_the_research_merchant_the_player_s_own_items_open_no_craft_show_their_card_and_offer_no_zone()
    {
        using var window = OpenResearch();
        // A craft does lie at cell (0, 0), the cell of the player's gun. Without that, a tap that
        // mistook the gun for a craft would go unnoticed.
        Assert.Contains(window.Get<Kestrin.Client.Meta.Craft.ResearchMetaService>().Craft.GetCraftableContainer(Tier.None).Items, c => c.Position == Vector2Byte.Zero);
        var tabs = window.Window.EquipmentTabsView!;
        window.Click(StashWindowFixture.CentreOf(tabs.ContainerLabelTab!.SceneObject));
        window.Frames(5);
        var gun = tabs.ContainerTabView!.GridView!.Renderer!.Items.First(i => i.SceneObject.ActiveInHierarchy && i.Position == Vector2Byte.Zero)!;
        var at = StashWindowFixture.CentreOf(gun.SceneObject);

        window.Press(at);
        window.Release(at);
        window.Frames(5);
        Assert.False(window.UI.IsOpenWindowController<Kestrin.Client.UI.Inventory.Popups.ResearchCraftItemInfoPopupController>());

        // Leaves a pause after the tap, so that the next press starts a new hold and is not taken
        // as the second half of a double tap.
        window.Wait(1);
        window.Press(at);
        window.Frames(20);
        Assert.True(window.UI.IsOpenWindowController<Kestrin.Client.UI.Inventory.Popups.EquipmentItemInfoPopupController>());
        window.Release(at);
        // The card is closed before the drag, so that it does not lie over the gun when the gun is
        // lifted.
        window.UI.CloseWindowControllers<Kestrin.Client.UI.Inventory.Popups.EquipmentItemInfoPopupController>();
        window.Frames(5);

        window.Press(at);
        window.MoveHeld(at, at + new System.Numerics.Vector2(0, -120));
        window.Frames(2);
        // Read while the gun is still held, as a zone would be offered only during the drag.
        Assert.False(window.Window.ContextActionView!.SceneObject.ActiveSelf);
        window.Release(at);
    }

    // The buyer's requests are pictures without counters; its stash opens on the first page.
    [Fact]
    public void At_the_buyer_the_requests_show_no_counters_and_the_stash_opens_on_its_first_page()
    {
        using var window = new StashWindowFixture(_backend.Address, null, ui => ui.ShowBuyerMerchantEquipmentWindowController(BuyMerchantEquipmentWindowData.ComputedPrice),
            ui => ui.IsOpenWindowController<BuyerMerchantEquipmentWindowController>());
        var request = window.Stash.Items.First(i => i.SceneObject.ActiveInHierarchy && i is not UIInventoryEmpty)!;
        // A null text and an empty one both mean that no counter is shown.
        Assert.Equal(string.Empty, UIInventoryItem.Parts.Of(request).Counter!.Text ?? string.Empty);

        var pages = window.Window.ContainerView!.ContainerTabView!.TabsGroup!;
        // Moved off the first page before the switch, so the 1 at the end shows that opening the
        // stash resets it.
        pages.SelectedTab = 2;
        window.Click(StashWindowFixture.CentreOf(window.Window.SecondContainerLabelTab!.SceneObject));
        window.Frames(5);

        Assert.Equal(1, pages.SelectedTab);
    }

    // An open buyer's requests: a quick tap tells what the buyer asks for, a hold opens no card. On the stash page the
    // same tap on an item at a requested cell tells nothing.
    [Fact]
    public void A_tap_on_a_buyer_s_request_names_it_a_hold_opens_no_card_and_the_stash_page_shows_no_request_hint()
    {
        using var window = OpenBuyer(SeededAccount.Create(_backend, SeededAccount.OpenEveryMerchant));
        window.UI.IsOpenWindowController<BuyerMerchantEquipmentWindowController>(out var buyer);
        // The first request supplies both the cell to tap now and the cell to tap again on the
        // stash page.
        var requested = window.Get<BuyerMetaService>().GetMerchantInventory(InventorySlotType.MerchantDailyContainer).Items[0];
        var at = StashWindowFixture.CentreOf(window.StashItem(requested.Position.X, requested.Position.Y).SceneObject);
        var hint = buyer!.HintView!;
        var parts = Kestrin.Client.UI.Widgets.Hints.HintView.Parts.Of(hint);

        window.Click(at);
        // The hint has to show after a short tap, which is why this test clicks first and holds
        // only after a pause.
        window.Frames(2);
        Assert.True(hint.IsActive);
        Assert.Equal(
            (window.Get<UIInventoryService>().GetTitleLabel(requested.Id), window.Get<LocalizationService>().Text(LocalizationStrings.Keys.RequestItemsHintsMessage), true),
            (parts.Label!.Text, parts.Message!.Text, parts.Message.SceneObject.ActiveSelf));

        window.Wait(1);
        window.Press(at);
        window.Frames(20);
        // Checked while the button is still down, when a hold on an ordinary item would already
        // have opened its card.
        Assert.False(window.UI.IsOpenWindowController<Kestrin.Client.UI.Inventory.Popups.EquipmentItemInfoPopupController>());
        window.Release(at);

        window.Click(StashWindowFixture.CentreOf(window.Window.SecondContainerLabelTab!.SceneObject));
        window.Frames(5);
        Assert.True(buyer.IsStashSelected);
        // Hidden by hand, because the hint from the first tap could still be on. If it is active
        // at the end, the tap on the stash item brought it up.
        hint.IsActive = false;
        // Picks the player's item at the very cell of the request. First throws if that cell is
        // empty, so the test cannot pass without such an item.
        var own = window.Stash.Items.First(i => i.SceneObject.ActiveInHierarchy && i is not UIInventoryEmpty && i.Position == requested.Position);
        window.Wait(1);
        window.Click(StashWindowFixture.CentreOf(own!.SceneObject));
        window.Frames(2);
        Assert.False(hint.IsActive);
    }

    // Lifting an item at the buyer draws the sell zone at the item's price, live where the buyer takes it and faded at
    // a buyer still locked; a drop on the live zone sells it for that gold.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void At_the_buyer_a_lifted_item_shows_the_sell_zone_live_only_when_the_buyer_takes_it_and_a_drop_sells_it(bool isUnlocked)
    {
        // The two cases differ only in the account: a seeded one with every merchant open, or a
        // new one whose buyer is locked.
        using var window = OpenBuyer(isUnlocked ? SeededAccount.Create(_backend, SeededAccount.OpenEveryMerchant) : null);
        var service = window.Get<BuyerMetaService>();
        Assert.Equal(isUnlocked, service.Merchant.IsUnlocked());
        var users = window.Get<UserRepository>();
        // Remembered before the sale, so the result is checked as a difference: the price is added
        // when the buyer is open and nothing when it is locked.
        var gold = users.Gold;
        var body = StashWindowFixture.CentreOf(PutOnTheArmour(window));
        var price = service.GetSellGoldPrice(window.At(InventorySlotType.BodyArmor, 0, 0)!);
        // With a price of 0 a sale and a refusal would leave the same gold, and the check could
        // not tell them apart.
        Assert.True(price > 0);
        var (zone, label) = (window.Window.BuySellContextActionView!, window.Window.BuySellPriceLabel!);

        window.Press(body);
        window.MoveHeld(body, body + new System.Numerics.Vector2(0, -120));
        // The action and the price are the same in both cases; only the opacity, 1 or 0.3, tells
        // whether the buyer will take the item.
        Assert.Equal((UIContextActionViewType.Sell, price.ToCurrencyString(), isUnlocked ? 1f : 0.3f), (zone.ActionViewType, label.Text, label.Color.A));
        // This first drag is only for looking at the zone. The armour goes back to its place, so
        // the drop below starts from the same point.
        window.Release(body);
        window.Frames(2);

        DropOnZone(window, body);
        window.Flush();
        // Three signs must agree. At the open buyer the gold rises, the slot is empty and the
        // message names the price; at the locked one the gold, the armour and the empty message
        // all stay as they were.
        Assert.Equal(isUnlocked ? gold + price : gold, users.Gold);
        Assert.Equal(isUnlocked, window.At(InventorySlotType.BodyArmor, 0, 0) is null);
        Assert.Equal(isUnlocked ? "+ " + price : string.Empty, window.Window.BuySellItemAlertMessage!.Message!.Text ?? string.Empty);
    }

    // The buyer's lobby button leaves through the transition screen, which clears the window queue, and the hub follows.
    [Fact]
    public void The_buyer_s_lobby_button_leaves_through_the_transition_screen_for_the_hub()
    {
        using var window = OpenBuyer(SeededAccount.Create(_backend, SeededAccount.OpenEveryMerchant));
        var shown = new List<string>();
        // Subscribed before the press, so the list holds the windows in the order in which the
        // exit showed them.
        window.UI.WindowShown += (w, _) => shown.Add(w.GetType().Name);

        window.Window.LobbyButton!.OnClick.Invoke();
        // More than one window must have been shown and the transition be gone again, so the wait
        // ends after the window that follows the transition has appeared.
        window.WaitUntil(() => shown.Count > 1 && !window.UI.IsOpenWindow<Kestrin.Client.UI.Popups.TransitionWindow>());

        Assert.Equal(nameof(Kestrin.Client.UI.Popups.TransitionWindow), shown[0]);
        Assert.False(window.UI.IsOpenWindowController<BuyerMerchantEquipmentWindowController>());
    }

    // Goods that are not consumables show no details: the trader's worn goods carry no durability bar.
    [Fact]
    public void The_trader_s_durable_goods_show_no_durability_bar()
    {
        using var window = OpenTrade();
        var durable = new List<DurabilityUIInventoryItem>();
        foreach (var slot in new[] { InventorySlotType.MerchantDailyContainer, InventorySlotType.MerchantStableContainer })
        {
            // The first round asks for the daily stock, which is already on show, so it only reads
            // it; the second round turns to the shop.
            Trade(window).ChangeViewType(slot);
            window.Frames(3);
            durable.AddRange(window.Stash.Items.OfType<DurabilityUIInventoryItem>().Where(i => i.SceneObject.ActiveInHierarchy));
            Assert.All(durable, d => Assert.False(DurabilityUIInventoryItem.Parts.Of(d).DurabilitySliderRoot!.ActiveSelf));
        }

        // Guards the loop: with no durable goods in either stock Assert.All would pass on an empty
        // list.
        Assert.NotEmpty(durable);
    }

    // The starting armour, fast-equipped into the body slot so that the equipment side shows it.
    private static Kestrin.Engine.SceneGraph.SceneObject PutOnTheArmour(StashWindowFixture window)
    {
        // Goes through the inventory and not the mouse, so it works on whichever page is on show.
        // It takes what lies at cell (4, 0), so call it while the armour is still there.
        window.Inventory.FastEquip(window.Inventory.CreateSource(InventorySlotType.Container, new Vector2Byte(4, 0)));
        window.Flush();
        window.Frames(5);
        Assert.NotNull(window.At(InventorySlotType.BodyArmor, 0, 0));
        // Returns the drawn body slot so that callers can aim the mouse at it. For a drag from
        // that point the equipment page has to be the one on show.
        return window.Window.EquipmentTabsView!.EquipmentTabView!.BodyArmor!.SceneObject;
    }

    /// <summary>
    /// Plays two taps on one point: each holds the button for 0.05 and pauses for 0.05, so the
    /// second press comes 0.1 after the first. The frames at the end let the window act on the
    /// gesture before the caller checks it.
    /// </summary>
    private static void DoubleTap(StashWindowFixture window, System.Numerics.Vector2 point)
    {
        for (var tap = 0; tap < 2; tap++)
        {
            window.Mouse.SetMouse(point, leftDown: true);
            window.Wait(0.05);
            window.Release(point);
            window.Wait(0.05);
        }

        window.Frames(5);
    }

    /// <summary>
    /// Counts the goods drawn in the merchant's grid. Placeholders of empty cells and views that
    /// are switched off, such as those left out by a filter, are not counted.
    /// </summary>
    private static int ShownItems(StashWindowFixture window) => window.Stash.Items.Count(i => i.SceneObject.ActiveInHierarchy && i is not UIInventoryEmpty);

    /// <summary>
    /// Drags from the point to the centre of the buy and sell zone and returns without waiting for
    /// the backend, so a caller that checks gold or stock has to call Flush first.
    /// </summary>
    private static void DropOnZone(StashWindowFixture window, System.Numerics.Vector2 from) =>
        window.DragAndDrop(from, StashWindowFixture.CentreOf(window.Window.BuySellContextActionView!.SceneObject));

    /// <summary>
    /// Yields the stash first and then the contents of the pockets, the backpack and the safe
    /// pockets. Items worn in the equipment slots, such as the armour or the backpack itself, are
    /// not included. The iterator is lazy, so the inventory is read when the result is walked and
    /// not when this is called.
    /// </summary>
    private static IEnumerable<IInventoryItemDto> AllPlayerItems(StashWindowFixture window)
    {
        var inventory = window.Inventory;
        foreach (var item in inventory.GetStash().Items)
        {
            yield return item;
        }

        var equipment = inventory.GetActiveCharacterEquipment();
        foreach (var container in new IInventoryContainerDto?[] { equipment.GetPockets(), equipment.GetBackpack(), equipment.GetSafePockets() })
        {
            // A character may lack one of the three containers; a null one counts as empty and
            // does not stop the walk.
            foreach (var item in container?.Items ?? [])
            {
                yield return item;
            }
        }
    }
}
