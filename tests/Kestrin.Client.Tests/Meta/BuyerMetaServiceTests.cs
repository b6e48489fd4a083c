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
    private const string SellOne = "IMerchantApiService/SellItemAsync";
    private const string SellMany = "IMerchantApiService/SellItemsAsync";

    private readonly MetaScope _meta = new();
    private readonly List<ItemSellEventArgs> _sold = [];

    public BuyerMetaServiceTests()
    {
        _meta.Receive(State());
        Service.ItemSold += (_, e) => _sold.Add(e);
    }

    private BuyerMetaService Service => _meta.Get<BuyerMetaService>();

    [Fact]
    public void A_Sale_Waits_For_The_Backend_And_The_Item_Leaves_With_Its_Answer()
    {
        _meta.Backend.IsHolding = true;
        _meta.Backend.Answers[SellOne] = _ => FakeBackend.With(State(gold: 15, sold: 1), InventoryEquipResult.Dropped);

        var sale = _meta.Root.Engine.Runtime.Tasks.Run(() => Service.SellAsync(Service.CreateSource(InventorySlotType.Container, Vector2Byte.Zero)));

        Assert.NotNull(At(0));
        Assert.Empty(_sold);
        _meta.Backend.Release();
        Assert.Equal(InventoryEquipResult.Dropped, _meta.Root.Run(() => (Task<InventoryEquipResult>)sale));
        Assert.Null(At(0));
        Assert.Equal([(Stash(0, 0), MerchantType.Buyer)], _meta.Backend.Calls.Select(c => ((InventoryLocationDto)c.Args[0]!, (MerchantType)c.Args[1]!)));
        Assert.Equal(InventoryItemId.Bandage, Assert.Single(_sold).Item!.Id);
    }

    [Fact]
    public void A_Refused_List_Sale_Announces_Only_The_Items_The_Backend_Took()
    {
        _meta.Backend.Answers[SellMany] = _ => FakeBackend.With(State(sold: 1), InventoryEquipResult.Failed);

        var result = _meta.Root.Run(() => Service.SellAsync([Service.CreateSource(InventorySlotType.Container, Vector2Byte.Zero), Service.CreateSource(InventorySlotType.Container, new Vector2Byte(1, 0))]));

        Assert.Equal(InventoryEquipResult.Failed, result);
        Assert.Equal([InventoryItemId.Bandage], _sold.Select(s => s.Item!.Id));
    }

    [Fact]
    public void A_List_With_An_Item_That_Cannot_Be_Sold_Sends_Nothing()
    {
        var locked = Service.CreateSource(InventorySlotType.PocketsContent, new Vector2Byte(3, 0));

        var result = _meta.Root.Run(() => Service.SellAsync([Service.CreateSource(InventorySlotType.Container, Vector2Byte.Zero), locked]));

        Assert.Equal(InventoryEquipResult.NotDraggable, result);
        Assert.Empty(_meta.Backend.Calls);
        Assert.Contains(_meta.Warnings, w => w.StartsWith("Can't sell item: PocketsContent: (3, 0)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_Bulk_Sale_Sells_Only_The_Listed_Items_Still_At_Their_Places()
    {
        PutAside(0, 1);
        _meta.Backend.IsHolding = true;

        // The metal moves away and the flashlight takes its cell before any answer arrives.
        Service.Equip(Stash(1, 0), Stash(6, 6));
        Service.Equip(Stash(2, 0), Stash(1, 0));
        var sale = _meta.Root.Engine.Runtime.Tasks.Run(Service.BulkSellAsync);
        _meta.Root.Run(async () =>
        {
            _meta.Backend.Release();
            return await (Task<InventoryEquipResult>)sale;
        });

        var sent = (IReadOnlyList<InventoryLocationDto>)_meta.Backend.Calls[^1].Args[0]!;
        Assert.Equal([Stash(0, 0)], sent);
        Assert.Contains(_meta.Warnings, w => w.StartsWith("Bulk sell:", StringComparison.Ordinal) && w.EndsWith("is no longer at Container: (1, 0); it is not sold", StringComparison.Ordinal));
        Assert.Empty(Service.BulkSellContainer.Items);
    }

    [Fact]
    public void A_Refused_Bulk_Check_Sends_Nothing_And_Still_Empties_The_Prepared_List()
    {
        PutAside(0, 1);
        var user = User(1);
        _meta.Receive(Make(user: user));
        Assert.Equal(2, Service.BulkSellContainer.Items.Count);

        Assert.Equal(InventoryEquipResult.MerchantLocked, _meta.Root.Run(Service.BulkSellAsync));

        Assert.Empty(_meta.Backend.Calls);
        Assert.Empty(Service.BulkSellContainer.Items);
        Assert.False(Service.IsBulkSellItem(At(0)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Any_Answer_With_The_Inventory_Or_The_Characters_Empties_The_Prepared_List(bool isInventory)
    {
        PutAside(0);

        _meta.Receive(isInventory ? Make(inventory: State().Inventory) : Make(characters: State().CharacterContainer));

        Assert.Empty(Service.BulkSellContainer.Items);
        Assert.False(Service.IsBulkSellItem(At(0)));
    }

    [Fact]
    public void An_Empty_List_Or_Bulk_Sale_Is_An_Empty_Container_And_Sends_Nothing()
    {
        Assert.Equal(InventoryEquipResult.EmptyContainer, _meta.Root.Run(() => Service.SellAsync(Array.Empty<IInventoryLocation>())));
        Assert.Equal(InventoryEquipResult.EmptyContainer, _meta.Root.Run(Service.BulkSellAsync));

        Assert.Empty(_meta.Backend.Calls);
    }

    [Fact]
    public void A_Sale_By_Drag_Shows_At_Once_And_Is_Announced_With_The_Backends_Answer()
    {
        _meta.Backend.IsHolding = true;
        _meta.Backend.Answers[SellOne] = _ => FakeBackend.With(State(sold: 1), InventoryEquipResult.Failed);

        Assert.Equal(InventoryEquipResult.Dropped, Service.Equip(Stash(0, 0), new InventoryLocationDto(InventorySlotType.Drop, Vector2Byte.Zero)));

        Assert.Null(At(0));
        _meta.Backend.Release();
        Assert.Empty(_sold);
        Assert.Contains("Backend Sell Result doesn't match: Failed != Dropped", _meta.Warnings);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(-1, true)]
    public void The_Stock_Is_Refreshed_Only_Once_The_Reroll_Time_Has_Come(int hoursToReroll, bool isRefreshed)
    {
        _meta.Receive(Make(merchants: MetaStates.Merchants(3, nextReroll: Now.AddHours(hoursToReroll))));

        Assert.Equal(isRefreshed, _meta.Root.Run(Service.TryRefreshAsync));
        Assert.Equal(isRefreshed ? ["IMerchantApiService/RefreshAsync"] : [], _meta.Backend.Paths);
    }

    public void Dispose() => _meta.Dispose();

    private IInventoryItemDto? At(int x) => Service.CreateSource(InventorySlotType.Container, new Vector2Byte(x, 0)).Item;

    private void PutAside(params int[] cells)
    {
        foreach (var x in cells)
        {
            Assert.True(Service.EquipBulkSell(Service.CreateSource(InventorySlotType.Container, new Vector2Byte(x, 0)), out var result, out _), result.ToString());
        }
    }

    // The stash's first row with the first `sold` items gone.
    private Response State(int gold = 0, int sold = 0)
    {
        InventoryItemDto[] row = [_meta.Item(InventoryItemId.Bandage), _meta.Item(InventoryItemId.Metal, 1), _meta.Item(InventoryItemId.Flashlight, 2)];
        return _meta.State(gold: gold, battles: 10, stash: row.Skip(sold), merchants: MetaStates.Merchants(3));
    }
}
