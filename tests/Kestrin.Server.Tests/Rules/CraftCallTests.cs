/*
 * Checks the crafting and disassembling calls at the workbench. The successful craft is first
 * carried out with the shared rules on local state, and the service call must then reach the same
 * inventory, equipment and gold. Refused crafts must give one error and leave the state as it was.
 * WithResources supplies the materials and gold, and Fill takes up all free space for the case
 * where the result has nowhere to go.
 */
using Kestrin.Backend.Shared.Common.Objects;
using Kestrin.Backend.Shared.Common.Objects.Enums;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Merchants;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Server.Backend.Rules;
using Kestrin.Server.Backend.Session;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Rules;

public sealed class CraftCallTests
{
    [Fact]
    public void Craft_ChargesItsGold_AndReachesTheLocalState()
    {
        var session = WithResources(gold: 1000);
        // The local rules have to be taken before the service call, while the session still holds
        // the starting state.
        var local = session.LocalRules();
        // The session's time and the lowest random are used so that the local craft can come out
        // byte for byte like the one the call makes.
        var craft = new CraftRules(local, MerchantType.Workbench, new CallClock(session.Now), new LowestRandom()).Craft;
        var item = craft.GenerateCraftedItem(InventoryItemId.CommonToolbox)!;
        // The price is asked for before anything is spent, and the same value later serves as the
        // expected cost in the response.
        var price = craft.GetCraftCost(item, 1)!;
        // The result is not checked here; if the payment were refused, the comparison of gold
        // further down would fail.
        new CostPayment(local).TryPay(price, RewardSource.Craft, null, MerchantType.Workbench);
        Assert.True(craft.TryCraft(item, 1, true, out _).IsSuccess);

        var response = session.Call<ICraftApiService>(s => s.CraftAsync(MerchantType.Workbench, InventoryItemId.CommonToolbox, 1));

        Assert.Null(response.Errors);
        Assert.Equal(InventoryEquipResult.Equipped, response.EquipResult);
        Assert.Equal(RuleSession.Bytes(local.Providers.State.Inventory), RuleSession.Bytes(response.Inventory));
        Assert.Equal(local.Providers.State.User!.Gold, response.User!.Gold);
        // Guards against both sides agreeing only because neither charged anything.
        Assert.True(response.User.Gold < 1000);
        Assert.Equal(RewardSource.Craft, response.VirtualPayment!.Cause);
        Assert.Equal(MerchantType.Workbench, response.VirtualPayment.Merchant);
        Assert.Equal(price.Items!, response.VirtualPayment.Cost!.Items!);
        Assert.Equal(RuleSession.Bytes(local.Providers.State.CharacterContainer), RuleSession.Bytes(response.CharacterContainer));
        // The toolbox may end up in the character's equipment or in the stash, so both are
        // searched.
        var held = local.Equipment.FindItem(session.State.CharacterContainer!.Characters[0].Equipment!, InventoryItemId.CommonToolbox).Item
            ?? session.State.Inventory!.Stash.Items.Find(i => i.Id == InventoryItemId.CommonToolbox);
        Assert.NotNull(held);
        Assert.DoesNotContain(session.State.Inventory!.Stash.Items, i => i.Id == InventoryItemId.Metal);
    }

