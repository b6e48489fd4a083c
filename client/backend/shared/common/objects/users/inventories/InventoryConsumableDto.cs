using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users.Inventories;

/// <summary>A stack of units (ammunition, grenades, aid kits, scrap).</summary>
[MessagePackObject]
public class InventoryConsumableDto : InventoryItemDto, IInventoryConsumableDto
{
    /// <summary>Creates the stack.</summary>
    /// <param name="id">The catalogue id.</param>
    /// <param name="position">The top-left cell.</param>
    /// <param name="isRotated">Whether it lies turned.</param>
    /// <param name="count">The units.</param>
    [SerializationConstructor]
    public InventoryConsumableDto(InventoryItemId id, Vector2Byte position, bool isRotated, int count)
        : base(id, position, isRotated)
    {
        Count = count;
    }

    /// <summary>Copies any stack.</summary>
    /// <param name="source">The stack.</param>
    public InventoryConsumableDto(IInventoryConsumableDto source)
        : this(source.Id, source.Position, source.IsRotated, source.Count)
    {
    }

    /// <summary>The units in the stack.</summary>
    [Key(3)]
    public int Count { get; set; }

    /// <inheritdoc/>
    [IgnoreMember]
    public override int RewardCount => Count;
}
