/*
 * Exercises CraftMetaService for the workbench: how many items can be crafted, how craftable items
 * are previewed and unlocked, and how crafting and disassembly go through the backend. Tests load
 * a state with Receive, and many replace the recipes through CraftSettingsRepository.SetData.
 * Craft counts and tier previews are cached, so several tests check when a new state or new
 * settings make them stale. Crafting is checked locally first; only a request that passes is sent,
 * and the backend's answer then decides the result.
 */
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Services.Crafts;
using Kestrin.Client.Meta.Craft;
using Kestrin.Client.Tests.Meta.Fixtures;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Data.MetaGame.Crafts;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Data.MetaGame.Merchants.Levels;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using static Kestrin.Client.Tests.Backend.Repositories.Responses;
using static Kestrin.Client.Tests.Meta.Fixtures.MetaStates;

namespace Kestrin.Client.Tests.Meta;

// The workbench (open at 2 battles) crafts a common toolbox from 3 metal and a battery for 100 gold.
public sealed class CraftMetaServiceTests : IDisposable
{
    private const string Craft = "ICraftApiService/CraftAsync";

    private readonly MetaScope _meta = new();

    private CraftMetaService<WorkbenchMerchantLevel> Service => _meta.Get<CraftMetaService<WorkbenchMerchantLevel>>();

    private IInventoryItemDto Toolbox => _meta.Item(InventoryItemId.CommonToolbox);

    [Fact]
    public void The_Largest_Craft_Count_Is_Kept_Until_The_Users_State_Changes()
    {
        _meta.Receive(Stocked(gold: 250));

        // Gold is the limit here: 250 / 100 allows 2, while 20 metal at 3 apiece would allow 6 and
        // the batteries 5.
        Assert.Equal(2, Service.GetMaxCraftCount(Toolbox));

        // Changing the user object directly tells the service nothing, so the kept count of 2 is
        // returned although the gold now covers 10.
        _meta.Users.User!.Gold = 1_000;
        Assert.Equal(2, Service.GetMaxCraftCount(Toolbox));

        _meta.Receive(Make(user: _meta.Users.User));
        // Receiving the user drops the kept count. Gold allows 10 and metal 6, so the 5 batteries
        // are now the limit.
        Assert.Equal(5, Service.GetMaxCraftCount(Toolbox));
    }

    [Fact]
    public void The_Largest_Craft_Count_Is_Zero_Without_The_Price_And_Stops_At_A_Thousand()
    {
        // One gold below the price of 100, with enough metal and batteries in the stash, so the
        // price alone brings the count to 0.
        _meta.Receive(Stocked(gold: 99));
        Assert.Equal(0, Service.GetMaxCraftCount(Toolbox));

        // One metal for one gold, stacking 20 to a cell: a thousand fit in the stash.
        var craft = _meta.Get<CraftSettingsRepository>();
        // At 1 gold per piece, 5,000 gold would pay for 5,000, and at 20 to a cell a thousand take
        // 50 cells. Neither gold nor space is the limit, which leaves the fixed cap.
        craft.SetData(new CraftSettings(null, [new CraftItem(InventoryItemId.Metal, MerchantType.Workbench, null, 0, 1, null, Gold(1), 1, null, 0)]));
        _meta.Receive(_meta.State(gold: 5_000, battles: 2));

        Assert.Equal(1000, Service.GetMaxCraftCount(_meta.Item(InventoryItemId.Metal)));
    }

    [Fact]
    public void A_Tiers_Preview_Is_Built_Once_And_The_Preview_Of_All_Tiers_Holds_Copies()
    {
        _meta.Receive(Stocked(gold: 0));

        var common = Service.GetCraftableContainer(Tier.Common);
        var all = Service.GetCraftableContainer(Tier.None);

        // The same object comes back, so callers share it and a change made to it would show up in
        // later previews.
        Assert.Same(common, Service.GetCraftableContainer(Tier.Common));
        Assert.Contains(common.Items, i => i.Id == InventoryItemId.CommonToolbox);
        // Items in the combined preview must be separate objects, since they are laid out in
        // another container than the tier's own items.
        Assert.DoesNotContain(all.Items, item => common.Items.Any(i => ReferenceEquals(i, item)));
        Assert.True(Service.IsCraftUnlocked(Tier.Common));

        var settings = _meta.Get<CraftSettingsRepository>();
        // The recipes are the same as before; setting them again is enough to have the preview
        // rebuilt.
        settings.SetData(new CraftSettings(null, [.. settings.GetItems(MerchantType.Workbench)]));
        Assert.NotSame(common, Service.GetCraftableContainer(Tier.Common));
    }

