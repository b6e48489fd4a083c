/*
 * Sends buy, sell, reroll, refresh and upgrade calls through a `RuleSession` and checks both the
 * answer and the state left in the session. Most tests start from `Stocked`, adjust gold, time or
 * the trader, run one or more calls with `session.Call`, then compare. Where a price or an end
 * state is expected, it is worked out with `TradeRules` on `LocalRules`, which must be taken after
 * the setup and before the call. Refusals are checked with `Snapshot`, which turns four parts of
 * the state into one comparable string. `SetTrader` swaps the whole merchant container, so tests
 * read the trader again through `Trader` after a change.
 */
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Merchants;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Server.Backend.Rules;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Rules;

/// <summary>
/// The merchant calls against the shared trade rules applied locally to a copy of the same state. A new account's
/// trader holds 10 pistol rounds (sold without end) and a helmet in its daily stock and 2 old shoes in its stable
/// stock; the buyer asks for an old shoe.
/// </summary>
public sealed class MerchantCallTests
{
    /// <summary>
    /// `Stocked` places the rounds and bandages at these two positions, so a sale from here finds
    /// them; moving one moves both the item and the sale.
    /// </summary>
    private static readonly InventoryLocationDto Ammo = Stash(0, 0);
    private static readonly InventoryLocationDto Bandages = Stash(0, 2);
    /// <summary>
    /// The three merchant cells rely on where a new account's stock is laid out: rounds and helmet
    /// side by side in the daily stock, shoes in the first stable cell. A change to that layout
    /// breaks the tests that buy from them.
    /// </summary>
    private static readonly InventoryLocationDto DailyAmmo = new(InventorySlotType.MerchantDailyContainer, Vector2Byte.Zero);
    private static readonly InventoryLocationDto DailyHelmet = new(InventorySlotType.MerchantDailyContainer, new Vector2Byte(1, 0));
    private static readonly InventoryLocationDto StableShoes = new(InventorySlotType.MerchantStableContainer, Vector2Byte.Zero);
    private static readonly InventoryLocationDto Drop = new(InventorySlotType.Drop, Vector2Byte.Zero);

    /// <summary>
    /// The names steer the test. The prefix "buy" picks the purchase branch and anything else is
    /// sold, while the full names choose the item, the merchant and the number of sources, so a
    /// renamed case can silently test something else.
    /// </summary>
    public static TheoryData<string> TradeCases => ["buy the helmet", "buy the endless rounds", "sell to the trader", "sell to the buyer", "sell two"];

