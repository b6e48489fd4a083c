using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>Where one item of a container lies: what the grid rules read and write, without the item itself.</summary>
/// <param name="Id">The item's catalogue id.</param>
/// <param name="Position">Its top-left cell.</param>
/// <param name="IsRotated">Whether it lies turned.</param>
public record struct InventoryGridItem(InventoryItemId Id, Vector2Byte Position, bool IsRotated);
