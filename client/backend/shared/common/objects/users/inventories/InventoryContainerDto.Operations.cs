using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Common.Objects.Users.Inventories;

/// <summary>
/// The grid operations. Items passed in must be backend items (<see cref="InventoryItemDto"/>); any other
/// implementation fails with a cast error, so callers copy foreign items with <see cref="InventoryItemDto.CreateFromInterface(IInventoryItemDto?)"/> first.
/// </summary>
public partial class InventoryContainerDto
{
    /// <inheritdoc/>
    public void Add(IInventoryItemDto item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Items.Add((InventoryItemDto)item);
    }

    /// <inheritdoc/>
    public void Add(IInventoryItemDto item, Vector2Byte position, bool isRotated)
    {
        ArgumentNullException.ThrowIfNull(item);
        var own = (InventoryItemDto)item;
        own.Position = position;
        own.IsRotated = isRotated;
        Items.Add(own);
    }

    /// <summary>Removes the first entry that is this very object; an equal-looking other object stays.</summary>
    /// <param name="item">The item.</param>
    public void Remove(IInventoryItemDto item)
    {
        var own = (InventoryItemDto)item;
        for (var i = 0; i < Items.Count; i++)
        {
            if (ReferenceEquals(Items[i], own))
            {
                Items.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Sets the item's position and rotation; it does not look at the list.</summary>
    /// <param name="item">The item.</param>
    /// <param name="position">The new top-left cell.</param>
    /// <param name="isRotated">The new rotation.</param>
    public void Move(IInventoryItemDto item, Vector2Byte position, bool isRotated)
    {
        var own = (InventoryItemDto)item;
        own.Position = position;
        own.IsRotated = isRotated;
    }

    /// <inheritdoc/>
    public IInventoryItemDto? Get(Vector2Byte position) => Get<IInventoryItemDto>(position);

    /// <summary>
    /// The first item whose top-left cell is <paramref name="position"/>; a cell an item merely covers finds
    /// nothing. An item of another kind there is a cast error, not a miss.
    /// </summary>
    /// <typeparam name="T">The kind wanted.</typeparam>
    /// <param name="position">The cell.</param>
    /// <returns>The item, or null.</returns>
    public T? Get<T>(Vector2Byte position)
        where T : class, IInventoryItemDto
    {
        foreach (var item in Items)
        {
            if (item is not null && item.Position == position)
            {
                return (T)(IInventoryItemDto)item;
            }
        }

        return null;
    }

    /// <inheritdoc/>
    public bool TryGet<T>(Vector2Byte position, out T? item)
        where T : class, IInventoryItemDto
    {
        item = Get<T>(position);
        return item is not null;
    }

    /// <summary>Sets the count of the stack at the cell; nothing when the cell is empty.</summary>
    /// <param name="position">The cell.</param>
    /// <param name="count">The new count.</param>
    public void SetItemCount(Vector2Byte position, int count)
    {
        if (TryGet<InventoryConsumableDto>(position, out var consumable))
        {
            consumable!.Count = count;
        }
    }
}