    /// <summary>
    /// Plays the same trade twice, by hand on a local copy and through the call, and expects
    /// byte-equal inventories and characters and equal gold.
    /// </summary>
    [Theory]
    [MemberData(nameof(TradeCases))]
    public void Trade_ReachesTheStateTheLocalRuleReaches(string name)
    {
        var session = Stocked();
        if (name == "sell to the buyer")
        {
            // The buyer opens with the trader's third level and ten battles.
            SetTrader(session, t => new MerchantStateDto(t.Type, 3, t.DailyInventory, t.InventoryRerolls, t.StableInventory, t.Quests));
            session.State.User!.TotalBattles = 10;
        }

        // Taken after the buyer has been opened, so that the local copy holds the same trader
        // level and battle count as the session.
        var expected = session.LocalRules();
        var trade = new TradeRules(expected);
        // Kept as bytes before the call, since it is the expected merchant state for the cases
        // that must leave the stock alone.
        var merchantsBefore = RuleSession.Bytes(session.State.MerchantContainer);
        Func<IMerchantApiService, Task<Response>> call;
        if (name.StartsWith("buy", StringComparison.Ordinal))
        {
            var source = name == "buy the helmet" ? DailyHelmet : DailyAmmo;
            var item = trade.Trade.CreateSource(source.SlotType, source.Position).Item!;
            // Price and item are read before `Equip` moves the item out of the source cell. The
            // whole stack is bought: 10 for the rounds, 1 for the helmet.
            var price = trade.Trade.GetBuyCost(item, item.GetCount());
            Assert.True(trade.Trade.Equip(source, Stash(6, 6)).IsSuccess());
            Assert.NotNull(new CostPayment(expected).TryPay(price, RewardSource.MerchantItemBuy, null, MerchantType.Trade));
            // The lambda runs later, inside `session.Call`, so `item.GetCount()` is evaluated
            // after the local `Equip` and relies on the item object still holding its full count.
            call = s => s.BuyItemAsync(source, Stash(6, 6), item.GetCount());
        }
        else
        {
            var merchant = name == "sell to the buyer" ? trade.Buyer : trade.Trade;
            InventoryLocationDto[] sources = name == "sell two" ? [Ammo, Bandages] : [Ammo];
            foreach (var source in sources)
            {
                // The price has to be added before `Equip` drops the item, because afterwards the
                // source cell no longer holds anything to price. The gold is credited by hand here
                // so that the final gold comparison has the sale in it.
                expected.Providers.State.User!.Gold += merchant.GetSellGoldPrice(merchant.CreateSource(source.SlotType, source.Position).Item!);
                Assert.Equal(InventoryEquipResult.Dropped, merchant.Equip(source, Drop));
            }

            var type = name == "sell to the buyer" ? MerchantType.Buyer : MerchantType.Trade;
            // A single source goes through `SellItemAsync` and two sources through
            // `SellItemsAsync`, so both calls are held to the same local result.
            call = sources.Length == 1 ? s => s.SellItemAsync(Ammo, type) : s => s.SellItemsAsync(sources, type);
        }

        var response = session.Call(call);

        Assert.Null(response.Errors);
        Assert.True(response.EquipResult.IsSuccess(), response.EquipResult.ToString());
        Assert.Equal(RuleSession.Bytes(expected.Providers.State.Inventory), RuleSession.Bytes(response.Inventory));
        Assert.Equal(RuleSession.Bytes(expected.Providers.State.CharacterContainer), RuleSession.Bytes(response.CharacterContainer));
        Assert.Equal(expected.Providers.State.User!.Gold, response.User!.Gold);
        // A sale answers with a reward container and no payment, a purchase with a payment and no
        // reward container.
        Assert.Equal(name.StartsWith("sell", StringComparison.Ordinal), response.RewardContainer is not null);
        Assert.Equal(name.StartsWith("buy", StringComparison.Ordinal), response.VirtualPayment is not null);
        // Of the five cases, buying the helmet alone changes the merchant state. The endless
        // rounds stay in stock after a purchase, and sold items are not added to the merchant, so
        // those cases expect the bytes from before the call.
        var stock = name == "buy the helmet" ? RuleSession.Bytes(expected.Providers.State.MerchantContainer) : merchantsBefore;
        Assert.Equal(stock, RuleSession.Bytes(response.MerchantContainer));
        // The answer could be right while the stored state is not, so the inventory and gold are
        // compared with the session as well.
        Assert.Equal(RuleSession.Bytes(response.Inventory), RuleSession.Bytes(session.State.Inventory));
        Assert.Equal(response.User.Gold, session.State.User!.Gold);
        Assert.Empty(session.Errors);
    }

    /// <summary>
    /// Buys 1 of the 2 old shoes, which must split the stack between stock and stash and charge for
    /// one shoe rather than for the stack.
    /// </summary>
    [Fact]
    public void Buy_PartOfAStack_PaysThatCount_AndLeavesTheRestInStock()
    {
        var session = Stocked();
        // The price comes from a local copy, asked for a count of 1, and is then the expected
        // charge in both the gold and the payment record.
        var trade = new TradeRules(session.LocalRules()).Trade;
        var price = trade.GetBuyGoldPrice(trade.CreateSource(StableShoes.SlotType, StableShoes.Position).Item!, 1);

        var response = session.Call<IMerchantApiService>(s => s.BuyItemAsync(StableShoes, Stash(6, 6), 1));

        Assert.Equal(InventoryEquipResult.Equipped, response.EquipResult);
        Assert.Equal(10_000 - price, session.State.User!.Gold);
        // Two shoes less the one bought leaves a stack of 1 in the stable stock, and the stash
        // gains one entry, also with a count of 1.
        Assert.Equal(1, Assert.Single(Trader(session).StableInventory!.Items, i => i.Id == InventoryItemId.OldShoe).GetCount());
        Assert.Equal(1, Assert.Single(session.State.Inventory!.Stash.Items, i => i.Id == InventoryItemId.OldShoe).GetCount());
        Assert.Equal(RewardSource.MerchantItemBuy, response.VirtualPayment!.Cause);
        Assert.Equal(MerchantType.Trade, response.VirtualPayment.Merchant);
        Assert.Equal(InventoryItemId.OldShoe.ToString(), response.VirtualPayment.PurchasedItem);
        Assert.Equal([new CostItem(ItemType.Gold, price)], response.VirtualPayment.Cost!.Items!);
    }

