/*
 * Checks the workbench service's repairs and weapon tier upgrades: what the client refuses by
 * itself, what it sends, and how it turns the backend's answer into a result and an event. Worn
 * and WithDisassemblies build the player state that a test passes to Receive before it acts.
 * Scripted answers then stand for the backend's side, and the assertions read the result, the
 * recorded calls and the events. Local refusals must leave no call behind, whereas backend
 * refusals can be reached only from a state that passes the local checks.
 */
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Crafts;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;
using static Kestrin.Client.Tests.Meta.Fixtures.MetaStates;

namespace Kestrin.Client.Tests.Meta;

// The workbench is open (2 battles). A worn common pistol lies at the stash's first cell; its tier upgrade opens
// after one pistol of its model was disassembled.
public sealed class WorkbenchMetaServiceTests : IDisposable
{
    private const string Repair = "IWorkbenchApiService/RepairItemAsync";
    private const string Upgrade = "IWorkbenchApiService/UpgradeTierAsync";

    private readonly MetaScope _meta = new();
    /// <summary>
    /// Filled through the constructor's subscription, so it covers each repair a test makes. xUnit
    /// gives each case a fresh instance and so an empty list.
    /// </summary>
    private readonly List<ItemRepairEventArgs> _repaired = [];

    public WorkbenchMetaServiceTests() => Service.ItemRepaired += (_, e) => _repaired.Add(e);

    private WorkbenchMetaService Service => _meta.Get<WorkbenchMetaService>();

    /// <summary>
    /// Looks up whatever lies at the stash's first cell at the time of access, so it must be read
    /// after Receive. In the blade test it yields the blade.
    /// </summary>
    private IInventoryLocation Gun => _meta.Get<Kestrin.Client.Meta.Inventory.InventoryMetaService>().CreateSource(InventorySlotType.Container, Vector2Byte.Zero);

    /// <summary>
    /// A toolbox does not replace the gold: the row with one held and no gold is refused. Asking
    /// for a toolbox that is not held does not stop the repair, and the flag is still sent as
    /// asked.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, ResponseError?, bool> Repairs => new()
    {
        // name, worn, afford, toolbox held, with toolbox, backend refusal, repaired
        { "paid and affordable", true, true, false, false, null, true },
        { "paid, short of gold", true, false, false, false, null, false },
        { "toolbox held, no gold", true, false, true, true, null, false },
        { "toolbox asked, none held", true, true, false, true, null, true },
        { "at full durability", false, true, true, false, null, false },
        { "refused by the backend", true, true, false, false, ResponseError.NotEnoughFunds, false },
    };

    [Theory]
    [MemberData(nameof(Repairs))]
    public void A_Repair_Is_Checked_By_How_It_Is_Paid_And_Counts_When_The_Backend_Accepts_It(
        string name, bool isWorn, bool canAfford, bool holdsToolbox, bool withToolbox, ResponseError? refusal, bool isRepaired)
    {
        var state = Worn(isWorn, canAfford ? 1_000_000 : 0, holdsToolbox);
        _meta.Receive(state);
        // Borrows the whole, undamaged pistol from a second state to play the repaired one. It is
        // a separate object, which the identity check at the end depends on.
        var repairedGun = Worn(false, 0, false).Inventory!.Stash.Items[0];
        _meta.Backend.Answers[Repair] = _ => refusal is { } error
            ? Make(errors: [error])
            : Make(inventory: new InventoryDto(new InventoryStashDto(InventoryItemId.Stash, Vector2Byte.Zero, false, [repairedGun], 1, DateTime.MinValue)));
        // A request is expected when the repair succeeds or when the backend is the one to refuse.
        // A failed row with no backend error was stopped locally, as when short of gold.
        var sentBefore = isRepaired || refusal is not null;

        var result = _meta.Root.Run(() => Service.RepairAsync(Gun, withToolbox, false));

        Assert.True(result == isRepaired, name);
        Assert.Equal(sentBefore ? [(Stash(0, 0), withToolbox, false)] : [], _meta.Backend.Calls.Where(c => c.Path == Repair).Select(c => ((InventoryLocationDto)c.Args[0]!, (bool)c.Args[1]!, (bool)c.Args[2]!)));
        Assert.Equal(isRepaired ? 1 : 0, _repaired.Count);
        // Assert.All passes on an empty list, so this and the next check matter only in the rows
        // where a repair was announced.
        Assert.All(_repaired, e => Assert.Equal((withToolbox, (VirtualPaymentDto?)null), (e.IsToolboxUsed, e.VirtualPayment)));
        // The event must hold the item from before and the one from the answer as two objects, or
        // a listener could not compare them.
        Assert.All(_repaired, e => Assert.NotSame(e.SourceItem, e.RepairedItem));
    }

