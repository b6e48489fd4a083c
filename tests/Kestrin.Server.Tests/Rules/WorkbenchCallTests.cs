using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Server.Backend.Rules;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Rules;

public sealed class WorkbenchCallTests
{
    private static readonly InventoryLocationDto Machete = new(InventorySlotType.MeleeWeapon, Vector2Byte.Zero);

    [Fact]
    public void Repair_PaysTheLocalPrice_AndReachesTheLocalDurability()
    {
        var session = Worn(out var durability);
        session.State.User!.Gold = 100_000;
        GiveScrap(session, ScrapPrice(session));
        var local = session.LocalRules();
        var craft = new CraftRules(local, MerchantType.Workbench, new Kestrin.Server.Backend.Session.CallClock(session.Now), new Fixed());
        var item = local.Inventory.CreateSource(Machete.SlotType, Machete.Position).Item!;
        var price = craft.Workbench.GetRepairCost(item);
        new CostPayment(local).TryPay(price, RewardSource.RepairItem, null, MerchantType.Workbench);
        craft.Workbench.DurabilityService.CalculateRepairResult(item, false, true);

        var response = session.Call<IWorkbenchApiService>(s => s.RepairItemAsync(Machete, false, false));

        Assert.Null(response.Errors);
        Assert.True(Melee(session).Durability > durability);
        Assert.Equal(RuleSession.Bytes(local.Providers.State.CharacterContainer), RuleSession.Bytes(response.CharacterContainer));
        Assert.Equal(RuleSession.Bytes(local.Providers.State.Inventory), RuleSession.Bytes(response.Inventory));
        Assert.Equal(local.Providers.State.User!.Gold, response.User!.Gold);
        Assert.True(response.User.Gold < 100_000);
        Assert.Equal(RewardSource.RepairItem, response.VirtualPayment!.Cause);
        Assert.Equal(MerchantType.Workbench, response.VirtualPayment.Merchant);
        Assert.Equal(price!.Items!, response.VirtualPayment.Cost!.Items!);
    }

    [Theory]
    [InlineData(false, false, 2, ResponseError.NotEnoughFunds)]
    [InlineData(true, false, 2, ResponseError.NotFound)]
    [InlineData(false, true, 2, ResponseError.NotEnoughFunds)]
    [InlineData(false, false, 1, ResponseError.NotAvailable)]
    public void Refused_RepairsNothing(bool hasToolbox, bool isTutorial, int battles, ResponseError error)
    {
        var session = Worn(out var durability);
        session.State.User!.TotalBattles = battles;
        session.State.User.Gold = battles < 2 ? 100_000 : 0;

        var response = session.Call<IWorkbenchApiService>(s => s.RepairItemAsync(Machete, hasToolbox, isTutorial));

        Assert.Equal([error], response.Errors!);
        Assert.Equal(durability, Melee(session).Durability);
        Assert.Null(response.VirtualPayment);
    }

    private static int ScrapPrice(RuleSession session)
    {
        var rules = session.LocalRules();
        var craft = new CraftRules(rules, MerchantType.Workbench, new Kestrin.Server.Backend.Session.CallClock(session.Now), new Fixed());
        var cost = craft.Workbench.GetRepairCost(rules.Inventory.CreateSource(Machete.SlotType, Machete.Position).Item)!;
        var scrap = 0;
        foreach (var item in cost.Items!)
        {
            scrap += item.Type == ItemType.MetalScrap ? item.Count : 0;
        }

        return scrap;
    }

    private static void GiveScrap(RuleSession session, int count)
    {
        var creator = new InventoryCreatorMetaService(RuleSession.Balance.Root.Inventory);
        var id = InventoryCostService.ItemIdMap[ItemType.MetalScrap];
        session.State.Inventory!.Stash.Items.Add((InventoryItemDto)creator.CreateConsumableDto(id, Vector2Byte.Zero, false, count));
    }

    private static RuleSession Worn(out int durability)
    {
        var session = RuleSession.NewPlayer();
        var melee = Melee(session);
        melee.Durability = durability = melee.MaxDurability / 2;
        session.State.User!.TotalBattles = 2;
        return session;
    }

    private static InventoryMeleeWeaponDto Melee(RuleSession session) =>
        (InventoryMeleeWeaponDto)session.State.CharacterContainer!.Characters[0].Equipment!.Slots[InventorySlotType.MeleeWeapon];

    private sealed class Fixed : IRandomGenerator
    {
        public int GetNext(int min, int max) => min;
    }
}