    [Fact]
    public void The_Preview_Lists_The_Unlocked_Crafts_First_Each_Group_In_Balance_Order()
    {
        _meta.Receive(Stocked(gold: 0));
        // Only the unlock level varies: 0 and 1 are open in this state, and 99 is out of reach.
        CraftItem Item(InventoryItemId id, int unlockLevel) => new(id, MerchantType.Workbench, null, 0, 1, null, Gold(1), unlockLevel, null, 0);
        _meta.Get<CraftSettingsRepository>().SetData(new CraftSettings(null,
        [
            Item(InventoryItemId.Metal, 99), Item(InventoryItemId.Battery, 1), Item(InventoryItemId.Bandage, 99), Item(InventoryItemId.CommonToolbox, 0),
        ]));

        // The order inside each group is the order of the settings: Battery before CommonToolbox
        // among the open ones, Metal before Bandage among the locked ones.
        Assert.Equal(
            [InventoryItemId.Battery, InventoryItemId.CommonToolbox, InventoryItemId.Metal, InventoryItemId.Bandage],
            Service.GetCraftableItems(Tier.None).Select(i => i.Id));
    }

    [Fact]
    public void A_Raised_Merchant_Level_Moves_The_Crafts_It_Opens_Into_The_Unlocked_Head()
    {
        _meta.Receive(Stocked(gold: 0));
        // Metal is listed first but needs level 2, so it stands behind the battery until the
        // merchant reaches that level.
        Recipes(Recipe(InventoryItemId.Metal, 2), Recipe(InventoryItemId.Battery, 1));
        Assert.Equal([InventoryItemId.Battery, InventoryItemId.Metal], Service.GetCraftableItems(Tier.None).Select(i => i.Id));

        _meta.Receive(Make(merchants: MetaStates.Merchants(2)));

        // With both recipes open, the settings order applies again and metal returns to the front,
        // so a new merchant level must also refresh the cached order.
        Assert.Equal([InventoryItemId.Metal, InventoryItemId.Battery], Service.GetCraftableItems(Tier.None).Select(i => i.Id));
        // Asks what level 2 newly opens, so the battery from level 1 is not included.
        Assert.Equal([InventoryItemId.Metal], Service.GetCraftUnlockedItems(2).Select(i => i.Id));
    }

    [Fact]
    public void A_Merchant_Without_A_Level_Record_Counts_As_Below_Every_Unlock_Level()
    {
        // No level record matches this merchant state, so GetLevel returns null.
        _meta.Receive(_meta.State(battles: 2, merchants: MetaStates.Merchants(99)));
        Recipes(Recipe(InventoryItemId.Metal, 1), Recipe(InventoryItemId.Battery, 0));

        Assert.Null(Service.Merchant.GetLevel());
        // Even the battery with unlock level 0 counts as locked. Were it open, it would stand
        // before the metal.
        Assert.Equal([InventoryItemId.Metal, InventoryItemId.Battery], Service.GetCraftableItems(Tier.None).Select(i => i.Id));
    }

    [Fact]
    public void A_Tiers_Preview_Holds_Only_That_Tier_Laid_Out_Without_Overlap_And_Opens_With_Its_First_Craft()
    {
        _meta.Receive(Stocked(gold: 0));
        // The uncommon Glock belongs to another tier and must be left out of the common preview.
        // The bandage is locked but still listed.
        Recipes(Recipe(InventoryItemId.Battery, 1), Recipe(InventoryItemId.UncommonGlock, 1), Recipe(InventoryItemId.Metal, 1), Recipe(InventoryItemId.Bandage, 99));

        var common = Service.GetCraftableContainer(Tier.Common);

        Assert.Equal([InventoryItemId.Battery, InventoryItemId.Metal, InventoryItemId.Bandage], common.Items.Select(i => i.Id));
        Assert.Equal(common.Items.Count, common.Items.Select(i => i.Position).Distinct().Count());
        // One open craft opens the tier although the bandage stays locked; a tier without any
        // recipe, here Rare, is not open.
        Assert.True(Service.IsCraftUnlocked(Tier.Common));
        Assert.False(Service.IsCraftUnlocked(Tier.Rare));
    }

