using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Simulation.Data.Bots;

public unsafe partial struct PlayerBot
{
    /// <summary>
    /// The first consumable of balance class <typeparamref name="T"/> in the player's backpack, in list order: system
    /// items, other kinds, empty places and stacks below one are skipped, and an id the balance does not hold is
    /// logged by the repository and skipped. False with id 0 when there is none.
    /// </summary>
    public static bool TryGetAnyConsumableId<T>(Frame frame, Player* player, InventoryRepository inventoryRepository, out InventoryItemId consumableId)
        where T : GameBalance.Data.MetaGame.Inventories.Items.InventoryItem
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(inventoryRepository);
        var items = player->CharacterEquipment.GetContainerItems(frame, InventorySlotType.Backpack);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.IsSystem || item.IsNone || item.Field != Inventory.InventoryItem.CONSUMABLEDTO || item.ConsumableDto->Count < 1)
            {
                continue;
            }

            if (inventoryRepository.GetItem(item.Id, mustExist: true, canThrow: false) is T)
            {
                consumableId = item.Id;
                return true;
            }
        }

        consumableId = InventoryItemId.None;
        return false;
    }
}