    /// <summary>
    /// Each row pairs a case with its equip result and its response error. A null error means that
    /// the refusal is told by the equip result alone and `Errors` must be null too.
    /// </summary>
    public static TheoryData<string, InventoryEquipResult, ResponseError?> Refusals => new()
    {
        { "buy with too little gold", InventoryEquipResult.InsufficientFunds, null },
        { "buy none", InventoryEquipResult.Failed, ResponseError.InvalidCount },
        { "buy more than the stock", InventoryEquipResult.Failed, ResponseError.InvalidCount },
        { "buy into a merchant stock", InventoryEquipResult.Failed, null },
        { "buy from an empty cell", InventoryEquipResult.Failed, null },
        { "buy into a cell off the grid", InventoryEquipResult.Failed, null },
        { "sell to the locked buyer", InventoryEquipResult.MerchantLocked, null },
        { "sell to the workbench", InventoryEquipResult.Failed, null },
        { "sell from off the grid", InventoryEquipResult.Failed, null },
        { "sell a merchant's item", InventoryEquipResult.Failed, null },
        { "sell one item twice", InventoryEquipResult.DuplicateItem, null },
        { "sell nothing", InventoryEquipResult.EmptyContainer, null },
    };

    /// <summary>
    /// A refused trade must leave user, inventory, characters and merchants byte-equal, and the
    /// answer must still carry that unchanged state.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void RefusedTrade_ChangesNothing(string name, InventoryEquipResult result, ResponseError? error)
    {
        var session = Stocked();
        if (name == "buy with too little gold")
        {
            // Set before the snapshot, otherwise the lowered gold itself would count as a change.
            session.State.User!.Gold = 1;
        }

        var before = Snapshot(session);
        // The last arm serves "sell nothing" but also catches any name without an arm, so a new
        // row in `Refusals` needs its own arm or it runs as an empty sale. Three shoes are one
        // more than the stock of 2. In "sell one item twice" the bandages come first and last, so
        // the unchanged snapshot also shows that the first two items were not sold before the
        // duplicate was met.
        Func<IMerchantApiService, Task<Response>> call = name switch
        {
            "buy with too little gold" => s => s.BuyItemAsync(DailyHelmet, Stash(6, 6), 1),
            "buy none" => s => s.BuyItemAsync(StableShoes, Stash(6, 6), 0),
            "buy more than the stock" => s => s.BuyItemAsync(StableShoes, Stash(6, 6), 3),
            "buy into a merchant stock" => s => s.BuyItemAsync(DailyHelmet, new InventoryLocationDto(InventorySlotType.MerchantStableContainer, new Vector2Byte(5, 5)), 1),
            "buy from an empty cell" => s => s.BuyItemAsync(new InventoryLocationDto(InventorySlotType.MerchantDailyContainer, new Vector2Byte(5, 5)), Stash(6, 6), 1),
            "buy into a cell off the grid" => s => s.BuyItemAsync(DailyHelmet, Stash(200, 200), 1),
            "sell to the locked buyer" => s => s.SellItemAsync(Ammo, MerchantType.Buyer),
            "sell to the workbench" => s => s.SellItemAsync(Ammo, MerchantType.Workbench),
            "sell from off the grid" => s => s.SellItemAsync(Stash(200, 200), MerchantType.Trade),
            "sell a merchant's item" => s => s.SellItemAsync(DailyHelmet, MerchantType.Trade),
            "sell one item twice" => s => s.SellItemsAsync([Bandages, Ammo, Bandages], MerchantType.Trade),
            _ => s => s.SellItemsAsync([], MerchantType.Trade),
        };

        var response = session.Call(call);

        Assert.Equal(result, response.EquipResult);
        Assert.Equal(error is null ? null : [error.Value], response.Errors);
        Assert.Null(response.VirtualPayment);
        Assert.Null(response.RewardContainer);
        Assert.Equal(before, Snapshot(session));
        Assert.Equal(before, Snapshot(response));
    }

