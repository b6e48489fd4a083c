using Kestrin.GameBalance.Common;

namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>An item with a grid of cells.</summary>
public interface IInventoryContainerDto : IInventoryItemDto
{
    /// <summary>Every item inside in storage order, locked-cell markers included.</summary>
    IEnumerable<IInventoryItemDto> Items { get; }

    /// <summary>Adds the item at its own position and rotation.</summary>
    /// <param name="item">The item.</param>
    void Add(IInventoryItemDto item);

    /// <summary>Sets the item's position and rotation, then adds it.</summary>
    /// <param name="item">The item.</param>
    /// <param name="position">The top-left cell.</param>
    /// <param name="isRotated">Whether it lies turned.</param>
    void Add(IInventoryItemDto item, Vector2Byte position, bool isRotated);

    /// <summary>Removes the item, passed as it lies in the container.</summary>
    /// <param name="item">The item.</param>
    void Remove(IInventoryItemDto item);

    /// <summary>The item whose top-left cell is exactly <paramref name="position"/>.</summary>
    /// <param name="position">The cell.</param>
    /// <returns>The item, or null.</returns>
    IInventoryItemDto? Get(Vector2Byte position);

    /// <summary>The item at the cell, as <typeparamref name="T"/>.</summary>
    /// <typeparam name="T">The item interface.</typeparam>
    /// <param name="position">The cell.</param>
    /// <returns>The item, or null.</returns>
    T? Get<T>(Vector2Byte position)
        where T : class, IInventoryItemDto;

    /// <summary>The item at the cell, as <typeparamref name="T"/>.</summary>
    /// <typeparam name="T">The item interface.</typeparam>
    /// <param name="position">The cell.</param>
    /// <param name="item">The item, or null.</param>
    /// <returns>Whether an item of that kind lies there.</returns>
    bool TryGet<T>(Vector2Byte position, out T? item)
        where T : class, IInventoryItemDto;

    /// <summary>Changes position and rotation of an item already inside; membership does not change.</summary>
    /// <param name="item">The item, as it lies now.</param>
    /// <param name="position">The new top-left cell.</param>
    /// <param name="isRotated">The new rotation.</param>
    void Move(IInventoryItemDto item, Vector2Byte position, bool isRotated);

    /// <summary>Sets the count of the stack whose top-left cell is <paramref name="position"/>.</summary>
    /// <param name="position">The cell.</param>
    /// <param name="count">The new count.</param>
    void SetItemCount(Vector2Byte position, int count);
}
