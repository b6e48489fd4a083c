using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Simulation.Data.Inventory;

public partial struct InventoryItemDto : IInventoryItemDto, ISimInventoryItem
{
    /// <summary>Makes an item with a fresh instance id drawn from <paramref name="frame"/>.</summary>
    public InventoryItemDto(Frame frame, InventoryItemId id, byte positionX, byte positionY, bool isRotated)
    {
        ArgumentNullException.ThrowIfNull(frame);
        IdInt = (int)id;
        PositionX = positionX;
        PositionY = positionY;
        IsRotated = isRotated;
        SimItemId = frame.GetNextSimItemId();
    }

    /// <summary>Makes an item from any item's id, position and rotation, with a fresh instance id.</summary>
    public InventoryItemDto(Frame frame, IInventoryItemDto item)
        : this(frame, (item ?? throw new ArgumentNullException(nameof(item))).Id, item.Position.X, item.Position.Y, item.IsRotated)
    {
    }

    /// <summary>The catalogue id.</summary>
    public readonly InventoryItemId Id => (InventoryItemId)IdInt;

    /// <inheritdoc/>
    public readonly Vector2Byte Position => new(PositionX, PositionY);

    readonly bool IInventoryItemDto.IsRotated => IsRotated;

    readonly int ISimInventoryItem.Id => SimItemId;

    /// <inheritdoc/>
    public readonly bool IsSameItem(IInventoryItemDto? otherItem) => otherItem is ISimInventoryItem other && other.Id == SimItemId;
}
