/*
 * Sends repair and tier upgrade calls for weapons through a `RuleSession` and checks durability,
 * payment and what is left in the stash. `Worn` is the common start, a new player with a half-worn
 * melee weapon, and `Gunsmith` builds on it by adding a pistol and disassembly counts. The paid
 * repair is compared with `CraftRules` applied to a local copy, for which `ScrapPrice` finds the
 * scrap needed and `GiveScrap` puts it in the stash before the copy is taken.
 */
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Merchants;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Costs;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Server.Backend.Rules;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Rules;

public sealed class WorkbenchCallTests
{
    private static readonly InventoryLocationDto Machete = new(InventorySlotType.MeleeWeapon, Vector2Byte.Zero);
    /// <summary>
    /// This is also the cell where `GiveScrap` and the toolbox test put their items, so a test that
    /// needs both a pistol and one of those must place one of them elsewhere.
    /// </summary>
    private static readonly InventoryLocationDto StashGun = new(InventorySlotType.Container, Vector2Byte.Zero);

    /// <summary>
    /// Repairs once by the local rules and once through the call, then expects the same characters,
    /// inventory, gold and price.
    /// </summary>
    [Fact]
    public void Repair_PaysTheLocalPrice_AndReachesTheLocalDurability()
    {
        var session = Worn(out var durability);
        session.State.User!.Gold = 100_000;
        // The repair costs metal scrap besides gold. The scrap is added before `LocalRules` so
        // that the session and the copy can both pay with it.
        GiveScrap(session, ScrapPrice(session));
        var local = session.LocalRules();
        var craft = new CraftRules(local, MerchantType.Workbench, new Kestrin.Server.Backend.Session.CallClock(session.Now), new LowestRandom());
        var item = local.Inventory.CreateSource(Machete.SlotType, Machete.Position).Item!;
        // The price is read while the item is still worn; `CalculateRepairResult` changes the
        // durability of the same item, so asking later would price a repaired weapon.
        var price = craft.Workbench.GetRepairCost(item);
        new CostPayment(local).TryPay(price, RewardSource.RepairItem, null, MerchantType.Workbench);
        craft.Workbench.DurabilityService.CalculateRepairResult(item, false, true);

        var response = session.Call<IWorkbenchApiService>(s => s.RepairItemAsync(Machete, false, false));

        Assert.Null(response.Errors);
        Assert.True(Melee(session).Durability > durability);
        Assert.Equal(RuleSession.Bytes(local.Providers.State.CharacterContainer), RuleSession.Bytes(response.CharacterContainer));
        Assert.Equal(RuleSession.Bytes(local.Providers.State.Inventory), RuleSession.Bytes(response.Inventory));
        Assert.Equal(local.Providers.State.User!.Gold, response.User!.Gold);
        // Equal gold on both sides would also hold if neither had paid, so this makes sure that
        // the repair took some.
        Assert.True(response.User.Gold < 100_000);
        Assert.Equal(RewardSource.RepairItem, response.VirtualPayment!.Cause);
        Assert.Equal(MerchantType.Workbench, response.VirtualPayment.Merchant);
        Assert.Equal(price!.Items!, response.VirtualPayment.Cost!.Items!);
    }

    /// <summary>
    /// The rows are two battles without gold, a toolbox asked for but not owned, and a player with
    /// one battle, for whom repairs are not open yet.
    /// </summary>
    [Theory]
    [InlineData(false, false, 2, ResponseError.NotEnoughFunds)]
    [InlineData(true, false, 2, ResponseError.NotFound)]
    [InlineData(false, false, 1, ResponseError.NotAvailable)]
    public void Refused_RepairsNothing(bool hasToolbox, bool isTutorial, int battles, ResponseError error)
    {
        var session = Worn(out var durability);
        session.State.User!.TotalBattles = battles;
        // The player with too few battles gets plenty of gold, so that a lack of it cannot be what
        // stops the repair.
        session.State.User.Gold = battles < 2 ? 100_000 : 0;

        var response = session.Call<IWorkbenchApiService>(s => s.RepairItemAsync(Machete, hasToolbox, isTutorial));

        Assert.Equal([error], response.Errors!);
        Assert.Equal(durability, Melee(session).Durability);
        Assert.Null(response.VirtualPayment);
    }

