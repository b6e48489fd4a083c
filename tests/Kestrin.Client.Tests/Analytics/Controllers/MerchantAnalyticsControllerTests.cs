/*
 * Runs sales, repairs, disassemblies and merchant upgrades through the merchant services and
 * checks the parameters of the resulting events. A test first receives a user state, then scripts
 * the backend's answer, then calls the service; the controller, listening since the constructor,
 * turns the service's event into an analytics event. Prices are expected from the reward or
 * payment in the answer, and the item's details from the records before or after the action. The
 * fixture and controller are shared fields, created anew for each test case.
 */
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Meta.Merchants;
using Kestrin.Client.Services.Analytics.Common;
using Kestrin.Client.Services.Analytics.Events.Controllers;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Shared.Inventory;
using Talvane.Analytics.Shared.Common.Objects;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;

namespace Kestrin.Client.Tests.Analytics.Controllers;

// Each event comes from the real merchant services over the starter balance, the backend's answers scripted.
public sealed class MerchantAnalyticsControllerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case and theory row, so recorded
    /// events, error lines and scripted answers do not carry over.
    /// </summary>
    private readonly ControllerFixture _fixture = new();
    private readonly MerchantAnalyticsController _controller;

    /// <summary>
    /// Initializes the controller before any state is received, so the tests need no start call of
    /// their own.
    /// </summary>
    public MerchantAnalyticsControllerTests()
    {
        var meta = _fixture.Meta;
        _controller = new MerchantAnalyticsController(
            meta.Get<IEnumerable<IBuyerMetaService>>(),
            meta.Get<IEnumerable<ICraftEventProvider>>(),
            meta.Get<IEnumerable<IMerchantService>>(),
            meta.Get<WorkbenchMetaService>(),
            meta.Get<InventoryDurabilityService>(),
            _fixture.Items,
            _fixture.Sender,
            meta.Log);
        _controller.Initialize();
    }

    private MetaScope Meta => _fixture.Meta;

    /// <summary>
    /// The price is the gold found in the reward: 15 in the first row, and 0 with an error line
    /// when there is no gold or no reward. The merchant type is known only from a MerchantReward; a
    /// plain Reward leaves it null.
    /// </summary>
    public static TheoryData<string, IReward?, int, string?, bool> Sales => new()
    {
        // name, what the sale paid, gold_price, merchant_type, error line
        { "gold from the buyer", new MerchantReward(MerchantType.Buyer, [new RewardItem(ItemType.Gold, 15)], RewardSource.NotSet, null), 15, "Buyer", false },
        { "no gold at all", new Reward([new RewardItem(ItemType.Gem, 1)], RewardSource.NotSet, null), 0, null, true },
        { "no reward", null, 0, null, true },
    };

    [Theory]
    [MemberData(nameof(Sales))]
    public void ASale_ReportsThePriceFromWhatItPaid_AndTheSoldItem(string name, IReward? paid, int gold, string? merchant, bool isError)
    {
        // The bandages lie in the first cell, the one addressed by Vector2Byte.Zero in the sale
        // below.
        InventoryItemDto[] row = [Meta.Item(InventoryItemId.Bandage, count: 3), Meta.Item(InventoryItemId.Metal, 1)];
        Meta.Receive(Meta.State(battles: 10, stash: row, merchants: MetaStates.Merchants(3)));
        // The answer's stash skips the bandages, so the sold item and its amount of 3 have to come
        // from the item as it was before the sale.
        Meta.Backend.Answers["IMerchantApiService/SellItemAsync"] = _ => FakeBackend.With(
            Meta.State(battles: 10, stash: row.Skip(1), merchants: MetaStates.Merchants(3), rewards: paid is null ? null : new RewardContainer([paid])), InventoryEquipResult.Dropped);
        var buyer = Meta.Get<BuyerMetaService>();

        Meta.Root.Run(() => buyer.SellAsync(buyer.CreateSource(InventorySlotType.Container, Vector2Byte.Zero)));

        var sold = Assert.Single(_fixture.Parameters(AnalyticsEvent.item_sold));
        // Compares the values of gold_price, is_merchant_request and the merchant type by
        // position; the next check fixes the order of all the names.
        Assert.Equal([gold, false, merchant], sold.Take(3).Select(p => p.Value));
        Assert.Equal(["gold_price", "is_merchant_request", ParameterName.MerchantType, "inventory_type", "tier", "item_id", "item_name", "amount"], sold.Select(p => p.Name));
        Assert.Equal(3, Value(sold, "amount"));
        // Comparing two flags checks both directions: the error line must appear in the rows that
        // expect it and be absent in the others.
        Assert.True(isError == Meta.ErrorLines.Any(l => l.StartsWith("Item sold gold reward was not found", StringComparison.Ordinal)), name);
    }

    /// <summary>
    /// In the first row, [40, 3, 10, 2, false] reads as 40 gold, 3 scrap, durability 10 before the
    /// repair, repair count 2 and no toolbox. Scrap alone gives a gold price of 0 and an error
    /// line, while the two free repairs give neither an event nor an error.
    /// </summary>
    public static TheoryData<string, CostItem[]?, bool, bool, object[]?, bool> Repairs => new()
    {
        // name, the answer's cost (null: a record without one), with a toolbox, the tutorial's, the event's first
        // values (null: no event), error line
        { "paid in gold and scrap", [new CostItem(ItemType.Gold, 40), new CostItem(ItemType.MetalScrap, 3)], false, false, [40, 3, 10, 2, false], false },
        { "paid in scrap alone", [new CostItem(ItemType.MetalScrap, 3)], false, false, [0, 3, 10, 2, false], true },
        { "the tutorial's, free", null, false, true, null, false },
        { "with a toolbox, no currency", [], true, false, null, false },
    };

    [Theory]
    [MemberData(nameof(Repairs))]
    public void ARepair_ReportsWhatItCost_TheDurabilityBefore_AndTheRepairedItem_AndAFreeOneNothing(
        string name, CostItem[]? paid, bool withToolbox, bool isTutorial, object[]? values, bool isError)
    {
        var worn = (InventoryShotWeaponDto)Meta.Item(InventoryItemId.CommonGlock);
        // A tenth of the maximum, which the event is expected to report as 10.
        worn.Durability = worn.MaxDurability / 10;
        var repaired = (InventoryShotWeaponDto)Meta.Item(InventoryItemId.CommonGlock);
        // Set on the record that the answer returns, so the event joins two states of the weapon:
        // durability from before the repair and the repair count from after it.
        repaired.RepairCount = 2;
        // Holds both metal and a toolbox, so that the rows with and without a toolbox can start
        // from the same stash.
        List<InventoryItemDto> stash = [worn, Meta.Item(InventoryItemId.Metal, 0, 2, 20), Meta.Item(InventoryItemId.CommonToolbox, 0, 4)];
        Meta.Receive(Meta.State(gold: 1_000_000, battles: 2, stash: stash));
        // A null cost and an empty one are different cases: the tutorial's payment has no cost at
        // all, the toolbox's has a cost without items. The payment record itself is there in both.
        var payment = new VirtualPaymentDto(Guid.NewGuid(), RewardSource.RepairItem, null, paid is null ? null : new Cost(paid), null, MerchantType.Workbench);
        // The balance falls by 40 in every row, even where the expected gold price is 0, which
        // shows that the price is read from the payment and not worked out from the balance.
        Meta.Backend.Answers["IWorkbenchApiService/RepairItemAsync"] = _ => Meta.State(gold: 999_960, battles: 2, stash: [repaired], payment: payment);
        var workbench = Meta.Get<WorkbenchMetaService>();
        var done = new List<ItemRepairEventArgs>();
        workbench.ItemRepaired += (_, e) => done.Add(e);

        Assert.True(Meta.Root.Run(() => workbench.RepairAsync(Meta.Get<Kestrin.Client.Meta.Inventory.InventoryMetaService>().CreateSource(InventorySlotType.Container, Vector2Byte.Zero), withToolbox, isTutorial)), name);

        // The tutorial waits on the repair's event, paid or not.
        Assert.Single(done);
        var sent = _fixture.Parameters(AnalyticsEvent.item_repaired);
        if (values is null)
        {
            Assert.True(sent.Count == 0, name);
        }
        else
        {
            var one = Assert.Single(sent);
            Assert.Equal(values, one.Take(5).Select(p => p.Value));
            Assert.Equal(["gold_price", "scrap_price", "durability_before_repair", "repair_count", "is_toolbox_used"], one.Take(5).Select(p => p.Name));
            Assert.Equal(1, Value(one, "amount"));
            // "NotFound" would mean that the weapon's name could not be looked up.
            Assert.NotEqual("NotFound", Value(one, "item_name"));
        }

        Assert.True(isError == Meta.ErrorLines.Any(l => l.StartsWith("Item repair gold cost was not found", StringComparison.Ordinal)), name);
    }

    /// <summary>
    /// The count rises by one in each row. Going from 0 to 1 and from 1 to 2 both unlock an
    /// upgrade, while going from 100 to 101 reports the disassembly alone.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "item_disassembled", "item_upgrade_unlocked" })]
    [InlineData(1, new[] { "item_disassembled", "item_upgrade_unlocked" })]
    [InlineData(100, new[] { "item_disassembled" })]
    public void ADisassembly_IsReported_AndTheUpgradeItUnlocks_WhenItWasTheLastOneNeeded(int before, string[] expected)
    {
        var glock = Meta.Item(InventoryItemId.CommonGlock);
        // The count before the disassembly must be known first, so that the answer's higher count
        // can be seen as a change.
        Meta.Receive(Meta.State(battles: 2, stash: [glock], merchants: MetaStates.Merchants(disassemblies: new Dictionary<ShotWeaponName, int> { [ShotWeaponName.Glock] = before })));
        // Returns the count raised by one and no stash, so the weapon's details in the event must
        // come from before it was taken apart.
        Meta.Backend.Answers["ICraftApiService/DisassembleAsync"] = _ => FakeBackend.With(
            Meta.State(battles: 2, merchants: MetaStates.Merchants(disassemblies: new Dictionary<ShotWeaponName, int> { [ShotWeaponName.Glock] = before + 1 })), InventoryEquipResult.Equipped);
        var workbench = Meta.Get<CraftMetaService<WorkbenchMerchantLevel>>();

        Meta.Root.Run(() => workbench.DisassembleAsync(new InventoryLocationDto(InventorySlotType.Container, Vector2Byte.Zero)));

        // The order matters too: the disassembly is reported before the upgrade it unlocks.
        Assert.Equal(expected, _fixture.Names);
        var disassembled = _fixture.Parameters(AnalyticsEvent.item_disassembled)[0];
        Assert.Equal(["Workbench", 100], disassembled.Take(2).Select(p => p.Value));
        if (expected.Length == 2)
        {
            // The unlocked upgrade is the next tier's record, not the item taken apart.
            var unlocked = _fixture.Parameters(AnalyticsEvent.item_upgrade_unlocked)[0];
            Assert.Equal(["inventory_type", "tier", "item_id", "item_name"], unlocked.Select(p => p.Name));
            Assert.NotEqual(Value(disassembled, "item_id"), Value(unlocked, "item_id"));
        }
    }

    [Fact]
    public void AMerchantLevelUp_ReportsTheTypeAndTheNewLevel_AndNothingAfterDispose()
    {
        Meta.Receive(Meta.State(merchants: MetaStates.Merchants(1, quests: [new Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests.DailyQuestStateDto(101, 300, false)])));
        Meta.Backend.Answers["IMerchantApiService/UpgradeLevelAsync"] = _ => Make(merchants: MetaStates.Merchants(2, quests: [new Kestrin.Backend.Shared.Common.Objects.Users.DailyQuests.DailyQuestStateDto(101, 300, false)]));
        // Several merchant services are registered, so the one for Trade is picked by its type.
        var trade = System.Linq.Enumerable.First(Meta.Get<IEnumerable<IMerchantService>>(), m => m.Type == MerchantType.Trade);

        Assert.True(Meta.Root.Run(trade.UpgradeAsync));
        _controller.Dispose();
        // Scripts level 3 for the call after disposal; an event from it would be a second one and
        // fail the Single check below.
        Meta.Backend.Answers["IMerchantApiService/UpgradeLevelAsync"] = _ => Make(merchants: MetaStates.Merchants(3));
        Meta.Root.Run(trade.UpgradeAsync);

        var upgraded = Assert.Single(_fixture.Parameters(AnalyticsEvent.merchant_upgraded));
        Assert.Equal(["Trade", 2], upgraded.Select(p => p.Value));
    }

    /// <summary>
    /// Runs after every test, including the one that has already disposed the controller itself, so
    /// the controller's Dispose has to accept a second call.
    /// </summary>
    public void Dispose()
    {
        _controller.Dispose();
        _fixture.Dispose();
    }

    private static object? Value(List<EventParameter> parameters, string name) => parameters.Find(p => p.Name == name).Value;
}