    [Fact]
    public void A_Craft_The_Merchant_Does_Not_Make_Never_Unlocks_And_One_Without_A_Price_Is_Always_Affordable()
    {
        _meta.Receive(Stocked(gold: 0));
        // The recipe has no price but still uses one metal, which the stash can supply, so it can
        // be crafted with 0 gold.
        Recipes(new CraftItem(InventoryItemId.Battery, MerchantType.Workbench, new Dictionary<InventoryItemId, int> { [InventoryItemId.Metal] = 1 }, 0, 1, null, null, 0, null, 0));

        // The toolbox is no longer among the recipes. The service answers with level 999 and does
        // not throw for an unknown item.
        Assert.Equal((999, false), (Service.GetCraftUnlockLevel(Toolbox), Service.IsCraftUnlocked(Toolbox)));
        Assert.True(Service.CanCraft(_meta.Item(InventoryItemId.Battery), 1, out var location, out var shortItem), location.Result.ToString());
        Assert.Null(shortItem);
    }

    [Fact]
    public void A_Craft_Sends_The_Count_Asked()
    {
        _meta.Receive(Stocked(gold: 1_000));

        // Two toolboxes cost 200 gold, 6 metal and 2 batteries, so the local check passes and the
        // request is sent.
        _meta.Root.Run(() => Service.CraftAsync(Toolbox, 2));

        Assert.Equal([2], _meta.Backend.Calls.Select(c => (int)c.Args[2]!));
    }

    /// <summary>
    /// Several backend errors map to a craft result of their own. An answer with neither an error
    /// nor a success counts as refused too, and is reported as NotEnoughResources.
    /// </summary>
    public static TheoryData<ResponseError[], CraftResult> CraftRefusals => new()
    {
        { [ResponseError.InvalidCount], CraftResult.NotEnoughResources },
        { [ResponseError.NotEnoughSpace], CraftResult.NotEnoughSpace },
        { [ResponseError.NotEnoughFunds], CraftResult.InsufficientFunds },
        { [ResponseError.NotAvailable], CraftResult.NotAvailableItem },
        { [], CraftResult.NotEnoughResources },
    };

    [Theory]
    [MemberData(nameof(CraftRefusals))]
    public void A_Craft_The_Backend_Refuses_Reports_The_Backends_Reason(ResponseError[] errors, CraftResult reason)
    {
        // Gold, metal and batteries are sufficient, so the refusal can come only from the scripted
        // answer.
        _meta.Receive(Stocked(gold: 1_000));
        _meta.Backend.Answers[Craft] = _ => Make(errors: [.. errors]);

        var crafted = _meta.Root.Run(() => Service.CraftAsync(Toolbox, 1));

        Assert.Equal((reason, (IInventoryLocationDto?)null), (crafted.Result, crafted.LocationDto));
        // The request is sent once and not repeated after a refusal; its arguments are the
        // merchant, the item and the count.
        Assert.Equal([(MerchantType.Workbench, InventoryItemId.CommonToolbox, 1)], _meta.Backend.Calls.Select(c => ((MerchantType)c.Args[0]!, (InventoryItemId)c.Args[1]!, (int)c.Args[2]!)));
    }

    [Fact]
    public void A_Craft_Reports_The_Place_The_Backend_Put_The_Item()
    {
        _meta.Receive(Stocked(gold: 1_000));
        // Cell (6, 9) appears only in the answer's stash, so the reported place must be read from
        // there.
        _meta.Backend.Answers[Craft] = _ => FakeBackend.Success(_meta.State(gold: 900, battles: 2, stash: [_meta.Item(InventoryItemId.CommonToolbox, 6, 9)]));

        var crafted = _meta.Root.Run(() => Service.CraftAsync(Toolbox, 1));

        Assert.Equal(CraftResult.Crafted, crafted.Result);
        Assert.Equal(Stash(6, 9), crafted.LocationDto);
    }

