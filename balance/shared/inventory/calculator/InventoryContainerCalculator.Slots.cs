using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

namespace Kestrin.GameBalance.Shared.Inventory;

public sealed partial class InventoryContainerCalculator
{
    /// <summary>Whether the item belongs in the slot or grid.</summary>
    /// <param name="slotType">The slot or grid.</param>
    /// <param name="item">The item.</param>
    /// <returns>True when it may go there.</returns>
    public bool CanEquipInSlot(InventorySlotType slotType, IInventoryItemDto item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var record = InventoryRepository.GetItem(item.Id, true, false);
        return slotType switch
        {
            InventorySlotType.Backpack => record is InventoryBackpack,
            InventorySlotType.ShotWeapon1 or InventorySlotType.ShotWeapon2 => item is IInventoryShotWeaponDto,
            InventorySlotType.MeleeWeapon => item is IInventoryMeleeWeaponDto,
            InventorySlotType.HeadArmor => IsArmorFits(item, ArmorType.Head),
            InventorySlotType.BodyArmor => IsArmorFits(item, ArmorType.Body),
            InventorySlotType.LegsArmor => IsArmorFits(item, ArmorType.Legs),
            InventorySlotType.SafePockets
                or InventorySlotType.MerchantDailyContainer
                or InventorySlotType.MerchantStableContainer => false,
            InventorySlotType.ArmoryContainer => item.IsArmoryItem(),
            _ => true,
        };
    }

    internal bool IsArmorFits(IInventoryItemDto item, ArmorType armorType)
    {
        if (item is not IInventoryArmorDto || !InventoryRepository.IsItemTypeOf<InventoryArmor>(item.Id, out var record) || record is null)
        {
            return false;
        }

        return ArmorRepository.GetArmor(record.Name, false)?.Type == armorType;
    }

    /// <summary>The content grid of a container slot, <c>None</c> for any other slot.</summary>
    /// <param name="containerSlotType">The slot.</param>
    /// <returns>The content slot type.</returns>
    public static InventorySlotType GetContainerContentSlot(InventorySlotType containerSlotType) =>
        InventorySharedService.ContainerContentSlotMap.TryGetValue(containerSlotType, out var content) ? content : InventorySlotType.None;
}