    [Fact]
    public void A_Repair_Whose_Price_Rounds_To_Nothing_Is_Affordable_For_Anyone()
    {
        // A cheap blade worn down to half its maximum: its gold part rounds to nothing, yet it is still repairable.
        var blade = (InventoryMeleeWeaponDto)_meta.Item(InventoryItemId.CommonMachete);
        blade.MaxDurability /= 2;
        blade.Durability = blade.MaxDurability - 1;
        _meta.Receive(_meta.State(gold: 0, battles: 2, stash: [blade]));

        // A null cost here means nothing to pay, not that repair is impossible, so CanRepair must
        // accept it even with 0 gold.
        Assert.Null(Service.GetRepairCost(blade));
        Assert.True(Service.CanRepair(Gun, out var shortItem));
        Assert.Null(shortItem);
    }

    [Fact]
    public void A_Repair_Whose_Answer_Leaves_No_Item_At_The_Place_Counts_But_Is_Not_Announced()
    {
        _meta.Receive(Worn(true, 1_000_000, false));
        // The backend accepts the repair but returns an empty stash. The call still returns true,
        // while the event is replaced by an error line because there is no repaired item to put in
        // it.
        _meta.Backend.Answers[Repair] = _ => Make(inventory: new InventoryDto(new InventoryStashDto(InventoryItemId.Stash, Vector2Byte.Zero, false, [], 1, DateTime.MinValue)));

        Assert.True(_meta.Root.Run(() => Service.RepairAsync(Gun, false, false)));

        Assert.Empty(_repaired);
        Assert.Contains(_meta.ErrorLines, l => l.StartsWith("Source item not found after repair", StringComparison.Ordinal));
    }

    /// <summary>
    /// A disassembly count of -1 marks the row that uses a bandage, which has no next tier. The
    /// last row has the one disassembly needed, so the lack of gold is what decides it.
    /// </summary>
    public static TheoryData<string, int, int, CraftResult> LocalUpgradeRefusals => new()
    {
        { "no next tier", -1, 1_000_000, CraftResult.NotAvailableItem },
        { "no pistol disassembled", 0, 1_000_000, CraftResult.UpgradeLocked },
        { "short of gold", 1, 0, CraftResult.InsufficientFunds },
    };

    [Theory]
    [MemberData(nameof(LocalUpgradeRefusals))]
    public void A_Tier_Upgrade_The_Local_Check_Refuses_Names_Why_And_Sends_Nothing(string name, int disassembled, int gold, CraftResult reason)
    {
        var item = disassembled < 0 ? _meta.Item(InventoryItemId.Bandage) : _meta.Item(InventoryItemId.CommonGlock);
        // Turns the -1 marker into 0, so that no negative count reaches the state.
        _meta.Receive(WithDisassemblies(_meta.State(gold: gold, battles: 2, stash: [item]), Math.Max(0, disassembled)));

        var upgraded = _meta.Root.Run(() => Service.UpgradeTierAsync(Stash(0, 0)));

        Assert.True(upgraded.Result == reason, name);
        Assert.Empty(_meta.Backend.Calls);
    }

    [Theory]
    [InlineData(ResponseError.NotFound, CraftResult.NotAvailableItem)]
    [InlineData(ResponseError.RequiredDataMissing, CraftResult.UpgradeLocked)]
    [InlineData(ResponseError.NotEnoughFunds, CraftResult.InsufficientFunds)]
    public void A_Tier_Upgrade_The_Backend_Refuses_Reports_The_Backends_Reason(ResponseError error, CraftResult reason)
    {
        // Ample gold and one disassembly satisfy the local check, so the request goes out and the
        // reason can come only from the backend's error.
        _meta.Receive(WithDisassemblies(_meta.State(gold: 1_000_000, battles: 2, stash: [_meta.Item(InventoryItemId.CommonGlock)]), 1));
        _meta.Backend.Answers[Upgrade] = _ => Make(errors: [error]);

        Assert.Equal(reason, _meta.Root.Run(() => Service.UpgradeTierAsync(Stash(0, 0))).Result);
    }

