/*
 * Asks the windows' equipment services directly whether an item may be picked up, dropped or
 * fast-equipped, with no window or pointer in play. The constructor feeds one state into a
 * MetaScope; each test then builds the service it asks over services from that scope and hands it
 * locations, made by the service's own InventoryService or by the private Location class. xUnit
 * makes a new instance for each case, so an item put into bulk sell in one test is not there in
 * the next.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Localization;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.Client.UI.Inventory.Services;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Tests.UI.Inventory;

// What each inventory window lets the pointer do, over the meta services: the stash's first row holds bandages,
// metal and a flashlight; the merchants are open.
public sealed class WindowRulesTests : IDisposable
{
    private readonly MetaScope _meta = new();

    public WindowRulesTests()
    {
        // The tests pick their sources from this row by position, (0, 0) and (1, 0), so reordering
        // it changes what they ask about.
        InventoryItemDto[] row = [_meta.Item(InventoryItemId.Bandage), _meta.Item(InventoryItemId.Metal, 1), _meta.Item(InventoryItemId.Flashlight, 2)];
        _meta.Receive(_meta.State(gold: 0, battles: 10, stash: row, merchants: MetaStates.Merchants(3)));
    }

    private InventoryMetaService Inventory => _meta.Get<InventoryMetaService>();

    /// <summary>
    /// The first two rows differ only in the flag, so the refusal in the second comes from bulk
    /// sell and not from the cell.
    /// </summary>
    public static TheoryData<InventorySlotType, bool, bool> BulkSellDrops => new()
    {
        // destination, bulk sell on, allowed
        { InventorySlotType.Container, false, true },
        { InventorySlotType.Container, true, false },
        { InventorySlotType.PocketsContent, true, false },
        { InventorySlotType.BulkSellContainer, true, true },
    };

    [Theory]
    [MemberData(nameof(BulkSellDrops))]
    public void While_bulk_sell_is_on_only_the_bulk_sell_container_takes_a_drop(InventorySlotType destination, bool isBulkSell, bool allowed)
    {
        var trade = new TradeEquipmentInventoryService(_meta.Get<TradeMetaService>(), _meta.Notices, _meta.Get<LocalizationService>()) { IsBulkSellActive = isBulkSell };
        var source = trade.InventoryService.CreateSource(InventorySlotType.Container, Vector2Byte.Zero);

        // The target cell (0, 3) lies below the seeded row, so no seeded item is in the way.
        Assert.Equal(allowed, trade.CanEquip(source, trade.InventoryService.CreateDestination(destination, new Vector2Byte(0, 3))));
    }

    [Fact]
    public void An_item_already_in_bulk_sell_cannot_go_there_again()
    {
        var trade = new TradeEquipmentInventoryService(_meta.Get<TradeMetaService>(), _meta.Notices, _meta.Get<LocalizationService>()) { IsBulkSellActive = true };
        var source = trade.InventoryService.CreateSource(InventorySlotType.Container, Vector2Byte.Zero);
        var bulk = trade.InventoryService.CreateDestination(InventorySlotType.BulkSellContainer, new Vector2Byte(2, 2));
        // This must succeed first: the refusals below depend on the item already being in bulk
        // sell.
        Assert.True(trade.BuyerMetaService.EquipBulkSell(source, out _, out _));

        Assert.False(trade.CanEquip(source, bulk));
        // Another item may still go to the same bulk cell, which shows that the refusal belongs to
        // the item and not to the destination.
        Assert.True(trade.CanEquip(trade.InventoryService.CreateSource(InventorySlotType.Container, new Vector2Byte(1, 0)), bulk));
        Assert.False(trade.CanFastEquip(source));
    }

    [Fact]
    public void The_buyer_s_own_requests_cannot_be_picked_up_but_the_player_s_items_can()
    {
        var buyer = new BuyerEquipmentInventoryService(Inventory, _meta.Get<BuyerMetaService>(), _meta.Notices, _meta.Get<LocalizationService>());

        Assert.True(buyer.IsDraggable(buyer.InventoryService.CreateSource(InventorySlotType.Container, Vector2Byte.Zero)));
        // The location is built by hand to give a bandage a merchant's slot type; the slot is what
        // the answer turns on.
        Assert.False(buyer.IsDraggable(new Location(InventorySlotType.MerchantDailyContainer, _meta.Item(InventoryItemId.Bandage))));
    }

    [Fact]
    public void In_the_research_window_a_slotless_item_is_neither_picked_up_nor_dropped()
    {
        var research = new ResearchEquipmentInventoryService(_meta.Get<ResearchMetaService>(), Inventory, _meta.Notices, _meta.Get<LocalizationService>());
        var slotless = new Location(InventorySlotType.None, _meta.Item(InventoryItemId.Bandage));
        // A stash item is the control for the slotless one: the same questions about the same free
        // cell are answered with yes.
        var stash = research.InventoryService.CreateSource(InventorySlotType.Container, Vector2Byte.Zero);
        var free = research.InventoryService.CreateDestination(InventorySlotType.Container, new Vector2Byte(0, 3));

        Assert.False(research.IsDraggable(slotless));
        Assert.False(research.CanEquip(slotless, free));
        Assert.True(research.IsDraggable(stash));
        Assert.True(research.CanEquip(stash, free));
        // Fast equip is refused here even for an item that may be dragged and dropped.
        Assert.False(research.CanFastEquip(stash));
    }

    public void Dispose() => _meta.Dispose();

    // A location holding an item, as a merchant's grid or a detached slot hands it to the window.
    private sealed class Location(InventorySlotType slotType, IInventoryItemDto item) : IInventoryLocation
    {
        public InventorySlotType SlotType => slotType;

        public Vector2Byte Position => Vector2Byte.Zero;

        public IInventoryItemDto? Item => item;

        /// <summary>
        /// Built anew at each read and without the item: only the slot type and the zero position
        /// go into it.
        /// </summary>
        public IInventoryLocationDto Dto => new InventoryLocationDto(slotType, Vector2Byte.Zero);

        public IInventoryContainerDto? Container => null;

        public bool IsContainer => false;

        /// <summary>
        /// Follows the slot type, so a merchant's daily container gives true and None gives false.
        /// </summary>
        public bool IsContainerContent => slotType != InventorySlotType.None;
    }
}
