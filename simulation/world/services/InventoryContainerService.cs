using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;
using Kestrin.Lockstep.Collections;
using Kestrin.Simulation.Data.Battles;
using Kestrin.Simulation.Data.Inventory;
using CatalogueItem = Kestrin.GameBalance.Data.MetaGame.Inventories.Items.InventoryItem;

namespace Kestrin.Simulation.World;

/// <summary>
/// Finds catalogue items of a class in a player's backpack and pockets and addresses them by container and index.
/// Searches fill one buffer owned by the service, so they allocate nothing; the service is not re-entrant and a result
/// is valid until the next search.
/// </summary>
public sealed unsafe class InventoryContainerService(InventoryRepository inventoryRepository)
{
    private readonly List<ContainerItem> _found = new(16);

    /// <summary>The catalogue.</summary>
    public InventoryRepository InventoryRepository { get; } = inventoryRepository ?? throw new ArgumentNullException(nameof(inventoryRepository));

    /// <summary>The matching items of the backpack, then the pockets, sorted by <see cref="Sorter"/>; every item of the class without a condition.</summary>
    public IReadOnlyList<ContainerItem> GetItems<T>(Frame frame, Player* player)
        where T : CatalogueItem => GetItems<T, AnyItem<T>>(frame, player, default);

    /// <summary>The matching items of the backpack, then the pockets, sorted by <see cref="Sorter"/>.</summary>
    public IReadOnlyList<ContainerItem> GetItems<T, TCondition>(Frame frame, Player* player, TCondition condition)
        where T : CatalogueItem
        where TCondition : struct, IItemCondition<T>
    {
        _found.Clear();
        Collect<T, TCondition>(frame, player, InventorySlotType.Backpack, condition);
        Collect<T, TCondition>(frame, player, InventorySlotType.Pockets, condition);
        SortStable(_found);
        return _found;
    }

    /// <summary>Whether the backpack or the pockets hold a matching item; scans without building a list.</summary>
    public bool HasItems<T, TCondition>(Frame frame, Player* player, TCondition condition)
        where T : CatalogueItem
        where TCondition : struct, IItemCondition<T> =>
        Contains<T, TCondition>(frame, player, InventorySlotType.Backpack, condition)
        || Contains<T, TCondition>(frame, player, InventorySlotType.Pockets, condition);

    /// <summary>The item list of the player's backpack or pockets.</summary>
    /// <exception cref="InvalidOperationException">Any other container type.</exception>
    public QList<InventoryItem> GetContainerItems(Frame frame, Player* player, InventorySlotType containerType)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (containerType is not (InventorySlotType.Backpack or InventorySlotType.Pockets))
        {
            throw new InvalidOperationException($"{nameof(InventoryContainerService)} not found implementation for {containerType}");
        }

        return player->CharacterEquipment.GetContainerItems(frame, containerType);
    }

    /// <summary>The frame item the entry addresses; valid until that container's list changes.</summary>
    public InventoryItem* GetItem(Frame frame, Player* player, ContainerItem containerItem)
    {
        var items = GetContainerItems(frame, player, containerItem.ContainerType);
        return (InventoryItem*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref items[containerItem.Index]);
    }

    /// <summary>Removes the addressed item; later items of that container move up by one.</summary>
    public void RemoveItem(Frame frame, Player* player, ContainerItem containerItem) =>
        GetContainerItems(frame, player, containerItem.ContainerType).RemoveAt(containerItem.Index);

    /// <summary>Backpack before pockets, then the smaller stack first.</summary>
    public static int Sorter(ContainerItem a, ContainerItem b)
    {
        var byContainer = ((byte)a.ContainerType).CompareTo((byte)b.ContainerType);
        return byContainer != 0 ? byContainer : a.Count.CompareTo(b.Count);
    }

    /// <summary>The stack size of a consumable item, 0 for any other kind.</summary>
    public static int GetCount(InventoryItem* item) => item->Field == InventoryItem.CONSUMABLEDTO ? item->ConsumableDto->Count : 0;

    // Insertion sort: stable, so equal keys keep list order on every peer, and allocation-free.
    private static void SortStable(List<ContainerItem> items)
    {
        for (var i = 1; i < items.Count; i++)
        {
            var current = items[i];
            var j = i - 1;
            while (j >= 0 && Sorter(items[j], current) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }

            items[j + 1] = current;
        }
    }

    private void Collect<T, TCondition>(Frame frame, Player* player, InventorySlotType containerType, TCondition condition)
        where T : CatalogueItem
        where TCondition : struct, IItemCondition<T>
    {
        var items = GetContainerItems(frame, player, containerType);
        for (var i = 0; i < items.Count; i++)
        {
            var item = (InventoryItem*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref items[i]);
            if (Matches<T, TCondition>(item, condition))
            {
                _found.Add(new ContainerItem(containerType, i, GetCount(item)));
            }
        }
    }

    private bool Contains<T, TCondition>(Frame frame, Player* player, InventorySlotType containerType, TCondition condition)
        where T : CatalogueItem
        where TCondition : struct, IItemCondition<T>
    {
        var items = GetContainerItems(frame, player, containerType);
        for (var i = 0; i < items.Count; i++)
        {
            if (Matches<T, TCondition>((InventoryItem*)System.Runtime.CompilerServices.Unsafe.AsPointer(ref items[i]), condition))
            {
                return true;
            }
        }

        return false;
    }

    private bool Matches<T, TCondition>(InventoryItem* item, TCondition condition)
        where T : CatalogueItem
        where TCondition : struct, IItemCondition<T> =>
        !item->IsNone && InventoryRepository.IsItemTypeOf<T>(item->Id, out var record) && condition.Holds(record!);

    /// <summary>One item of a player's containers: the container, its index in the list and its stack size when found.</summary>
    public readonly record struct ContainerItem(InventorySlotType ContainerType, int Index, int Count);

    /// <summary>A condition that every item meets.</summary>
    public readonly struct AnyItem<T> : IItemCondition<T>
        where T : CatalogueItem
    {
        /// <inheritdoc/>
        public bool Holds(T item) => true;
    }
}