    /// <summary>
    /// Walks the price list of 50 gold, 100 gold and 10 gems, then shows that a further reroll
    /// repeats the last price. Passing true for the ad flag must not make a gold or gem price
    /// cheaper.
    /// </summary>
    [Fact]
    public void Reroll_PriceFollowsTheRerolls_RepeatsTheLast_AndTheAdFlagNeverLowersIt()
    {
        var session = Stocked();
        // The helmet is bought first to leave a gap in the daily stock, which the rerolls must
        // fill again. The balances set next are exact: 149 gold pays the first 50 and leaves 99,
        // one short of the second price, and 20 gems cover two rerolls at 10.
        Assert.True(session.Call<IMerchantApiService>(s => s.BuyItemAsync(DailyHelmet, Stash(6, 6), 1)).EquipResult.IsSuccess());
        (session.State.User!.Gold, session.State.User.Gems) = (149, 20);

        var first = session.Call<IMerchantApiService>(s => s.RerollAsync(true));
        var before = Snapshot(session);
        // With 99 gold against a price of 100 the reroll is refused despite the ad flag, and the
        // snapshot shows that neither the gold nor the reroll count moved.
        var short99 = session.Call<IMerchantApiService>(s => s.RerollAsync(true));

        Assert.Equal([ResponseError.NotEnoughFunds], short99.Errors!);
        Assert.Null(short99.VirtualPayment);
        Assert.Equal(before, Snapshot(session));

        // Exactly the second price, so the three rerolls in the loop cost 100 gold, 10 gems and 10
        // gems and end with both balances at zero.
        session.State.User!.Gold = 100;
        var paid = new List<CostItem> { Assert.Single(first.VirtualPayment!.Cost!.Items!) };
        for (var i = 0; i < 3; i++)
        {
            var response = session.Call<IMerchantApiService>(s => s.RerollAsync(false));
            Assert.Null(response.Errors);
            Assert.Equal((RewardSource.MerchantReroll, MerchantType.Trade), (response.VirtualPayment!.Cause, response.VirtualPayment.Merchant));
            paid.Add(Assert.Single(response.VirtualPayment.Cost!.Items!));
        }

        Assert.Equal([new(ItemType.Gold, 50), new(ItemType.Gold, 100), new(ItemType.Gem, 10), new(ItemType.Gem, 10)], paid);
        // The count is 4, the first reroll plus three in the loop; the refused one is not counted.
        Assert.Equal((0, 0, 4), (session.State.User.Gold, session.State.User.Gems, Trader(session).InventoryRerolls));
        Assert.Contains(Trader(session).DailyInventory!.Items, i => i.Id == InventoryItemId.IronRiderHead);
        // With nothing left to pay with, the ad flag does not stand in for the 10 gems.
        Assert.Equal([ResponseError.NotEnoughFunds], session.Call<IMerchantApiService>(s => s.RerollAsync(true)).Errors!);
    }

    /// <summary>
    /// When the price itself is an ad, the flag decides: false is refused as an invalid payment,
    /// true is accepted.
    /// </summary>
    [Fact]
    public void Reroll_PaidByAnAd_NeedsTheAdWatched_AndCostsNothingElse()
    {
        // The settings are replaced below, so this test works on a balance from `OwnBalance` and
        // not on `RuleSession.Balance`, which other tests here read.
        var balance = RuleSession.OwnBalance();
        var settings = balance.Root.Merchant.Data!;
        // The price list becomes a single entry of one ad, while the reroll times and the
        // merchants are carried over unchanged.
        balance.Root.Merchant.SetData(new MerchantSettings(
            new MerchantCommonSettings([new Cost([new CostItem(ItemType.Ads, 1)])], settings.Common!.RerollTimes), settings.Merchants));
        var session = RuleSession.NewPlayer(balance);
        session.State.User!.Gold = 500;
        var before = Snapshot(session);

        var unwatched = session.Call<IMerchantApiService>(s => s.RerollAsync(false));

        Assert.Equal([ResponseError.InvalidPayment], unwatched.Errors!);
        Assert.Equal(before, Snapshot(session));

        var watched = session.Call<IMerchantApiService>(s => s.RerollAsync(true));

        Assert.Null(watched.Errors);
        Assert.Equal(ItemType.Ads, Assert.Single(watched.VirtualPayment!.Cost!.Items!).Type);
        // The 500 gold is there to show that an ad reroll takes none of it; the reroll still
        // counts.
        Assert.Equal((500, 1), (session.State.User.Gold, Trader(session).InventoryRerolls));
    }

