namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>An armour piece.</summary>
public interface IInventoryArmorDto : IInventoryItemDto, IDurabilityState
{
}
