using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Presentation;

/// <summary>
/// The item presentation of equipment as far as it exists: the carried ammunition and the equipment alert's
/// checks. The cell and view halves come with the inventory windows.
/// </summary>
public sealed class UIEquipmentService(InventoryRepository inventoryRepository)
{
    /// <summary>A gun counts as fed when more rounds than this of its ammunition are carried.</summary>
    public const int MinimumAmmo = 39;

    private readonly InventoryRepository _inventoryRepository = inventoryRepository ?? throw new ArgumentNullException(nameof(inventoryRepository));

    /// <summary>Rounds of <paramref name="ammoName"/> in the backpack, the pockets and the safe pockets.</summary>
    public int GetAmmoCount(ICharacterEquipmentDto? characterEquipment, AmmoName ammoName) =>
        characterEquipment is null
            ? 0
            : GetAmmoCount(characterEquipment.GetBackpack(), ammoName) + GetAmmoCount(characterEquipment.GetPockets(), ammoName) + GetAmmoCount(characterEquipment.GetSafePockets(), ammoName);

    /// <summary>True when the gun is there, not broken, and more than <see cref="MinimumAmmo"/> of its rounds are carried.</summary>
    public bool IsMinimumAmmoInEquipment(ICharacterEquipmentDto? characterEquipment, IInventoryShotWeaponDto? shotWeapon) =>
        shotWeapon is { Durability: > 0 } && GetAmmoCount(characterEquipment, shotWeapon.AmmoName) > MinimumAmmo;

    /// <summary>True when the armour piece is there and not broken.</summary>
    public static bool HasDurability(IInventoryArmorDto? armor) => armor is { Durability: > 0 };

    private int GetAmmoCount(IInventoryContainerDto? container, AmmoName ammoName)
    {
        if (container is null)
        {
            return 0;
        }

        var count = 0;
        foreach (var item in container.Items)
        {
            if (item is IInventoryConsumableDto consumable && _inventoryRepository.GetItem<InventoryAmmo>(item.Id, true, false) is { } ammo && ammo.Name == ammoName)
            {
                count += consumable.Count;
            }
        }

        return count;
    }
}
