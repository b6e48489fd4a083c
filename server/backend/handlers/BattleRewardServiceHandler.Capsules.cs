using Kestrin.Backend.Shared.Common.Objects.Users.Characters;
using Kestrin.GameBalance.Data.Shop.TimeCapsules;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Server.Backend.Rules;

namespace Kestrin.Server.Backend.Handlers;

public sealed partial class BattleRewardServiceHandler
{
    // A capsule saves the weapons and armour: on death they come back worn ("Death"), or they wear after every
    // battle played under a capsule's cover ("Battle").
    private static void WearSavedItems(ServerRules rules, CharacterEquipmentDto equipment, bool died, bool heldCapsule)
    {
        var behaviour = rules.Balance.ShopSettings.Data?.TimeCapsule?.DecreaseBehaviour ?? TimeCapsuleDecreaseBehaviour.None;
        var wears = behaviour switch
        {
            TimeCapsuleDecreaseBehaviour.Death => died && heldCapsule,
            TimeCapsuleDecreaseBehaviour.Battle => heldCapsule,
            _ => false,
        };
        if (!wears)
        {
            return;
        }

        foreach (var slot in SlotItems)
        {
            if (equipment.Slots.TryGetValue(slot, out var item))
            {
                rules.Durability.ApplyTimeCapsule(item);
            }
        }
    }

    // Running out of time costs the set share of the backpack's items, drawn by the server.
    private static void LoseTimeOverLoot(ServerRules rules, CharacterEquipmentDto equipment)
    {
        var share = rules.Balance.ShopSettings.Data?.TimeCapsule?.TimeOverLostLootPercent ?? 0f;
        if (share <= 0f || !equipment.Slots.TryGetValue(InventorySlotType.Backpack, out var slot) || slot is not IInventoryContainerDto backpack)
        {
            return;
        }

        var items = backpack.Items.ToList();
        var lost = (int)Math.Round(items.Count * (double)Math.Min(share, 1f), MidpointRounding.AwayFromZero);
        for (var i = 0; i < lost; i++)
        {
            var index = rules.Random.GetNext(0, items.Count);
            backpack.Remove(items[index]);
            items.RemoveAt(index);
        }
    }
}
