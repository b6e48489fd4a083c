namespace Kestrin.Simulation.Data.Inventory;

public unsafe partial struct InventoryItem
{
    /// <summary>A plain item.</summary>
    public partial InventoryItemDto* ItemDto { get; }

    /// <summary>A firearm.</summary>
    public partial InventoryShotWeaponDto* ShotWeaponDto { get; }

    /// <summary>A melee weapon.</summary>
    public partial InventoryMeleeWeaponDto* MeleeWeaponDto { get; }

    /// <summary>A consumable stack.</summary>
    public partial InventoryConsumableDto* ConsumableDto { get; }

    /// <summary>An armour piece.</summary>
    public partial InventoryArmorDto* ArmorDto { get; }
}
