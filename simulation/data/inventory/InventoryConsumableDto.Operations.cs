/*
 * Implements the item interfaces for a consumable stack as read-only accessors over its fields.
 * The constructor draws the instance id; InventoryItem later copies the record whole, so the id
 * survives that copy. IsSameItem compares this id, not the catalogue id, so two stacks of one
 * catalogue item stay distinct.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Simulation.Data.Inventory;

public partial struct InventoryConsumableDto : IInventoryConsumableDto, ISimInventoryItem
{
    /// <summary>Makes a stack with a fresh instance id drawn from <paramref name="frame"/>.</summary>
    public InventoryConsumableDto(Frame frame, InventoryItemId id, byte positionX, byte positionY, bool isRotated, int count)
    {
        ArgumentNullException.ThrowIfNull(frame);
        IdInt = (int)id;
        PositionX = positionX;
        PositionY = positionY;
        IsRotated = isRotated;
        Count = count;
        SimItemId = frame.GetNextSimItemId();
    }

    readonly int IInventoryConsumableDto.Count => Count;

    /// <summary>The catalogue id.</summary>
    public readonly InventoryItemId Id => (InventoryItemId)IdInt;

    /// <inheritdoc/>
    public readonly Vector2Byte Position => new(PositionX, PositionY);

    readonly bool IInventoryItemDto.IsRotated => IsRotated;

    /// <summary>
    /// Explicit because the public Id already means the catalogue id; the instance id is read
    /// through ISimInventoryItem.
    /// </summary>
    readonly int ISimInventoryItem.Id => SimItemId;

    /// <inheritdoc/>
    public readonly bool IsSameItem(IInventoryItemDto? otherItem) => otherItem is ISimInventoryItem other && other.Id == SimItemId;
}
