using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.Simulation.Data.Battles;

namespace Kestrin.Simulation.World;

/// <summary>Finds and uses up consumables carried in a player's backpack and pockets.</summary>
public sealed unsafe class InventoryConsumableService(InventoryContainerService inventoryContainerService)
{
    /// <summary>Searches the containers.</summary>
    public InventoryContainerService InventoryContainerService { get; } = inventoryContainerService ?? throw new ArgumentNullException(nameof(inventoryContainerService));

    /// <summary>The carried stacks of a consumable, sorted; valid until the next search.</summary>
    public IReadOnlyList<InventoryContainerService.ContainerItem> GetItems(Frame frame, Player* player, InventoryItemId consumableId) =>
        InventoryContainerService.GetItems<InventoryConsumable, IdCondition>(frame, player, new IdCondition(consumableId));

    /// <summary>Whether a stack of the consumable is carried; allocation-free.</summary>
    public bool HasConsumable(Frame frame, Player* player, InventoryItemId consumableId) =>
        InventoryContainerService.HasItems<InventoryConsumable, IdCondition>(frame, player, new IdCondition(consumableId));

    /// <summary>Uses one unit of the first stack (backpack first, smallest first); an emptied stack is removed; nothing when none is carried.</summary>
    public void DecreaseInventoryConsumable(Frame frame, Player* player, InventoryItemId consumableId)
    {
        var stacks = GetItems(frame, player, consumableId);
        if (stacks.Count == 0)
        {
            return;
        }

        var first = stacks[0];
        var item = InventoryContainerService.GetItem(frame, player, first);
        var count = InventoryContainerService.GetCount(item) - 1;
        if (item->Field == Data.Inventory.InventoryItem.CONSUMABLEDTO)
        {
            item->ConsumableDto->Count = count;
        }

        if (count <= 0)
        {
            InventoryContainerService.RemoveItem(frame, player, first);
        }
    }

    private readonly struct IdCondition(InventoryItemId id) : IItemCondition<InventoryConsumable>
    {
        public bool Holds(InventoryConsumable item) => item.Id == id;
    }
}
