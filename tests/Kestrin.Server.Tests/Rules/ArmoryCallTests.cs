/*
 * Checks the rule that a weapon moves from the stash to the armory only at full durability. The
 * test puts a generated pistol in a new player's stash, optionally wears it down, makes the equip
 * call through RuleSession, and then compares both the response and the session's state with what
 * was there before.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Backend.Shared.Contracts;
using Kestrin.Backend.Shared.Services.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Server.Tests.Fixtures;

namespace Kestrin.Server.Tests.Rules;

public sealed class ArmoryCallTests
{
    /// <summary>
    /// Both addresses use the zero cell, so the weapon has to be generated at that same position
    /// for the call to find it.
    /// </summary>
    private static readonly InventoryLocationDto InStash = new(InventorySlotType.Container, Vector2Byte.Zero);
    private static readonly InventoryLocationDto InArmory = new(InventorySlotType.ArmoryContainer, Vector2Byte.Zero);

    [Theory]
    [InlineData(false, InventoryEquipResult.Equipped)]
    [InlineData(true, InventoryEquipResult.NeedRepair)]
    public void StashWeapon_ToTheArmory_NeedsFullDurability(bool worn, InventoryEquipResult expected)
    {
        var session = RuleSession.NewPlayer();
        var generation = new InventoryGenerationMetaService(
            new InventoryCreatorMetaService(RuleSession.Balance.Root.Inventory), RuleSession.Balance.Root.Inventory, RuleSession.Balance.Root.LootGeneration, session);
        var weapon = (InventoryShotWeaponDto)generation.GenerateInventoryItem(InventoryItemId.CommonGlock, new LowestRandom(), Vector2Byte.Zero, 1)!;
        if (worn)
        {
            // Half of the maximum is enough to be refused; the other case keeps the durability the
            // weapon was generated with.
            weapon.Durability = weapon.MaxDurability / 2;
        }

        session.State.Inventory!.Stash.Items.Add(weapon);
        // Taken after the weapon is added and before the call, so a refused move must leave
        // exactly these bytes.
        var before = RuleSession.Bytes(session.State.Inventory);

        var response = session.Call<IArmoryApiService>(s => s.EquipAsync(InStash, InArmory));

        Assert.Equal(expected, response.EquipResult);
        if (worn)
        {
            Assert.Equal(before, RuleSession.Bytes(session.State.Inventory));
            // The new player has no armory container yet, and a refusal must not create one.
            Assert.Null(session.State.Armory!.Container);
        }
        else
        {
            Assert.Empty(session.State.Inventory.Stash.Items);
            Assert.Equal(InventoryItemId.CommonGlock, Assert.Single(session.State.Armory!.Container!.Items).Id);
            // The client is sent the armory as it now stands in the state, not only a result code.
            Assert.Equal(RuleSession.Bytes(session.State.Armory), RuleSession.Bytes(response.Armory));
        }
    }
}
