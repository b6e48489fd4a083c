using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Simulation.Data.Inventory;

namespace Kestrin.Simulation.Data.Equipment;

/// <summary>
/// Equipment the battle generated as frame items, before a player holds it: a container id and item list per container
/// slot and an item per item slot. The generating service keeps one and refills it for every player it equips.
/// </summary>
public sealed class GeneratedEquipment
{
    private readonly InventoryItemId[] _containerIds = new InventoryItemId[CharacterEquipment.Containers.Count];
    private readonly List<InventoryItem>[] _containerItems = [new(16), new(8), new(8)];
    private readonly bool[] _repairs = new bool[CharacterEquipment.Containers.Count];
    private readonly Dictionary<InventorySlotType, InventoryItem> _items = new(8);

    /// <summary>Empties every slot.</summary>
    public void Clear()
    {
        for (var i = 0; i < _containerIds.Length; i++)
        {
            _containerIds[i] = InventoryItemId.None;
            _containerItems[i].Clear();
            _repairs[i] = false;
        }

        _items.Clear();
    }

    /// <summary>Puts an empty container of <paramref name="id"/> into a container slot.</summary>
    public void SetContainer(InventorySlotType slot, InventoryItemId id)
    {
        var index = IndexOf(slot);
        _containerIds[index] = id;
        _containerItems[index].Clear();
    }

    /// <summary>The container id of a container slot; none when empty.</summary>
    public InventoryItemId GetContainerId(InventorySlotType slot) => _containerIds[IndexOf(slot)];

    /// <summary>The items of a container slot, in order.</summary>
    public List<InventoryItem> GetContainerItems(InventorySlotType slot) => _containerItems[IndexOf(slot)];

    /// <summary>Asks for the container's positions to be repaired once it is applied.</summary>
    public void RequestRepair(InventorySlotType slot) => _repairs[IndexOf(slot)] = true;

    /// <summary>Whether the container's positions are repaired once it is applied.</summary>
    public bool IsRepairRequested(InventorySlotType slot) => _repairs[IndexOf(slot)];

    /// <summary>Stores the item of an item slot.</summary>
    public void SetItem(InventorySlotType slot, InventoryItem item)
    {
        if (CharacterEquipment.IsContainerSlot(slot))
        {
            throw new ArgumentException($"{slot} holds a container.", nameof(slot));
        }

        _items[slot] = item;
    }

    /// <summary>The item of an item slot; the empty item when none was stored.</summary>
    public InventoryItem GetItem(InventorySlotType slot) => _items.TryGetValue(slot, out var item) ? item : default;

    private static int IndexOf(InventorySlotType slot) => slot switch
    {
        InventorySlotType.Backpack => 0,
        InventorySlotType.Pockets => 1,
        InventorySlotType.SafePockets => 2,
        _ => throw new ArgumentException($"{slot} holds no container.", nameof(slot)),
    };
}
