using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users.Inventories;

/// <summary>An item without count or durability (keys, locked cells, plain loot).</summary>
[MessagePackObject]
public sealed class InventoryDefaultItemDto : InventoryItemDto
{
    /// <summary>Creates the item.</summary>
    /// <param name="id">The catalogue id.</param>
    /// <param name="position">The top-left cell.</param>
    /// <param name="isRotated">Whether it lies turned.</param>
    [SerializationConstructor]
    public InventoryDefaultItemDto(InventoryItemId id, Vector2Byte position, bool isRotated)
        : base(id, position, isRotated)
    {
    }

    /// <summary>Copies id, position and rotation of any item.</summary>
    /// <param name="source">The item.</param>
    public InventoryDefaultItemDto(IInventoryItemDto source)
        : this(source.Id, source.Position, source.IsRotated)
    {
    }
}