    [Fact]
    public void A_Tier_Upgrade_The_Backend_Made_Is_Announced_With_The_New_Weapon()
    {
        _meta.Receive(WithDisassemblies(_meta.State(gold: 1_000_000, battles: 2, stash: [_meta.Item(InventoryItemId.CommonGlock)]), 1));
        var next = _meta.Item(InventoryItemId.UncommonGlock);
        // The answer puts the uncommon pistol in the stash in place of the common one and names it
        // in a reward as well, with the tier upgrade as its source.
        _meta.Backend.Answers[Upgrade] = _ => Make(
            inventory: new InventoryDto(new InventoryStashDto(InventoryItemId.Stash, Vector2Byte.Zero, false, [next], 1, DateTime.MinValue)),
            rewards: new RewardContainer([new Reward([new InventoryRewardItem(InventoryItemId.UncommonGlock, 1)], RewardSource.ItemTierUpgrade, null)]));
        var upgraded = new List<ItemUpgradeEventArgs>();
        Service.ItemTierUpgraded += (_, e) => upgraded.Add(e);

        var done = _meta.Root.Run(() => Service.UpgradeTierAsync(Stash(0, 0)));

        // The result carries the place that was passed in, so a caller can find the new weapon
        // where the old one lay.
        Assert.Equal((CraftResult.Upgraded, (IInventoryLocationDto?)Stash(0, 0)), (done.Result, done.LocationDto));
        Assert.Equal(InventoryItemId.UncommonGlock, Assert.Single(upgraded).Item.Id);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)] // exactly the count the common pistol's upgrade asks for
    [InlineData(2, true)]
    public void A_Tier_Upgrade_Is_Open_Once_The_Next_Model_Was_Disassembled_As_Often_As_It_Asks(int disassembled, bool isOpen)
    {
        _meta.Receive(WithDisassemblies(_meta.State(battles: 2), disassembled));

        var next = Service.CheckUpgradability(_meta.Item(InventoryItemId.CommonGlock), out var unlock, out var current, out var isActive);

        Assert.Equal(InventoryItemId.UncommonGlock, next!.Id);
        // The current count is reported as it is and not capped at what the upgrade asks: two
        // disassemblies give (1, 2, true).
        Assert.Equal((1, disassembled, isOpen), (unlock, current, isActive));
    }

    [Fact]
    public void The_Nearest_Locked_Upgrade_Counts_From_The_Given_Disassemblies()
    {
        _meta.Receive(WithDisassemblies(_meta.State(battles: 2), 1));
        var glock = _meta.Item(InventoryItemId.CommonGlock);

        // With -1 the count comes from the received state, here 1. That opens Uncommon and leaves
        // Rare one short, so Rare asks for 2. With 0 given instead, Uncommon is the nearest, also
        // one short.
        Assert.Equal(InventoryItemId.RareGlock, Service.GetNextLockedUpgrade(glock, out var remaining, -1)!.Id);
        Assert.Equal(1, remaining);
        Assert.Equal(InventoryItemId.UncommonGlock, Service.GetNextLockedUpgrade(glock, out remaining, 0)!.Id);
        Assert.Equal(1, remaining);
        // Two null results differ in the remaining count: int.MaxValue when a gun has no locked
        // upgrade left, 0 when the item is not a gun.
        Assert.Null(Service.GetNextLockedUpgrade(glock, out remaining, 100));
        Assert.Equal(int.MaxValue, remaining);
        Assert.Null(Service.GetNextLockedUpgrade(_meta.Item(InventoryItemId.Bandage), out remaining, -1));
        Assert.Equal(0, remaining);
    }

    [Fact]
    public void Each_Upgrade_Is_Listed_Under_The_Tier_It_Reaches_And_Only_Guns_Count_Disassemblies()
    {
        _meta.Receive(WithDisassemblies(_meta.State(battles: 2), 4));

        var unlocks = Service.GetUpgradeUnlockDisassembliesByTier(InventoryItemId.CommonGlock);

        Assert.Equal(1, unlocks[Tier.Uncommon]);
        // Keys are the tiers reached, so the tier the pistol starts from has no entry.
        Assert.DoesNotContain(Tier.Common, unlocks.Keys);
        // Disassemblies are counted by gun model and not by tier, so the rare pistol reports the
        // same 4 that were stored for the model.
        Assert.Equal((4, 0), (Service.GetDisassemblyCount(InventoryItemId.RareGlock), Service.GetDisassemblyCount(InventoryItemId.Bandage)));
    }

    public void Dispose() => _meta.Dispose();

    /// <summary>
    /// Makes a new response from the state's user, characters and inventory, with merchants that
    /// carry the count. The merchants of the given state are dropped, so a test cannot combine this
    /// with a stock of its own.
    /// </summary>
    private static Response WithDisassemblies(Response state, int count) =>
        Make(user: state.User, characters: state.CharacterContainer, inventory: state.Inventory, merchants: MetaStates.Merchants(disassemblies: new Dictionary<ShotWeaponName, int> { [ShotWeaponName.Glock] = count }));

    // The pistol, worn to a tenth or whole, and maybe a common toolbox; metal enough for any repair.
    private Response Worn(bool isWorn, int gold, bool holdsToolbox)
    {
        var gun = (InventoryShotWeaponDto)_meta.Item(InventoryItemId.CommonGlock);
        if (isWorn)
        {
            gun.Durability = gun.MaxDurability / 10;
        }

        // The pistol has to come first, because the repair test takes Items[0] as the gun. The
        // metal and the toolbox get cells of their own further down, so they do not overlap it.
        List<InventoryItemDto> stash = [gun, _meta.Item(InventoryItemId.Metal, 0, 2, 20)];
        if (holdsToolbox)
        {
            stash.Add(_meta.Item(InventoryItemId.CommonToolbox, 0, 4));
        }

        return _meta.State(gold: gold, battles: 2, stash: stash);
    }
}
