using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>Receives generated equipment: containers for the container slots, then items for <see cref="Slot"/>.</summary>
public interface IEquipmentSink : IGeneratedItemSink
{
    /// <summary>Where the next items go: an item slot takes one item, a container slot's container takes each item.</summary>
    InventorySlotType Slot { get; set; }

    /// <summary>Puts an empty container of <paramref name="id"/>, with its locked cells, into a container slot.</summary>
    /// <param name="slot">The container slot.</param>
    /// <param name="id">The container's catalogue id.</param>
    void SetContainer(InventorySlotType slot, InventoryItemId id);
}
