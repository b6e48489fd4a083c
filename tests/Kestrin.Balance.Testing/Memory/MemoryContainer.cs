/*
 * Keeps inventory items in a plain list, for running balance rules without a real store. Lookups
 * compare an item's cell, and for removal and moves its id too, so callers must pass the item with
 * the cell it is stored under. No method checks bounds or overlaps.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Balance.Testing.Memory;

// Finds items to remove or move by cell and id, as a store that keeps no object identity would, so a rule
// that changes an item's cell before removing it is caught here.
public class MemoryContainer(InventoryItemId id, Vector2Byte position = default, bool isRotated = false)
    : MemoryItem(id, position, isRotated), IInventoryContainerDto
{
    private readonly List<IInventoryItemDto> _items = [];

    public IEnumerable<IInventoryItemDto> Items => _items;

    /// <summary>
    /// A live view of the list, not a copy: adding or removing items while enumerating it throws.
    /// </summary>
    public IReadOnlyList<IInventoryItemDto> Content => _items;

    public IEnumerable<IInventoryItemDto> RealItems => _items.Where(item => item.Id != InventoryItemId.LockedItem);

    public void Add(IInventoryItemDto item) => _items.Add(item);

    public void Add(IInventoryItemDto item, Vector2Byte position, bool isRotated)
    {
        // Changes the passed object itself before storing it, and accepts only MemoryItem
        // instances.
        var memoryItem = (MemoryItem)item;
        memoryItem.Position = position;
        memoryItem.IsRotated = isRotated;
        _items.Add(item);
    }

    public void Remove(IInventoryItemDto item)
    {
        var index = _items.FindIndex(stored => stored.Position == item.Position && stored.Id == item.Id);
        if (index < 0)
        {
            throw new InvalidOperationException($"No {item} in {this}.");
        }

        _items.RemoveAt(index);
    }

    /// <summary>
    /// Matches only the cell stored as the item's position; null means that no item has that
    /// position.
    /// </summary>
    public IInventoryItemDto? Get(Vector2Byte position) => _items.FirstOrDefault(item => item.Position == position);

    public T? Get<T>(Vector2Byte position)
        where T : class, IInventoryItemDto => Get(position) as T;

    public bool TryGet<T>(Vector2Byte position, out T? item)
        where T : class, IInventoryItemDto
    {
        item = Get<T>(position);
        return item is not null;
    }

    public void Move(IInventoryItemDto item, Vector2Byte position, bool isRotated)
    {
        // The stored entry is changed in place and keeps its place in the list. With no match,
        // First throws InvalidOperationException.
        var stored = (MemoryItem)_items.First(candidate => candidate.Position == item.Position && candidate.Id == item.Id);
        stored.Position = position;
        stored.IsRotated = isRotated;
    }

    public void SetItemCount(Vector2Byte position, int count)
    {
        // Does nothing when the cell is empty or holds something other than a MemoryConsumable. A
        // count of zero leaves the stack in the container.
        if (Get(position) is MemoryConsumable stack)
        {
            stack.Count = count;
        }
    }

    /// <summary>
    /// Adds the items with the positions they already have and returns the same container, typed as
    /// MemoryContainer even when called on a stash.
    /// </summary>
    public MemoryContainer With(params IInventoryItemDto[] items)
    {
        _items.AddRange(items);
        return this;
    }
}

public sealed class MemoryStash(byte level, DateTime subscriptionEndTime) : MemoryContainer(InventoryItemId.Stash), IInventoryStashDto
{
    public byte Level { get; } = level;

    public DateTime SubscriptionEndTime { get; } = subscriptionEndTime;
}
