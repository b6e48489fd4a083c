using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Presentation;

/// <summary>An item instance with where it lies.</summary>
/// <param name="Item">The instance.</param>
/// <param name="Location">Where it lies.</param>
public sealed record InventoryItemData(IInventoryItemDto Item, IInventoryLocationDto Location);
