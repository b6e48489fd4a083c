namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>A melee weapon.</summary>
public interface IInventoryMeleeWeaponDto : IInventoryItemDto, IDurabilityState
{
}
