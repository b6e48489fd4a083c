/*
 * Checks how the trade merchant's service buys, sells, rerolls and narrows its stock, with a
 * scripted backend in place of a server. A test pushes a player state in through Receive, sets an
 * answer under the call's path, acts on the service, and then compares the returned result with
 * the recorded backend calls, the raised events and the logs. Drag buys go through Equip, which
 * returns at once, while BuyAsync, SellAsync and RerollAsync are driven to their end by Root.Run.
 * The scope must have a state before a location is created, since sources are looked up in that
 * state.
 */
using Kestrin.Backend.Shared.Common.Objects.Merchants;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;
using static Kestrin.Client.Tests.Meta.Fixtures.MetaStates;

namespace Kestrin.Client.Tests.Meta;

// The trader's daily stock holds a stack of 5 bandages at its first cell.
public sealed class TradeMetaServiceTests : IDisposable
{
    /// <summary>
    /// Key under which a test scripts the answer to a buy. The sell and reroll tests write keys of
    /// the same service/method form inline.
    /// </summary>
    private const string Buy = "IMerchantApiService/BuyItemAsync";

    private readonly MetaScope _meta = new();
    /// <summary>
    /// Filled by the handler set in the constructor. xUnit builds a new instance for each test
    /// case, so the list starts empty for each theory row too.
    /// </summary>
    private readonly List<ItemBuyEventArgs> _bought = [];

    /// <summary>
    /// Subscribes before a test body runs, so even a buy announced during the first action is
    /// recorded.
    /// </summary>
    public TradeMetaServiceTests() => Service.ItemBought += (_, e) => _bought.Add(e);

    /// <summary>
    /// Resolved from the scope on each access. The tests rely on getting the same instance back,
    /// because the handler from the constructor must hear buys made through later accesses.
    /// </summary>
    private TradeMetaService Service => _meta.Get<TradeMetaService>();

    /// <summary>
    /// Each row gives a name, the bandages already in the stash and the count expected in the
    /// request. With 3 owned and room for 2, only 2 of the 5 in stock leave, so 2 is sent and not
    /// 5.
    /// </summary>
    public static TheoryData<string, int, int> DragBuys => new()
    {
        { "the whole stack into an empty cell", 0, 5 },
        { "onto a stack of 3 with room for 2", 3, 2 },
    };

    [Theory]
    [MemberData(nameof(DragBuys))]
    public void A_Drag_Buy_Shows_At_Once_And_Sends_The_Count_That_Left_The_Stock(string name, int alreadyOwned, int bought)
    {
        _meta.Receive(_meta.State(gold: 10_000, stash: alreadyOwned > 0 ? [_meta.Item(InventoryItemId.Bandage, count: alreadyOwned)] : [], merchants: Stock(5)));
        // Holds the answer back until Release, so the assertions before it see what the client
        // does without any reply.
        _meta.Backend.IsHolding = true;
        _meta.Backend.Answers[Buy] = _ => FakeBackend.Success(Make(payment: Payment()));

        // The result comes back while the request is still held: Equipped for an empty cell,
        // Stacked when the bandages join a stack already there.
        Assert.Equal(alreadyOwned > 0 ? InventoryEquipResult.Stacked : InventoryEquipResult.Equipped, Service.Equip(Daily(0, 0), Stash(0, 0)));

        // The list pattern also fixes the argument list to two locations and a count, so an added
        // or reordered argument fails here.
        Assert.True(Assert.Single(_meta.Backend.Calls).Args is [InventoryLocationDto, InventoryLocationDto, int count] && count == bought, name);
        // The purchase is announced by the answer and not by the local move: no event before
        // Release, exactly one after it, carrying the payment the backend sent.
        Assert.Empty(_bought);
        _meta.Backend.Release();
        Assert.NotNull(Assert.Single(_bought).VirtualPayment);
        Assert.Equal(InventoryItemId.Bandage, _bought[0].Item!.Id);
    }