    /// <summary>
    /// Checks both sides of the refresh time, one tick before it and exactly on it.
    /// </summary>
    [Fact]
    public void Refresh_BeforeItsTime_ChangesNothing_AfterIt_RenewsTheDailyStocksAndResetsRerolls()
    {
        var session = Stocked();
        // The order matters: the second helmet can be bought because the reroll has refilled the
        // daily stock. The purchases go to different stash cells so that they do not collide. This
        // leaves the helmet sold, one reroll counted and 1 shoe in the stable stock, three things
        // a refresh could change.
        Assert.Null(session.Call<IMerchantApiService>(s => s.BuyItemAsync(DailyHelmet, Stash(6, 6), 1)).Errors);
        Assert.Null(session.Call<IMerchantApiService>(s => s.RerollAsync(false)).Errors);
        Assert.Null(session.Call<IMerchantApiService>(s => s.BuyItemAsync(DailyHelmet, Stash(8, 6), 1)).Errors);
        var shoes = session.Call<IMerchantApiService>(s => s.BuyItemAsync(StableShoes, Stash(6, 8), 1));
        Assert.Null(shoes.Errors);
        var next = session.State.MerchantContainer!.NextInventoryReroll;
        Assert.Equal(new DateTime(2026, 6, 2, 4, 0, 0, DateTimeKind.Utc), next);

        // One tick early must do nothing at all, so the container is compared with the one
        // answered by the last purchase.
        session.Now = next.AddTicks(-1);
        var early = session.Call<IMerchantApiService>(s => s.RefreshAsync());

        Assert.Equal(RuleSession.Bytes(shoes.MerchantContainer), RuleSession.Bytes(early.MerchantContainer));
        Assert.Equal(RuleSession.Bytes(shoes.MerchantContainer), RuleSession.Bytes(session.State.MerchantContainer));

        // The refresh time itself already counts as due. The next one follows four hours later,
        // from 04:00 to 08:00.
        session.Now = next;
        var renewed = session.Call<IMerchantApiService>(s => s.RefreshAsync()).MerchantContainer!;

        Assert.Equal(new DateTime(2026, 6, 2, 8, 0, 0, DateTimeKind.Utc), renewed.NextInventoryReroll);
        Assert.All(renewed.Merchants!, m => Assert.Equal(0, m.InventoryRerolls));
        Assert.Contains(Trader(session).DailyInventory!.Items, i => i.Id == InventoryItemId.IronRiderHead);
        // The stable stock is not renewed: it still holds the 1 shoe left after the purchase, not
        // 2.
        Assert.Equal(1, Assert.Single(Trader(session).StableInventory!.Items, i => i.Id == InventoryItemId.OldShoe).GetCount());
        Assert.Single(renewed.Merchants!.First(m => m.Type == MerchantType.Buyer)!.DailyInventory!.Items);
        Assert.Equal(RuleSession.Bytes(renewed), RuleSession.Bytes(session.State.MerchantContainer));
    }

