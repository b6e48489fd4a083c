using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>One item wherever it lies; each place (simulation, backend, screens) implements it on its own storage.</summary>
public interface IInventoryItemDto
{
    /// <summary>The catalogue id; negative ids are system ids.</summary>
    InventoryItemId Id { get; }

    /// <summary>The top-left cell inside the item's container; meaningless in an equipment slot.</summary>
    Vector2Byte Position { get; }

    /// <summary>Whether the item lies turned, with width and height swapped.</summary>
    bool IsRotated { get; }

    /// <summary>Whether both denote the same stored item (identity, never field equality); null is never the same.</summary>
    /// <param name="otherItem">The other item.</param>
    /// <returns>True for the same stored item.</returns>
    bool IsSameItem(IInventoryItemDto? otherItem);
}