    [Fact]
    public void A_Drag_Buy_That_Leaves_The_Full_Stack_In_Stock_Is_Logged_And_Not_Sent()
    {
        // Two stacks on one cell: after the move the cell still shows 5.
        _meta.Receive(_meta.State(gold: 10_000, merchants: MetaStates.Merchants(daily: [Bandages(5), Bandages(5)])));

        // The local move still reports Equipped. The count is what left the cell, here 5 before
        // and 5 after, so it comes to 0 and the request is dropped with an error line.
        Assert.Equal(InventoryEquipResult.Equipped, Service.Equip(Daily(0, 0), Stash(0, 0)));

        Assert.Empty(_meta.Backend.Calls);
        Assert.Contains(_meta.ErrorLines, l => l.StartsWith("BoughtCount: 0. Source: MerchantDailyContainer: (0, 0)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_Buy_Short_Of_Gold_Reports_The_Shortfall_And_A_Locked_Merchant_Nothing()
    {
        var stock = Stock(5);
        // The first state is there to make the stock readable, since the price has to be known
        // before gold can be set just below it.
        _meta.Receive(_meta.State(merchants: stock));
        var source = Service.CreateSource(InventorySlotType.MerchantDailyContainer, Vector2Byte.Zero);
        var price = Service.GetBuyGoldPrice(source.Item!, 5);
        _meta.Receive(_meta.State(gold: price - 3, merchants: stock));

        Assert.False(Service.CanBuy(source, null, 5, out var shortItem, out var result));
        // The shortfall is gold held minus the price, so it is negative: (price - 3) - price = -3.
        Assert.Equal((InventoryEquipResult.InsufficientFunds, new CostItem(ItemType.Gold, -3)), (result, shortItem));
        // Enough for one bandage, but a drag asks the price of the whole stack.
        Assert.True(Service.GetBuyGoldPrice(source.Item!, 1) <= price - 3);
        Assert.Equal(InventoryEquipResult.InsufficientFunds, Service.Equip(Daily(0, 0), Stash(0, 0)));

        // Gold is still 3 short here, yet the lock is what gets reported and the short item is
        // null, so the lock must be checked before the funds.
        LockTrade();
        Assert.False(Service.CanBuy(source, null, 5, out shortItem, out result));
        Assert.Equal((InventoryEquipResult.MerchantLocked, (CostItem?)null), (result, shortItem));
        Assert.Equal(InventoryEquipResult.MerchantLocked, Service.Equip(Daily(0, 0), Stash(0, 0)));
        Assert.Empty(_meta.Backend.Calls);
    }

    [Fact]
    public void An_Explicit_Buy_Waits_For_The_Backend_And_Changes_Nothing_Before()
    {
        _meta.Receive(_meta.State(gold: 10_000, merchants: Stock(5)));
        // The answer carries the whole state after the buy: 2 bandages in the stash and 5 - 2 = 3
        // left in stock. The stock count asserted below is the one from this state.
        _meta.Backend.Answers[Buy] = _ => FakeBackend.With(_meta.State(gold: 9_000, stash: [_meta.Item(InventoryItemId.Bandage, count: 2)], merchants: Stock(3)), InventoryEquipResult.Equipped);

        var result = _meta.Root.Run(() => Service.BuyAsync(
            Service.CreateSource(InventorySlotType.MerchantDailyContainer, Vector2Byte.Zero), Service.CreateDestination(InventorySlotType.Container, Vector2Byte.Zero), 2));

        Assert.Equal(InventoryEquipResult.Equipped, result);
        // Comparing whole tuples in a list checks source, destination and count together, and also
        // that a single request went out.
        Assert.Equal([(Daily(0, 0), Stash(0, 0), 2)], _meta.Backend.Calls.Select(c => ((InventoryLocationDto)c.Args[0]!, (InventoryLocationDto)c.Args[1]!, (int)c.Args[2]!)));
        Assert.Equal(3, Service.CreateSource(InventorySlotType.MerchantDailyContainer, Vector2Byte.Zero).Item.GetCount());
        Assert.Single(_bought);
    }

    [Fact]
    public void A_Buy_Of_All_That_Fits_Ends_With_Its_Own_Answer_Not_With_Another_Buys()
    {
        // A second stack, 4 metal at cell (1, 0), lets two buys wait at the same time without
        // touching the same item.
        _meta.Receive(_meta.State(gold: 10_000, merchants: MetaStates.Merchants(daily: [Bandages(5), _meta.Item(InventoryItemId.Metal, 1, 0, 4)])));
        _meta.Backend.IsHolding = true;
        // The count in the request tells the two buys apart: 4 is the metal and gets Stacked,
        // while the 5 bandages get Equipped. Different answers are needed to notice a mix-up.
        _meta.Backend.Answers[Buy] = args => FakeBackend.Success(result: (int)args[2]! == 4 ? InventoryEquipResult.Stacked : InventoryEquipResult.Equipped);

        // The explicit buy starts while the buy of all that fits waits, and is answered first.
        var all = _meta.Root.Engine.Runtime.Tasks.Run(() => Service.BuyAsync(Service.CreateSource(InventorySlotType.MerchantDailyContainer, Vector2Byte.Zero), null, -1));
        var explicitBuy = _meta.Root.Engine.Runtime.Tasks.Run(() => Service.BuyAsync(
            Service.CreateSource(InventorySlotType.MerchantDailyContainer, new Vector2Byte(1, 0)), Service.CreateDestination(InventorySlotType.Container, new Vector2Byte(5, 5)), 4));

        Assert.False(all.IsCompleted);
        _meta.Root.Run(async () =>
        {
            // Newest first answers the explicit buy while the older one is still pending, which is
            // the order in which the older one could pick up the wrong result.
            _meta.Backend.Release(isNewestFirst: true);
            return await (Task<InventoryEquipResult>)explicitBuy;
        });
        // Equipped belongs to the request for 5. Stacked here would mean that this buy had ended
        // with the answer to the metal.
        Assert.Equal(InventoryEquipResult.Equipped, _meta.Root.Run(() => (Task<InventoryEquipResult>)all));
        Assert.Equal(2, _bought.Count);
    }

    /// <summary>
    /// Each row gives a name, the bandages owned, the gold relative to the price of all five, and
    /// the refusal, where null means the buy goes through. At -1 the player could pay for the two
    /// asked, but is refused for being one short of the whole stack.
    /// </summary>
    public static TheoryData<string, int, int, InventoryEquipResult?> ExplicitBuys => new()
    {
        { "short of gold", 0, -1, InventoryEquipResult.InsufficientFunds },
        { "onto an owned stack with room", 3, 0, null },
    };

    // An explicit buy is checked as a drag would be: a place, or else a stack, each priced for the whole stack in
    // stock, and then the gold for the count asked.
    [Theory]
    [MemberData(nameof(ExplicitBuys))]
    public void An_Explicit_Buy_Is_Checked_Before_It_Is_Sent(string name, int alreadyOwned, int goldOverPrice, InventoryEquipResult? refusal)
    {
        _meta.Receive(_meta.State(stash: alreadyOwned > 0 ? [_meta.Item(InventoryItemId.Bandage, count: alreadyOwned)] : [], merchants: Stock(5)));
        var source = Service.CreateSource(InventorySlotType.MerchantDailyContainer, Vector2Byte.Zero);
        // Sends the same stash and stock again with the gold now set from the price, which could
        // be read only after the first state arrived.
        _meta.Receive(_meta.State(
            gold: Service.GetBuyGoldPrice(source.Item!, 5) + goldOverPrice, stash: alreadyOwned > 0 ? [_meta.Item(InventoryItemId.Bandage, count: alreadyOwned)] : [], merchants: Stock(5)));

        var result = _meta.Root.Run(() => Service.BuyAsync(source, Service.CreateDestination(InventorySlotType.Container, Vector2Byte.Zero), 2));

        Assert.True(refusal is null ? result == InventoryEquipResult.Equipped : result == refusal, name + ": " + result);
        // A refused buy must leave the call list empty, while an accepted one sends the 2 asked
        // for and not the 5 it was priced at.
        Assert.Equal(refusal is null ? [(Daily(0, 0), Stash(0, 0), 2)] : [], _meta.Backend.Calls.Select(c => ((InventoryLocationDto)c.Args[0]!, (InventoryLocationDto)c.Args[1]!, (int)c.Args[2]!)));
    }

    [Fact]
    public void A_Buy_Of_All_That_Fits_Is_Refused_Before_Any_Move_When_The_Stack_Cannot_Be_Paid()
    {
        _meta.Receive(_meta.State(gold: 1, merchants: Stock(5)));

        var result = _meta.Root.Run(() => Service.BuyAsync(Service.CreateSource(InventorySlotType.MerchantDailyContainer, Vector2Byte.Zero), null, -1));

        Assert.Equal(InventoryEquipResult.InsufficientFunds, result);
        // A full stack of 5 shows that the refusal came before the local move, so there was
        // nothing to put back.
        Assert.Equal(5, Service.CreateSource(InventorySlotType.MerchantDailyContainer, Vector2Byte.Zero).Item.GetCount());
        Assert.Empty(_meta.Backend.Calls);
    }

    [Fact]
    public void A_Drag_Buy_Forgets_The_Traders_Narrowed_Stock_Views_Only()
    {
        // Both merchants stock bandages, so each has a narrowed view of its own that could be
        // dropped by mistake.
        _meta.Receive(_meta.State(gold: 10_000, merchants: MetaStates.Merchants(daily: [Bandages(5)], buyerDaily: [Bandages(2)])));
        _meta.Backend.IsHolding = true;
        var calculator = _meta.Get<InventoryContainerCalculator>();
        HashSet<Type> aidKits = [typeof(InventoryAidKit)];
        // Both views are kept as references taken before the buy. The checks below compare
        // identity, not contents, because the question is whether a cached view was rebuilt.
        var tradeView = Service.GetMerchantInventory(InventorySlotType.MerchantDailyContainer, aidKits, out _);
        var buyerView = _meta.Merchants.GetMerchantInventory(MerchantType.Buyer, InventorySlotType.MerchantDailyContainer, aidKits, calculator, out _);

        // The request stays held to the end of the test, so a rebuilt view can come only from the
        // local move and not from a new state.
        Service.Equip(Daily(0, 0), Stash(0, 0));

        Assert.NotSame(tradeView, Service.GetMerchantInventory(InventorySlotType.MerchantDailyContainer, aidKits, out _));
        Assert.Same(buyerView, _meta.Merchants.GetMerchantInventory(MerchantType.Buyer, InventorySlotType.MerchantDailyContainer, aidKits, calculator, out _));
    }

    [Fact]
    public void The_Lowest_Tier_Of_The_Stock_Is_The_Traders_Own()
    {
        _meta.Receive(_meta.State(merchants: MetaStates.Merchants(daily: [_meta.Item(InventoryItemId.RareGlock)])));

        // The stock is a single rare pistol, so the lowest tier present is Rare, with a count of 1
        // for that tier.
        Assert.Equal(Tier.Rare, Service.GetMinMerchantItemTier(InventorySlotType.MerchantDailyContainer));
        Assert.Equal(1, Service.GetMerchantItemCount(InventorySlotType.MerchantDailyContainer, Tier.Rare));
    }

    [Fact]
    public void A_Stack_In_The_Stock_Is_Not_Split_And_Nothing_Is_Sent()
    {
        _meta.Receive(_meta.State(gold: 10_000, merchants: Stock(5)));

        // The stack must still hold 5 afterwards, so the refusal may not leave a half-done split
        // behind.
        Assert.False(Service.SplitItem(Daily(0, 0), 2).EquipResult.IsSuccess());
        Assert.Equal(5, Service.CreateSource(InventorySlotType.MerchantDailyContainer, Vector2Byte.Zero).Item.GetCount());
        Assert.Empty(_meta.Backend.Calls);
    }

    [Fact]
    public void The_Traders_Sales_Never_Count_As_Requested()
    {
        var sold = new List<ItemSellEventArgs>();
        Service.ItemSold += (_, e) => sold.Add(e);
        _meta.Receive(_meta.State(stash: [_meta.Item(InventoryItemId.Bandage)], merchants: MetaStates.Merchants(3, daily: [Bandages(5)], buyerDaily: [Bandages(1)])));
        _meta.Backend.Answers["IMerchantApiService/SellItemAsync"] = _ => FakeBackend.Success(result: InventoryEquipResult.Dropped);

        Assert.Equal(InventoryEquipResult.Dropped, _meta.Root.Run(() => Service.SellAsync(Service.CreateSource(InventorySlotType.Container, Vector2Byte.Zero))));

        // The flag stays false even though the item sold is a bandage and both merchants have
        // bandages in their stock.
        Assert.False(Assert.Single(sold).IsMerchantRequest);
        // The merchant type is the second argument of a sell. The one-element list also proves
        // that nothing else was sent.
        Assert.Equal([MerchantType.Trade], _meta.Backend.Calls.Select(c => (MerchantType)c.Args[1]!));
    }

    [Fact]
    public void A_Paid_Reroll_Short_Of_Its_Price_Is_Refused_With_The_Shortfall()
    {
        SetRerollCost(new Cost([new CostItem(ItemType.Gold, 100)]));
        _meta.Receive(_meta.State(gold: 40, merchants: Stock(5)));

        Assert.False(Service.CanReroll(out var shortItem));
        // Gold held minus the cost: 40 - 100 = -60.
        Assert.Equal(new CostItem(ItemType.Gold, -60), shortItem);
        // RerollAsync repeats the check itself and ends with false and a warning, so a caller that
        // skipped CanReroll still sends nothing.
        Assert.False(_meta.Root.Run(Service.RerollAsync));
        Assert.Contains("Can't reroll: Insufficient funds", _meta.Warnings);
        Assert.Empty(_meta.Backend.Calls);
    }

    [Fact]
    public void An_Advert_Reroll_Without_A_Watched_Advert_Sends_Nothing()
    {
        SetRerollCost(new Cost([new CostItem(ItemType.Ads, 1)]));
        _meta.Receive(_meta.State(merchants: Stock(5)));

        // A price in adverts counts as payable even when no advert is ready. That is found out
        // only inside RerollAsync, which then shows a notice instead of sending.
        Assert.True(Service.CanReroll(out var shortItem));
        Assert.Null(shortItem);
        Assert.False(_meta.Root.Run(Service.RerollAsync));

        Assert.Empty(_meta.Backend.Calls);
        Assert.Equal([("No ads", 0.5f)], _meta.Notices.Shown);
    }

    [Theory]
    [InlineData(true, new[] { true })] // sent with its advert flag
    [InlineData(false, new bool[0])] // closed before its end: nothing sent
    public void An_Advert_Reroll_Is_Sent_After_An_Advert_Watched_To_Its_End(bool isWatched, bool[] sent)
    {
        SetRerollCost(new Cost([new CostItem(ItemType.Ads, 1)]));
        _meta.Receive(_meta.State(merchants: Stock(5)));
        _meta.ReadyAd(isWatched);
        _meta.Backend.Answers["IMerchantApiService/RerollAsync"] = _ => Make(payment: Payment());

        Assert.Equal(isWatched, _meta.Root.Run(Service.RerollAsync));
        Assert.Equal(sent, _meta.Backend.Calls.Select(c => (bool)c.Args[0]!));
        // The advert is shown in both rows, so the unsent one was stopped by how the advert ended
        // and not by a check before it.
        Assert.Equal(["MerchantReroll"], _meta.AdNetwork.Shown);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_Paid_Reroll_Counts_When_The_Backend_Took_The_Payment(bool isPaid, bool isRerolled)
    {
        _meta.Receive(_meta.State(gold: 1_000, merchants: Stock(5)));
        // The request goes out in both rows. The returned value depends on whether the answer
        // holds a payment, so an answer without errors but with no payment still counts as not
        // rerolled.
        _meta.Backend.Answers["IMerchantApiService/RerollAsync"] = _ => Make(payment: isPaid ? Payment() : null);

        Assert.Equal(isRerolled, _meta.Root.Run(Service.RerollAsync));
        Assert.Equal([false], _meta.Backend.Calls.Select(c => (bool)c.Args[0]!));
    }

    [Fact]
    public void A_Reroll_Of_A_Locked_Merchant_Is_Not_Rerollable()
    {
        _meta.Receive(_meta.State(gold: 1_000, merchants: Stock(5)));
        LockTrade();

        Assert.False(Service.CanReroll(out var shortItem));
        // A lock is told apart from a lack of funds by the null short item, and RerollAsync logs a
        // different warning for it.
        Assert.Null(shortItem);
        Assert.False(_meta.Root.Run(Service.RerollAsync));
        Assert.Contains("Can't reroll: Not rerollable", _meta.Warnings);
        Assert.Empty(_meta.Backend.Calls);
    }

    public void Dispose() => _meta.Dispose();

    /// <summary>
    /// The reroll tests reuse this payment, as they look only at whether the answer has one.
    /// </summary>
    private static VirtualPaymentDto Payment() => new(Guid.NewGuid(), RewardSource.MerchantItemBuy, null, null, null, MerchantType.Trade);

    /// <summary>
    /// The place is fixed at the first cell, so two of these in one list overlap. One test uses
    /// that on purpose.
    /// </summary>
    private static InventoryConsumableDto Bandages(int count) => new(InventoryItemId.Bandage, Vector2Byte.Zero, false, count);

    private static MerchantContainerDto Stock(int count) => MetaStates.Merchants(daily: [Bandages(count)]);

    /// <summary>
    /// Keeps the merchant's levels and swaps only its unlock condition for one that the states used
    /// here do not meet. The null cost leaves the common settings as they are.
    /// </summary>
    private void LockTrade() => ReplaceSettings(m => m.Type == MerchantType.Trade ? new Merchant(MerchantType.Trade, ((Merchant)m).Levels, new MerchantUnlockDetail(MerchantType.None, 0, 50)) : m, null);

    private void SetRerollCost(Cost cost) => ReplaceSettings(m => m, cost);

    /// <summary>
    /// Builds new settings around the old data and hands them to the repository, so the loaded
    /// objects are not changed in place. The data must already be loaded. A null cost keeps the
    /// common part; otherwise the reroll costs become a list of that one cost and the reroll times
    /// are carried over.
    /// </summary>
    private void ReplaceSettings(Func<IMerchant, IMerchant> merchant, Cost? rerollCost)
    {
        var settings = _meta.Get<MerchantSettingsRepository>();
        var data = settings.Data!;
        var common = rerollCost is null ? data.Common : new MerchantCommonSettings([rerollCost], data.Common!.RerollTimes);
        settings.SetData(new MerchantSettings(common, [.. data.Merchants!.Select(m => merchant(m!))]));
    }
}