    [Fact]
    public void A_Craft_The_Local_Check_Refuses_Is_Not_Sent()
    {
        _meta.Receive(Stocked(gold: 99));

        var crafted = _meta.Root.Run(() => Service.CraftAsync(Toolbox, 1));

        // The local check gives the same kind of reason as a backend refusal, so callers handle
        // both alike; only the missing call and the warning tell them apart.
        Assert.Equal(CraftResult.InsufficientFunds, crafted.Result);
        Assert.Empty(_meta.Backend.Calls);
        Assert.Contains("Craft Failed: InsufficientFunds", _meta.Warnings);
    }

    /// <summary>
    /// The last two numbers are backend calls and events. Merchant stock is refused before sending
    /// (0, 0), a backend refusal costs a call but raises no event (1, 0), and a success gives both
    /// (1, 1).
    /// </summary>
    [Theory]
    [InlineData(InventorySlotType.MerchantDailyContainer, new ResponseError[0], CraftResult.NotAvailableItem, 0, 0)]
    [InlineData(InventorySlotType.Container, new[] { ResponseError.NotAvailable }, CraftResult.NotAvailableItem, 1, 0)]
    [InlineData(InventorySlotType.Container, new ResponseError[0], CraftResult.Disassembled, 1, 1)]
    public void Disassembly_Is_Refused_In_A_Merchants_Stock_And_Announced_Only_When_Done(InventorySlotType slot, ResponseError[] errors, CraftResult result, int calls, int announced)
    {
        var glock = _meta.Item(InventoryItemId.CommonGlock);
        // Both slots hold a common Glock at the same position, so the first row differs from the
        // others by its slot and not by a missing item.
        _meta.Receive(_meta.State(battles: 2, stash: [glock], merchants: MetaStates.Merchants(daily: [_meta.Item(InventoryItemId.CommonGlock)])));
        _meta.Backend.Answers["ICraftApiService/DisassembleAsync"] = _ => FakeBackend.With(Make(errors: [.. errors]), errors.Length == 0 ? InventoryEquipResult.Equipped : InventoryEquipResult.Failed);
        var disassembled = new List<ItemDisassemblyEventArgs>();
        Service.ItemDisassembled += (_, e) => disassembled.Add(e);

        var done = _meta.Root.Run(() => Service.DisassembleAsync(new InventoryLocationDto(slot, Vector2Byte.Zero)));

        Assert.Equal(result, done.Result);
        // A location is returned only on success; callers must expect null for the other results.
        Assert.Equal(result == CraftResult.Disassembled, done.LocationDto is not null);
        Assert.Equal(calls, _meta.Backend.Paths.Count(p => p == "ICraftApiService/DisassembleAsync"));
        Assert.Equal(announced, disassembled.Count);
        // The event carries the very object that was in the stash, so handlers can match it by
        // reference.
        Assert.All(disassembled, e => Assert.Same(glock, e.Item));
    }

    [Fact]
    public void A_Disposed_Service_Announces_No_Disassembly()
    {
        _meta.Receive(_meta.State(battles: 2, stash: [_meta.Item(InventoryItemId.CommonGlock)]));
        var disassembled = 0;
        Service.ItemDisassembled += (_, _) => disassembled++;

        // The handler is attached before Dispose and never removed, so the silence afterwards
        // comes from the service itself.
        Service.Dispose();
        _meta.Root.Run(() => Service.DisassembleAsync(Stash(0, 0)));

        Assert.Equal(0, disassembled);
    }

    public void Dispose() => _meta.Dispose();

    private static Cost Gold(int count) => new([new CostItem(ItemType.Gold, count)]);

    /// <summary>
    /// The recipe takes no ingredients and costs one gold, so tests of order and unlocking depend
    /// on the unlock level alone.
    /// </summary>
    private static CraftItem Recipe(InventoryItemId id, int unlockLevel) => new(id, MerchantType.Workbench, null, 0, 1, null, Gold(1), unlockLevel, null, 0);

    /// <summary>
    /// Replaces the whole set of recipes, so the toolbox is gone unless it is passed in again, and
    /// previews built earlier are made anew.
    /// </summary>
    private void Recipes(params CraftItem[] items) => _meta.Get<CraftSettingsRepository>().SetData(new CraftSettings(null, items));

    // The workbench open, 20 metal and 5 batteries in the stash.
    private Response Stocked(int gold) =>
        _meta.State(gold: gold, battles: 2, stash: [_meta.Item(InventoryItemId.Metal, count: 20), _meta.Item(InventoryItemId.Battery, 1, 0, 5)]);
}
