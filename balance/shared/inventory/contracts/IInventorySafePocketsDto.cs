namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>The safe pockets.</summary>
public interface IInventorySafePocketsDto : IInventoryContainerDto, IInventoryTimedItemDto
{
}
