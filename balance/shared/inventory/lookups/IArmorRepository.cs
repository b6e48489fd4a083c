using Kestrin.GameBalance.Data.Gameplay.Armors;

namespace Kestrin.GameBalance.Shared.Inventory.Lookups;

/// <summary>The armour lookup the shared rules use.</summary>
public interface IArmorRepository
{
    /// <summary>An armour record by name.</summary>
    /// <param name="armorName">The name.</param>
    /// <param name="canThrow">Whether a missing name is an argument error instead of a critical log.</param>
    /// <returns>The record, or null.</returns>
    Armor? GetArmor(ArmorName armorName, bool canThrow);
}