    /// <summary>
    /// An upgrade is refused until the trader's quest is complete, and the new level brings an
    /// unfinished quest that blocks the next upgrade.
    /// </summary>
    [Fact]
    public void Upgrade_NeedsTheLevelsQuestsDone_ThenTakesTheNextLevelsQuests()
    {
        var session = Stocked();
        var before = Snapshot(session);

        var unfinished = session.Call<IMerchantApiService>(s => s.UpgradeLevelAsync(MerchantType.Trade));
        // The cast passes a merchant value that the call must answer with an error instead of an
        // exception.
        var unknown = session.Call<IMerchantApiService>(s => s.UpgradeLevelAsync((MerchantType)9));

        Assert.Equal([ResponseError.NotAvailable], unfinished.Errors!);
        Assert.Equal([ResponseError.InvalidCount], unknown.Errors!);
        Assert.Equal(before, Snapshot(session));

        var quest = Assert.Single(Trader(session).Quests!);
        var required = RuleSession.Balance.Root.DailyQuestSettings.GetQuest(quest.Id)!.RequiredCount;
        // The quest is completed by writing the required count straight into the state, with its
        // reward not yet taken, so an untaken reward does not hold up the upgrade.
        SetTrader(session, t => new MerchantStateDto(t.Type, t.Level, t.DailyInventory, t.InventoryRerolls, t.StableInventory, [new(quest.Id, required, false)]));

        var upgraded = session.Call<IMerchantApiService>(s => s.UpgradeLevelAsync(MerchantType.Trade));

        Assert.Null(upgraded.Errors);
        Assert.Equal(2, Trader(session).Level);
        // The next level's quest has the following id and starts from zero, which is why the
        // repeated upgrade at the end is refused again.
        Assert.Equal([((short)(quest.Id + 1), 0, false)], Trader(session).Quests!.Select(q => (q.Id, q.CompletedCount, q.IsRewardTaken)));
        Assert.Equal(RuleSession.Bytes(session.State.MerchantContainer), RuleSession.Bytes(upgraded.MerchantContainer));
        Assert.Equal([ResponseError.NotAvailable], session.Call<IMerchantApiService>(s => s.UpgradeLevelAsync(MerchantType.Trade)).Errors!);
    }

    /// <summary>
    /// Looks the trader up in the current container on each call, because an instance kept from
    /// before a `SetTrader` would show the old values. Throws if there is no trader.
    /// </summary>
    private static MerchantStateDto Trader(RuleSession session) => session.State.MerchantContainer!.Merchants!.First(m => m.Type == MerchantType.Trade)!;

    /// <summary>
    /// Rebuilds the container with the trader replaced by the result of `change`. The other
    /// merchants, their order, the refresh time and the disassembly counts are carried over.
    /// </summary>
    private static void SetTrader(RuleSession session, Func<MerchantStateDto, MerchantStateDto> change)
    {
        var container = session.State.MerchantContainer!;
        session.State.MerchantContainer = new MerchantContainerDto(
            [.. container.Merchants!.Select(m => m.Type == MerchantType.Trade ? change(m) : m)], container.NextInventoryReroll, container.WeaponDisassemblies);
    }

    private static string Snapshot(RuleSession session) => Snapshot(session.State.User, session.State.Inventory, session.State.CharacterContainer, session.State.MerchantContainer);

    private static string Snapshot(Response response) => Snapshot(response.User, response.Inventory, response.CharacterContainer, response.MerchantContainer);

    /// <summary>
    /// Joins the hex of the four parts in a fixed order, so a snapshot of the session and one of a
    /// response can be compared directly. State outside these four parts is not covered.
    /// </summary>
    private static string Snapshot(UserDto? user, InventoryDto? inventory, CharacterContainerDto? characters, MerchantContainerDto? merchants) =>
        string.Join("|", Convert.ToHexString(RuleSession.Bytes(user)), Convert.ToHexString(RuleSession.Bytes(inventory)),
            Convert.ToHexString(RuleSession.Bytes(characters)), Convert.ToHexString(RuleSession.Bytes(merchants)));

    /// <summary>
    /// Does not check the grid's bounds, which lets the refusal cases ask for a cell such as (200,
    /// 200).
    /// </summary>
    private static InventoryLocationDto Stash(int x, int y) => new(InventorySlotType.Container, new Vector2Byte(x, y));

    /// <summary>A new player with 10 000 gold, 20 pistol rounds and 3 bandages in the stash.</summary>
    private static RuleSession Stocked()
    {
        var session = RuleSession.NewPlayer();
        session.State.User!.Gold = 10_000;
        var creator = new InventoryCreatorMetaService(RuleSession.Balance.Root.Inventory);
        var items = session.State.Inventory!.Stash.Items;
        // Items go straight into the list without a placement check, so their cells must be free
        // and must not overlap.
        items.Add((InventoryItemDto)creator.CreateConsumableDto(InventoryItemId.CommonPistolAmmo, Ammo.Position, false, 20));
        items.Add((InventoryItemDto)creator.CreateConsumableDto(InventoryItemId.Bandage, Bandages.Position, false, 3));
        return session;
    }
}
