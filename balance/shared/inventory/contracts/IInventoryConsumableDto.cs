namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>A stackable item.</summary>
public interface IInventoryConsumableDto : IInventoryItemDto
{
    /// <summary>Units in the stack.</summary>
    int Count { get; }
}
