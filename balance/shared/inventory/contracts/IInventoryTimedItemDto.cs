namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>A time-limited item.</summary>
public interface IInventoryTimedItemDto
{
    /// <summary>When the item expires.</summary>
    DateTime EndTime { get; }
}