    /// <summary>
    /// A toolbox replaces the price: the player has no gold, the payment record has a cause but a
    /// null cost, and the empty stash shows that the toolbox is gone.
    /// </summary>
    [Fact]
    public void Repair_WithAToolbox_UsesItUp_AndAnswersAPaymentRecord()
    {
        var session = Worn(out var durability);
        var creator = new InventoryCreatorMetaService(RuleSession.Balance.Root.Inventory);
        session.State.Inventory!.Stash.Items.Add((InventoryItemDto)creator.CreateDefaultItemDto(InventoryItemId.CommonToolbox, Vector2Byte.Zero, false));

        var response = session.Call<IWorkbenchApiService>(s => s.RepairItemAsync(Machete, true, false));

        Assert.Null(response.Errors);
        Assert.True(Melee(session).Durability > durability);
        Assert.Empty(session.State.Inventory!.Stash.Items);
        Assert.Equal((RewardSource.RepairItem, null), (response.VirtualPayment!.Cause, response.VirtualPayment.Cost));
        Assert.Equal(0, session.State.User!.Gold);
    }

    /// <summary>
    /// The first tutorial repair works without gold and without the toolbox it claims to use. After
    /// that the tutorial flag changes nothing.
    /// </summary>
    [Fact]
    public void TutorialRepair_IsFreeOnce_ThenTheNormalRuleApplies()
    {
        var session = Worn(out var durability);

        var tutorial = session.Call<IWorkbenchApiService>(s => s.RepairItemAsync(Machete, true, true));

        Assert.Null(tutorial.Errors);
        Assert.True(Melee(session).Durability > durability);
        Assert.Equal((RewardSource.RepairItem, null), (tutorial.VirtualPayment!.Cause, tutorial.VirtualPayment.Cost));
        Assert.Equal(0, session.State.User!.Gold);

        // The wear is put back so that the later calls have something to repair and are refused
        // for the missing toolbox or gold, not for a weapon in full condition.
        Melee(session).Durability = durability;
        var withoutToolbox = session.Call<IWorkbenchApiService>(s => s.RepairItemAsync(Machete, true, true));
        var unpaid = session.Call<IWorkbenchApiService>(s => s.RepairItemAsync(Machete, false, true));

        Assert.Equal([ResponseError.NotFound], withoutToolbox.Errors!);
        Assert.Equal([ResponseError.NotEnoughFunds], unpaid.Errors!);
        Assert.Equal(durability, Melee(session).Durability);
    }

    /// <summary>
    /// A single item in the stash shows that the pistol was replaced, not added to. The new tier
    /// takes over the cell, the 5 rounds and the sight, while durability is at its maximum and the
    /// repair count is 0.
    /// </summary>
    [Fact]
    public void UpgradeTier_PaysAndPutsTheNextTierInPlace_AtFullDurability_WithItsRoundsAndAttachments()
    {
        var session = Gunsmith(InventoryItemId.UncommonGlock, gold: 1000, disassemblies: 2);

        var response = session.Call<IWorkbenchApiService>(s => s.UpgradeTierAsync(StashGun));

        Assert.Null(response.Errors);
        var gun = Assert.IsType<InventoryShotWeaponDto>(Assert.Single(session.State.Inventory!.Stash.Items));
        Assert.Equal((InventoryItemId.RareGlock, Vector2Byte.Zero), (gun.Id, gun.Position));
        Assert.Equal((gun.MaxDurability, 0), (gun.Durability, gun.RepairCount));
        Assert.Equal((AmmoName.CommonPistolAmmo, 5), (gun.AmmoName, gun.AmmoCount));
        Assert.Equal(ShotWeaponAttachmentName.Glock_Sight1, gun.AttachmentSlots![ShotWeaponAttachmentType.Sight]);
        // The upgrade costs 100 of the 1000 gold.
        Assert.Equal(900, session.State.User!.Gold);
        Assert.Equal((RewardSource.ItemTierUpgrade, MerchantType.Workbench), (response.VirtualPayment!.Cause, response.VirtualPayment.Merchant));
        Assert.Equal([new CostItem(ItemType.Gold, 100)], response.VirtualPayment.Cost!.Items!);
        Assert.NotNull(response.RewardContainer);
        Assert.Equal(RuleSession.Bytes(session.State.Inventory), RuleSession.Bytes(response.Inventory));
    }

