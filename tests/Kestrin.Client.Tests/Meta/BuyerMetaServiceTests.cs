/*
 * Exercises BuyerMetaService, which sells stash items singly, as a list, by drag or through a
 * prepared bulk list, and refreshes the merchant's stock. The constructor loads an open buyer and
 * collects ItemSold events in _sold, which the sale tests compare with the calls recorded by the
 * fake backend. Tests script an answer per API path, and may hold it to look at the client between
 * request and reply. Putting an item aside only fills the prepared list on the client;
 * BulkSellAsync later checks that list against the stash and sends what is left.
 */
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;
using static Kestrin.Client.Tests.Meta.Fixtures.MetaStates;

namespace Kestrin.Client.Tests.Meta;

// The buyer is open (trade level 3, 10 battles); the stash holds bandages, metal and a flashlight in its first row.
public sealed class BuyerMetaServiceTests : IDisposable
{
    /// <summary>
    /// The fake backend records calls and looks up scripted answers by this "interface/method"
    /// text, so the constants must match the API names exactly.
    /// </summary>
    private const string SellOne = "IMerchantApiService/SellItemAsync";
    private const string SellMany = "IMerchantApiService/SellItemsAsync";

    private readonly MetaScope _meta = new();
    /// <summary>
    /// Filled only by the handler attached in the constructor, so its order is the order in which
    /// sales were announced.
    /// </summary>
    private readonly List<ItemSellEventArgs> _sold = [];

    public BuyerMetaServiceTests()
    {
        // The state is received before the handler is attached, so _sold starts empty and holds
        // only what the test itself causes.
        _meta.Receive(State());
        Service.ItemSold += (_, e) => _sold.Add(e);
    }

    private BuyerMetaService Service => _meta.Get<BuyerMetaService>();

    [Fact]
    public void A_Sale_Waits_For_The_Backend_And_The_Item_Leaves_With_Its_Answer()
    {
        _meta.Backend.IsHolding = true;
        // The scripted state has the bandage removed, so its disappearance can be tied to this
        // answer.
        _meta.Backend.Answers[SellOne] = _ => FakeBackend.With(State(gold: 15, sold: 1), InventoryEquipResult.Dropped);

        // Tasks.Run starts the sale without waiting for it. Running it to its end here would
        // block, since the backend holds its answer until Release.
        var sale = _meta.Root.Engine.Runtime.Tasks.Run(() => Service.SellAsync(Service.CreateSource(InventorySlotType.Container, Vector2Byte.Zero)));

        // A direct sale does not remove the item in advance, unlike the sale by drag: while the
        // answer is pending, the bandage is still in its cell and nothing is announced.
        Assert.NotNull(At(0));
        Assert.Empty(_sold);
        _meta.Backend.Release();
        Assert.Equal(InventoryEquipResult.Dropped, _meta.Root.Run(() => (Task<InventoryEquipResult>)sale));
        Assert.Null(At(0));
        Assert.Equal([(Stash(0, 0), MerchantType.Buyer)], _meta.Backend.Calls.Select(c => ((InventoryLocationDto)c.Args[0]!, (MerchantType)c.Args[1]!)));
        // The event still carries the bandage although its cell is already empty, so the item has
        // to be remembered before the answer replaces the stash.
        Assert.Equal(InventoryItemId.Bandage, Assert.Single(_sold).Item!.Id);
    }

    [Fact]
    public void A_Refused_List_Sale_Announces_Only_The_Items_The_Backend_Took()
    {
        // The result says Failed, yet the returned stash lacks the bandage and still has the
        // metal. What was sold is therefore judged by the stash and not by the result, and only
        // the bandage is announced.
        _meta.Backend.Answers[SellMany] = _ => FakeBackend.With(State(sold: 1), InventoryEquipResult.Failed);

        var result = _meta.Root.Run(() => Service.SellAsync([Service.CreateSource(InventorySlotType.Container, Vector2Byte.Zero), Service.CreateSource(InventorySlotType.Container, new Vector2Byte(1, 0))]));

        Assert.Equal(InventoryEquipResult.Failed, result);
        Assert.Equal([InventoryItemId.Bandage], _sold.Select(s => s.Item!.Id));
    }