    /// <summary>
    /// Each name picks a setup or a call in Refused_ChangesNothing, and the error is the only one
    /// the response may hold.
    /// </summary>
    public static TheoryData<string, ResponseError> Refusals => new()
    {
        { "too little gold", ResponseError.NotEnoughFunds },
        { "no resources", ResponseError.InvalidCount },
        { "count 0", ResponseError.InvalidCount },
        { "unknown merchant", ResponseError.InvalidCount },
        { "not a recipe", ResponseError.NotAvailable },
        { "a full stash", ResponseError.NotEnoughSpace },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Refused_ChangesNothing(string name, ResponseError error)
    {
        // Only the "too little gold" case gets 1 gold; the others get 1000 so that money is not
        // the reason they fail.
        var session = name == "no resources" ? RuleSession.NewPlayer() : WithResources(gold: name == "too little gold" ? 1 : 1000);
        if (name == "no resources")
        {
            // Without materials but with enough gold, the missing resources alone must cause the
            // refusal.
            session.State.User!.Gold = 1000;
        }

        if (name == "a full stash")
        {
            var calculator = session.LocalRules().Calculator;
            Fill(session.State.Inventory!.Stash, calculator);
            // The pockets are filled as well, because a crafted item that finds no room in the
            // stash could otherwise be placed there.
            Fill((InventoryContainerDto)session.State.CharacterContainer!.Characters[0].Equipment!.Slots[InventorySlotType.Pockets], calculator);
        }

        var before = RuleSession.Bytes(session.State.Inventory);
        var gold = session.State.User!.Gold;
        // The setup cases share the default arm, an ordinary craft of one toolbox, since their
        // fault lies in the player's state and not in the arguments.
        Func<ICraftApiService, Task<Response>> call = name switch
        {
            "count 0" => s => s.CraftAsync(MerchantType.Workbench, InventoryItemId.CommonToolbox, 0),
            "unknown merchant" => s => s.CraftAsync((MerchantType)77, InventoryItemId.CommonToolbox, 1),
            "not a recipe" => s => s.CraftAsync(MerchantType.Workbench, InventoryItemId.Bandage, 1),
            _ => s => s.CraftAsync(MerchantType.Workbench, InventoryItemId.CommonToolbox, 1),
        };

        var response = session.Call(call);

        Assert.Equal([error], response.Errors!);
        // The equip result has to agree with the error list, so a client that reads only one of
        // them still sees the refusal.
        Assert.False(response.EquipResult.IsSuccess());
        Assert.Equal(before, RuleSession.Bytes(session.State.Inventory));
        Assert.Equal(gold, session.State.User.Gold);
        Assert.Null(response.VirtualPayment);
    }

    [Fact]
    public void Disassemble_ShotWeapon_CountsTowardsItsUpgrades()
    {
        var session = RuleSession.NewPlayer();
        var root = RuleSession.Balance.Root;
        var generation = new InventoryGenerationMetaService(new InventoryCreatorMetaService(root.Inventory), root.Inventory, root.LootGeneration, session);
        session.State.Inventory!.Stash.Items.Add(generation.GenerateInventoryItem(InventoryItemId.CommonGlock, new LowestRandom(), Vector2Byte.Zero, 1)!);
        // The same cell the pistol was generated at, so the call finds it.
        var at = new InventoryLocationDto(InventorySlotType.Container, Vector2Byte.Zero);

        var response = session.Call<ICraftApiService>(s => s.DisassembleAsync(MerchantType.Workbench, at));

        Assert.Null(response.Errors);
        Assert.Equal(InventoryEquipResult.Equipped, response.EquipResult);
        Assert.DoesNotContain(session.State.Inventory!.Stash.Items, i => i.Id == InventoryItemId.CommonGlock);
        // The count is kept by weapon, under Glock, and not by the item's id, CommonGlock.
        Assert.Equal(1, response.MerchantContainer!.WeaponDisassemblies![Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.ShotWeaponName.Glock]);
        // The response carries the state's own container object here, not a copy of it.
        Assert.Same(session.State.MerchantContainer, response.MerchantContainer);

        var again = session.Call<ICraftApiService>(s => s.DisassembleAsync(MerchantType.Workbench, at));

        Assert.NotNull(again.Errors);
        // The pistol is gone, so the repeated call fails and must not raise the count from 1 to 2.
        Assert.Equal(1, Assert.Single(session.State.MerchantContainer!.WeaponDisassemblies!).Value);
    }

    private static RuleSession WithResources(int gold)
    {
        var session = RuleSession.NewPlayer();
        session.State.User!.Gold = gold;
        var creator = new InventoryCreatorMetaService(RuleSession.Balance.Root.Inventory);
        var items = session.State.Inventory!.Stash.Items;
        // One craft must use up the three metal, as the craft test expects none to be left; a
        // larger stack would break it.
        items.Add((InventoryItemDto)creator.CreateConsumableDto(InventoryItemId.Metal, new Vector2Byte(0, 0), false, 3));
        items.Add((InventoryItemDto)creator.CreateConsumableDto(InventoryItemId.Battery, new Vector2Byte(0, 3), false, 1));
        return session;
    }

    // Every free cell gets a bandage.
    private static void Fill(InventoryContainerDto container, InventoryContainerCalculator calculator)
    {
        var creator = new InventoryCreatorMetaService(RuleSession.Balance.Root.Inventory);
        // Adds one bandage at a time and lets the calculator lay the container out again. The
        // first one that does not fit is taken out before returning, so the container ends full
        // but valid.
        while (true)
        {
            // The filler starts at MaxValue rather than in a chosen cell; finding it a place is
            // left to RecalculatePositions.
            var filler = (InventoryItemDto)creator.CreateConsumableDto(InventoryItemId.Bandage, Vector2Byte.MaxValue, false, 1);
            container.Items.Add(filler);
            if (!calculator.RecalculatePositions(container, false, false))
            {
                container.Remove(filler);
                return;
            }
        }
    }
}