    /// <summary>
    /// Each row fails for one reason: 1 disassembled pistol where 2 are enough, 99 gold against a
    /// price of 100, a legendary pistol that cannot be raised despite ample gold and disassemblies,
    /// and an empty cell.
    /// </summary>
    [Theory]
    [InlineData(InventoryItemId.UncommonGlock, 1000, 1, ResponseError.RequiredDataMissing)]
    [InlineData(InventoryItemId.UncommonGlock, 99, 2, ResponseError.NotEnoughFunds)]
    [InlineData(InventoryItemId.LegendaryGlock, 1000, 9, ResponseError.NotAvailable)]
    [InlineData(InventoryItemId.None, 1000, 9, ResponseError.NotFound)]
    public void UpgradeTier_Refused_ChangesNothing(InventoryItemId id, int gold, int disassemblies, ResponseError error)
    {
        var session = Gunsmith(id, gold, disassemblies);
        var before = RuleSession.Bytes(session.State.Inventory);

        var response = session.Call<IWorkbenchApiService>(s => s.UpgradeTierAsync(StashGun));

        Assert.Equal([error], response.Errors!);
        Assert.Null(response.VirtualPayment);
        Assert.Null(response.RewardContainer);
        Assert.Equal(before, RuleSession.Bytes(session.State.Inventory));
        Assert.Equal(gold, session.State.User!.Gold);
    }

    /// <summary>A new player with gold, a worn pistol of <paramref name="id"/> (none for None) and disassembled pistols.</summary>
    private static RuleSession Gunsmith(InventoryItemId id, int gold, int disassemblies)
    {
        // `Worn` also sets the battle count that opens repairs. The gold is set afterwards, on the
        // session it returns.
        var session = Worn(out _);
        session.State.User!.Gold = gold;
        if (id != InventoryItemId.None)
        {
            var slots = new Dictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName> { [ShotWeaponAttachmentType.Sight] = ShotWeaponAttachmentName.Glock_Sight1 };
            session.State.Inventory!.Stash.Items.Add(new InventoryShotWeaponDto(id, Vector2Byte.Zero, false, 30, 100, 2, slots, AmmoName.CommonPistolAmmo, 5));
        }

        // The container is rebuilt to set the disassembly counts; merchants and refresh time are
        // kept, but counts for other weapons are dropped.
        var merchants = session.State.MerchantContainer!;
        session.State.MerchantContainer = new MerchantContainerDto(
            merchants.Merchants, merchants.NextInventoryReroll, new Dictionary<ShotWeaponName, int> { [ShotWeaponName.Glock] = disassemblies });
        return session;
    }

    /// <summary>
    /// Adds up the metal scrap in the repair price, giving 0 if the price has none. It works on its
    /// own local copy, so asking for the price leaves the session as it was.
    /// </summary>
    private static int ScrapPrice(RuleSession session)
    {
        var rules = session.LocalRules();
        var craft = new CraftRules(rules, MerchantType.Workbench, new Kestrin.Server.Backend.Session.CallClock(session.Now), new LowestRandom());
        var cost = craft.Workbench.GetRepairCost(rules.Inventory.CreateSource(Machete.SlotType, Machete.Position).Item)!;
        var scrap = 0;
        foreach (var item in cost.Items!)
        {
            scrap += item.Type == ItemType.MetalScrap ? item.Count : 0;
        }

        return scrap;
    }

    /// <summary>
    /// Adds the scrap as one stack in the first stash cell without checking that it is free, so
    /// call it while that cell is empty.
    /// </summary>
    private static void GiveScrap(RuleSession session, int count)
    {
        var creator = new InventoryCreatorMetaService(RuleSession.Balance.Root.Inventory);
        var id = InventoryCostService.ItemIdMap[ItemType.MetalScrap];
        session.State.Inventory!.Stash.Items.Add((InventoryItemDto)creator.CreateConsumableDto(id, Vector2Byte.Zero, false, count));
    }

    /// <summary>
    /// Halves the durability with integer division, so a maximum of 101 would give 50, and hands
    /// the value out so that tests can tell a repaired weapon from an untouched one. Two battles
    /// are the fewest with which these tests see a repair accepted; with one it is refused.
    /// </summary>
    private static RuleSession Worn(out int durability)
    {
        var session = RuleSession.NewPlayer();
        var melee = Melee(session);
        melee.Durability = durability = melee.MaxDurability / 2;
        session.State.User!.TotalBattles = 2;
        return session;
    }

    /// <summary>
    /// Reads the first character's melee slot from the current state at each call, so it shows the
    /// weapon after a repair even if the call replaced the object. Throws if the slot is empty or
    /// holds another kind of item.
    /// </summary>
    private static InventoryMeleeWeaponDto Melee(RuleSession session) =>
        (InventoryMeleeWeaponDto)session.State.CharacterContainer!.Characters[0].Equipment!.Slots[InventorySlotType.MeleeWeapon];
}