    [Fact]
    public void A_List_With_An_Item_That_Cannot_Be_Sold_Sends_Nothing()
    {
        // The pocket cell (3, 0) holds a system item that cannot be dragged. One such entry stops
        // the whole list, even though the bandage before it could be sold.
        var locked = Service.CreateSource(InventorySlotType.PocketsContent, new Vector2Byte(3, 0));

        var result = _meta.Root.Run(() => Service.SellAsync([Service.CreateSource(InventorySlotType.Container, Vector2Byte.Zero), locked]));

        Assert.Equal(InventoryEquipResult.NotDraggable, result);
        Assert.Empty(_meta.Backend.Calls);
        Assert.Contains(_meta.Warnings, w => w.StartsWith("Can't sell item: PocketsContent: (3, 0)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_Bulk_Sale_Sells_Only_The_Listed_Items_Still_At_Their_Places()
    {
        // The prepared list now names the bandage at cell 0 and the metal at cell 1.
        PutAside(0, 1);
        _meta.Backend.IsHolding = true;

        // The metal moves away and the flashlight takes its cell before any answer arrives.
        Service.Equip(Stash(1, 0), Stash(6, 6));
        // Cell 1 is occupied again, but by another item. A check that only asked whether the cell
        // was filled would sell the flashlight in place of the metal.
        Service.Equip(Stash(2, 0), Stash(1, 0));
        // Started without waiting, because the two moves above are still held and the sale can
        // finish only after Release in the next step.
        var sale = _meta.Root.Engine.Runtime.Tasks.Run(Service.BulkSellAsync);
        _meta.Root.Run(async () =>
        {
            _meta.Backend.Release();
            return await (Task<InventoryEquipResult>)sale;
        });

        // The two moves were made before the sale, so the sale is the last recorded call. It
        // carries only the bandage's cell, since the metal is no longer where it was listed.
        var sent = (IReadOnlyList<InventoryLocationDto>)_meta.Backend.Calls[^1].Args[0]!;
        Assert.Equal([Stash(0, 0)], sent);
        Assert.Contains(_meta.Warnings, w => w.StartsWith("Bulk sell:", StringComparison.Ordinal) && w.EndsWith("is no longer at Container: (1, 0); it is not sold", StringComparison.Ordinal));
        Assert.Empty(Service.BulkSellContainer.Items);
    }

    [Fact]
    public void A_Refused_Bulk_Check_Sends_Nothing_And_Still_Empties_The_Prepared_List()
    {
        PutAside(0, 1);
        // This user no longer has the buyer open, which makes the bulk check fail with
        // MerchantLocked.
        var user = User(1);
        _meta.Receive(Make(user: user));
        // An answer with only the user keeps the prepared list, so its emptying below is the work
        // of the refused sale.
        Assert.Equal(2, Service.BulkSellContainer.Items.Count);

        Assert.Equal(InventoryEquipResult.MerchantLocked, _meta.Root.Run(Service.BulkSellAsync));

        Assert.Empty(_meta.Backend.Calls);
        Assert.Empty(Service.BulkSellContainer.Items);
        // The mark on the item goes together with the list; the bandage itself stays in the stash.
        Assert.False(Service.IsBulkSellItem(At(0)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Any_Answer_With_The_Inventory_Or_The_Characters_Empties_The_Prepared_List(bool isInventory)
    {
        PutAside(0);

        // Either part alone is enough: a new inventory or new characters may replace the items the
        // list refers to, so the list is dropped even when the contents are the same.
        _meta.Receive(isInventory ? Make(inventory: State().Inventory) : Make(characters: State().CharacterContainer));

        Assert.Empty(Service.BulkSellContainer.Items);
        Assert.False(Service.IsBulkSellItem(At(0)));
    }

    [Fact]
    public void An_Empty_List_Or_Bulk_Sale_Is_An_Empty_Container_And_Sends_Nothing()
    {
        // The typed empty array selects the list overload of SellAsync. Empty input returns a
        // result of its own and does not throw.
        Assert.Equal(InventoryEquipResult.EmptyContainer, _meta.Root.Run(() => Service.SellAsync(Array.Empty<IInventoryLocation>())));
        Assert.Equal(InventoryEquipResult.EmptyContainer, _meta.Root.Run(Service.BulkSellAsync));

        Assert.Empty(_meta.Backend.Calls);
    }

    [Fact]
    public void A_Sale_By_Drag_Shows_At_Once_And_Is_Announced_With_The_Backends_Answer()
    {
        _meta.Backend.IsHolding = true;
        // The scripted answer contradicts the local result: the drag gives Dropped at once, and
        // the backend later says Failed.
        _meta.Backend.Answers[SellOne] = _ => FakeBackend.With(State(sold: 1), InventoryEquipResult.Failed);

        // Equip onto the Drop slot is how a drag sells. It returns synchronously, before the
        // backend has answered, and the item leaves its cell straight away.
        Assert.Equal(InventoryEquipResult.Dropped, Service.Equip(Stash(0, 0), new InventoryLocationDto(InventorySlotType.Drop, Vector2Byte.Zero)));

        Assert.Null(At(0));
        _meta.Backend.Release();
        // A Failed answer raises no event, although its stash lacks the bandage; the mismatch is
        // only logged as a warning.
        Assert.Empty(_sold);
        Assert.Contains("Backend Sell Result doesn't match: Failed != Dropped", _meta.Warnings);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(-1, true)]
    public void The_Stock_Is_Refreshed_Only_Once_The_Reroll_Time_Has_Come(int hoursToReroll, bool isRefreshed)
    {
        _meta.Receive(Make(merchants: MetaStates.Merchants(3, nextReroll: Now.AddHours(hoursToReroll))));

        // The return value tells whether a refresh was requested. With the reroll an hour ahead it
        // is false and no call is made; with the reroll an hour past it is true and exactly one
        // call goes out.
        Assert.Equal(isRefreshed, _meta.Root.Run(Service.TryRefreshAsync));
        Assert.Equal(isRefreshed ? ["IMerchantApiService/RefreshAsync"] : [], _meta.Backend.Paths);
    }

    [Fact]
    public void A_Refused_Sale_Of_One_Item_Sends_Nothing()
    {
        var locked = Service.CreateSource(InventorySlotType.PocketsContent, new Vector2Byte(3, 0));

        // A refused single sale logs the reason alone, while a refused list also names the slot
        // and position of the item at fault.
        Assert.Equal(InventoryEquipResult.NotDraggable, _meta.Root.Run(() => Service.SellAsync(locked)));

        Assert.Empty(_meta.Backend.Calls);
        Assert.Contains("Can't sell item: NotDraggable", _meta.Warnings);
    }

    [Fact]
    public void A_Sold_List_Goes_In_One_Call_In_List_Order_And_Every_Item_Is_Announced_With_Its_Request_Mark()
    {
        // The answer puts a new flashlight where the bandage was; the backend still sold both.
        _meta.Receive(_meta.State(battles: 10, stash: Row(), merchants: MetaStates.Merchants(3, buyerDaily: [_meta.Item(InventoryItemId.Metal)])));
        // The answer fills cell 0 with a flashlight, so an occupied cell does not mean the bandage
        // was kept. Both items must still be announced.
        _meta.Backend.Answers[SellMany] = _ => FakeBackend.With(
            _meta.State(battles: 10, stash: [_meta.Item(InventoryItemId.Flashlight)], merchants: MetaStates.Merchants(3, buyerDaily: [_meta.Item(InventoryItemId.Metal)])), InventoryEquipResult.Dropped);

        // The metal is passed before the bandage, against their order in the stash, to show that
        // the call and the events follow the list.
        var result = _meta.Root.Run(() => Service.SellAsync([Service.CreateSource(InventorySlotType.Container, new Vector2Byte(1, 0)), Service.CreateSource(InventorySlotType.Container, Vector2Byte.Zero)]));

        Assert.Equal(InventoryEquipResult.Dropped, result);
        var call = Assert.Single(_meta.Backend.Calls);
        Assert.Equal([Stash(1, 0), Stash(0, 0)], (IReadOnlyList<InventoryLocationDto>)call.Args[0]!);
        Assert.Equal(MerchantType.Buyer, (MerchantType)call.Args[1]!);
        // The buyer's daily list asks for metal, so only the metal is marked as a merchant
        // request.
        Assert.Equal([(InventoryItemId.Metal, true), (InventoryItemId.Bandage, false)], _sold.Select(s => (s.Item!.Id, s.IsMerchantRequest)));
    }

    // Moves that stay in the player's own containers are sent as they are made; putting an item aside sends nothing.
    [Fact]
    public void Moves_In_The_Merchant_Window_Reach_The_Backend_And_Putting_Aside_Does_Not()
    {
        var glock = (InventoryShotWeaponDto)_meta.Item(InventoryItemId.CommonGlock, 4, 0);
        // A loaded weapon gives UnloadWeapon something to take out; likewise the stack of 4
        // bandages leaves enough to split off 2.
        glock.AmmoCount = 10;
        _meta.Receive(_meta.State(battles: 10, stash: [_meta.Item(InventoryItemId.Bandage, count: 4), _meta.Item(InventoryItemId.Flashlight, 2), glock], merchants: MetaStates.Merchants(3)));
        _meta.Backend.IsHolding = true;

        // C# evaluates tuple elements from left to right, so these five actions run in the order
        // written. The backend holds its answers, so each action builds on the local result of
        // those before it.
        Assert.Equal(
            (InventoryEquipResult.Equipped, true, true, true, true),
            (Service.Equip(Stash(0, 0), new InventoryLocationDto(InventorySlotType.BulkSellContainer, Vector2Byte.Zero)),
             Service.Equip(Stash(2, 0), Stash(8, 8)).IsSuccess(),
             Service.Rotate(Stash(4, 0)),
             Service.SplitItem(Stash(0, 0), 2).EquipResult.IsSuccess(),
             Service.UnloadWeapon(Stash(4, 0)).IsSuccess()));

        // Four calls for five actions: putting the bandage aside comes first and leaves no trace
        // here.
        Assert.Equal(
            ["IUserInventoryService/EquipAsync", "IUserInventoryService/RotateAsync", "IUserInventoryService/SplitItemAsync", "IUserInventoryService/UnloadWeaponAsync"],
            _meta.Backend.Paths);
    }

    [Fact]
    public void A_Requested_Stack_In_The_Buyers_List_Is_Not_Split()
    {
        _meta.Receive(_meta.State(battles: 10, merchants: MetaStates.Merchants(3, buyerDaily: [_meta.Item(InventoryItemId.Bandage, count: 3)])));

        // The daily container lists what the buyer asks for. Splitting its stack of 3 is refused
        // on the client, so nothing is sent.
        Assert.False(Service.SplitItem(new InventoryLocationDto(InventorySlotType.MerchantDailyContainer, Vector2Byte.Zero), 1).EquipResult.IsSuccess());
        Assert.Empty(_meta.Backend.Calls);
    }

    [Fact]
    public void Without_An_Equipment_The_Active_Characters_Is_Priced()
    {
        var active = _meta.Characters.ActiveCharacter!.Equipment;

        // A price above zero keeps the comparison below from passing on two zeros.
        Assert.True(Service.GetEquipmentSellGoldPrice() > 0);
        Assert.Equal(Service.GetEquipmentSellGoldPrice(active), Service.GetEquipmentSellGoldPrice());
    }

    // A manual clock: the stock's reroll time is exactly now.
    [Fact]
    public void The_Stock_Is_Refreshed_At_The_Very_Moment_Of_Its_Reroll()
    {
        // A separate scope with a fixed clock makes "now" exact, so the reroll time and the
        // current time can be equal. The limit is inclusive: a reroll due at this moment already
        // counts as due.
        using var meta = MetaScope.AtTime(new Kestrin.Client.Tests.Backend.Repositories.ManualGameTime(Now));
        meta.Receive(Make(merchants: MetaStates.Merchants(3, nextReroll: Now)));

        Assert.True(meta.Root.Run(meta.Get<BuyerMetaService>().TryRefreshAsync));
        Assert.Equal(["IMerchantApiService/RefreshAsync"], meta.Backend.Paths);
    }

    /// <summary>
    /// The first text only labels a failed assertion. The numbers are the cell, and x = 3 also
    /// makes the test look in the pockets instead of the stash.
    /// </summary>
    public static TheoryData<string, int, int, InventoryEquipResult> AsideRefusals => new()
    {
        { "a system pocket item", 3, 0, InventoryEquipResult.NotDraggable },
        { "an item already put aside", 0, 0, InventoryEquipResult.DuplicateItem },
    };

    [Theory]
    [MemberData(nameof(AsideRefusals))]
    public void An_Item_The_Buyer_May_Not_Take_Is_Not_Put_Aside(string name, int x, int y, InventoryEquipResult refusal)
    {
        // The bandage at cell 0 is put aside first, so the second row meets a duplicate. In both
        // rows the list holds this one item before and after.
        PutAside(0);
        var slot = x == 3 ? InventorySlotType.PocketsContent : InventorySlotType.Container;

        Assert.False(Service.EquipBulkSell(Service.CreateSource(slot, new Vector2Byte(x, y)), out var result, out var copy), name);

        // A refusal leaves the out copy null, so callers must look at the return value before
        // using it.
        Assert.Equal((refusal, (IInventoryItemDto?)null), (result, copy));
        Assert.Single(Service.BulkSellContainer.Items);
    }

    [Fact]
    public void A_Merchants_Own_Item_And_A_Backpack_With_Content_Cannot_Be_Sold()
    {
        var equipment = _meta.Get<Kestrin.Backend.Shared.Services.Inventories.CharacterEquipmentService>().GenerateDefaultEquipment();
        var backpack = (InventoryContainerDto)_meta.Item(InventoryItemId.RegularBackpack1);
        // The bandage inside is what blocks the sale: the backpack is refused with
        // NotEmptyBackpack, whereas the merchant's own item is refused with NotDraggable because
        // of where it lies.
        backpack.Items.Add(_meta.Item(InventoryItemId.Bandage));
        equipment.SetItem(InventorySlotType.Backpack, backpack, false);
        _meta.Receive(_meta.State(battles: 10, equipment: equipment, merchants: MetaStates.Merchants(3, buyerDaily: [_meta.Item(InventoryItemId.Bandage)])));

        var merchantSale = Service.CanSell(Service.CreateSource(InventorySlotType.MerchantDailyContainer, Vector2Byte.Zero), out var merchantItem);
        var backpackSale = Service.CanSell(Service.CreateSource(InventorySlotType.Backpack, Vector2Byte.Zero), out var fullBackpack);
        Assert.Equal((false, InventoryEquipResult.NotDraggable, false, InventoryEquipResult.NotEmptyBackpack), (merchantSale, merchantItem, backpackSale, fullBackpack));
    }

    public void Dispose() => _meta.Dispose();

    /// <summary>
    /// Reads the cell through a new source on each call, so it shows the current stash; null means
    /// the cell is empty.
    /// </summary>
    private IInventoryItemDto? At(int x) => Service.CreateSource(InventorySlotType.Container, new Vector2Byte(x, 0)).Item;

    private void PutAside(params int[] cells)
    {
        foreach (var x in cells)
        {
            // Asserts success, so a test cannot go on with a shorter list than it asked for; the
            // refusal reason becomes the failure message.
            Assert.True(Service.EquipBulkSell(Service.CreateSource(InventorySlotType.Container, new Vector2Byte(x, 0)), out var result, out _), result.ToString());
        }
    }

    // The stash's first row with the first `sold` items gone.
    private Response State(int gold = 0, int sold = 0) => _meta.State(gold: gold, battles: 10, stash: Row().Skip(sold), merchants: MetaStates.Merchants(3));

    /// <summary>
    /// Positions are fixed per item, so skipping the first leaves cell 0 empty and keeps the metal
    /// at 1 and the flashlight at 2.
    /// </summary>
    private InventoryItemDto[] Row() => [_meta.Item(InventoryItemId.Bandage), _meta.Item(InventoryItemId.Metal, 1), _meta.Item(InventoryItemId.Flashlight, 2)];
}
