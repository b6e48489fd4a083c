using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Shared.Inventory;
using MessagePack;

namespace Kestrin.Backend.Shared.Common.Objects.Users.Inventories;

/// <summary>
/// An item with a grid of items (a backpack, the pockets, a merchant's stock). It records what the shared rules
/// tell it and checks nothing about the grid; lookups take the first match in list order.
/// </summary>
[MessagePackObject]
public partial class InventoryContainerDto : InventoryItemDto, IInventoryContainerDto
{
    /// <summary>Creates the container over the given list (kept, not copied).</summary>
    /// <param name="id">The catalogue id.</param>
    /// <param name="position">The top-left cell.</param>
    /// <param name="isRotated">Whether it lies turned.</param>
    /// <param name="items">The items; null gives an empty list.</param>
    [SerializationConstructor]
    public InventoryContainerDto(InventoryItemId id, Vector2Byte position, bool isRotated, List<InventoryItemDto>? items)
        : base(id, position, isRotated)
    {
        Items = items ?? [];
    }

    /// <summary>Copies any container with its contents, nested containers included.</summary>
    /// <param name="source">The container.</param>
    public InventoryContainerDto(IInventoryContainerDto source)
        : this(source.Id, source.Position, source.IsRotated, CopyItems(source))
    {
    }

    /// <summary>The items in insertion order; the list is changed in place and never null.</summary>
    [Key(3)]
    public List<InventoryItemDto> Items { get; }

    /// <inheritdoc/>
    IEnumerable<IInventoryItemDto> IInventoryContainerDto.Items => Items;

    private static List<InventoryItemDto> CopyItems(IInventoryContainerDto source)
    {
        var items = new List<InventoryItemDto>();
        foreach (var item in source.Items)
        {
            items.Add(CreateFromInterface(item)!);
        }

        return items;
    }
}
