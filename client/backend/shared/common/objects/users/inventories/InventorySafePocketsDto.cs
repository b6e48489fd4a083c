using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users.Inventories;

/// <summary>The safe pockets: a container available until <see cref="EndTime"/>.</summary>
[MessagePackObject]
public class InventorySafePocketsDto : InventoryContainerDto, IInventorySafePocketsDto
{
    /// <summary>Creates the safe pockets over the given list.</summary>
    /// <param name="id">The catalogue id.</param>
    /// <param name="position">The top-left cell.</param>
    /// <param name="isRotated">Whether it lies turned.</param>
    /// <param name="items">The items; null gives an empty list.</param>
    /// <param name="endTime">The end of the availability.</param>
    [SerializationConstructor]
    public InventorySafePocketsDto(InventoryItemId id, Vector2Byte position, bool isRotated, List<InventoryItemDto>? items, DateTime endTime)
        : base(id, position, isRotated, items)
    {
        EndTime = endTime;
    }

    /// <summary>Creates the safe pockets at (0, 0), not turned.</summary>
    /// <param name="id">The catalogue id.</param>
    /// <param name="endTime">The end of the availability.</param>
    /// <param name="items">The items; null gives an empty list.</param>
    public InventorySafePocketsDto(InventoryItemId id, DateTime endTime, List<InventoryItemDto>? items)
        : this(id, Vector2Byte.Zero, false, items, endTime)
    {
    }

    /// <summary>Copies any safe pockets with their contents.</summary>
    /// <param name="source">The safe pockets.</param>
    public InventorySafePocketsDto(IInventorySafePocketsDto source)
        : base(source)
    {
        EndTime = source.EndTime;
    }

    /// <summary>The end of the period in which the safe pockets are available.</summary>
    [Key(4)]
    public DateTime EndTime { get; set; }
}
