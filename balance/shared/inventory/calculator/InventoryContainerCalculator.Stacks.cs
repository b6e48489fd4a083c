using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;

namespace Kestrin.GameBalance.Shared.Inventory;

public sealed partial class InventoryContainerCalculator
{
    /// <summary>Whether the id's catalogue record is a stackable kind.</summary>
    /// <param name="inventoryItemId">The id.</param>
    /// <param name="inventoryConsumable">The record, or null.</param>
    /// <returns>True for a stackable kind.</returns>
    public bool IsStackable(InventoryItemId inventoryItemId, out InventoryConsumable? inventoryConsumable) =>
        InventoryRepository.IsItemTypeOf(inventoryItemId, out inventoryConsumable);

    /// <summary>Whether the source stack can merge into the destination stack of the same id.</summary>
    /// <param name="sourceItem">The source item.</param>
    /// <param name="destinationItem">The destination item.</param>
    /// <param name="availableCapacity">The units the destination can still take.</param>
    /// <returns>True when some capacity is left.</returns>
    public bool CanStack(IInventoryItemDto? sourceItem, IInventoryItemDto? destinationItem, out int availableCapacity)
    {
        availableCapacity = 0;
        if (sourceItem is null || destinationItem is not IInventoryConsumableDto destination
            || sourceItem is not IInventoryConsumableDto
            || sourceItem.Id != destinationItem.Id || sourceItem.IsSameItem(destinationItem)
            || !IsStackable(destinationItem.Id, out var record) || record is null)
        {
            return false;
        }

        var capacity = record.Capacity - destination.Count;
        if (capacity <= 0)
        {
            return false;
        }

        availableCapacity = capacity;
        return true;
    }

    /// <summary>Whether the ammunition stack can be loaded into the gun.</summary>
    /// <param name="sourceItem">The ammunition.</param>
    /// <param name="destinationItem">The gun.</param>
    /// <param name="count">The rounds that would be loaded.</param>
    /// <param name="result"><c>WillReload</c>, <c>NeedRepair</c> or <c>Failed</c>.</param>
    /// <returns>True when rounds can be loaded.</returns>
    public bool CanReload(IInventoryItemDto? sourceItem, IInventoryItemDto? destinationItem, out int count, out InventoryEquipResult result)
    {
        count = 0;
        result = InventoryEquipResult.Failed;
        if (destinationItem is not IInventoryShotWeaponDto weapon || sourceItem is not IInventoryConsumableDto stack
            || !InventoryRepository.IsItemTypeOf<InventoryShotWeapon>(weapon.Id, out var weaponRecord) || weaponRecord is null
            || !InventoryRepository.IsItemTypeOf<InventoryAmmo>(stack.Id, out var ammoRecord) || ammoRecord is null)
        {
            return false;
        }

        if (weapon.Durability < 1)
        {
            result = InventoryEquipResult.NeedRepair;
            return false;
        }

        var shotWeapon = WeaponRepository.GetShotWeapon(weaponRecord.Name);
        var ammo = ConsumableRepository.GetAmmo(ammoRecord.Name);
        if (shotWeapon is null || ammo is null)
        {
            return false;
        }

        var capacity = WeaponRepository.GetMagazineCapacity(shotWeapon, weapon.GetAttachments());
        count = Math.Min(capacity - weapon.AmmoCount, stack.Count);

        // A gun only takes the ammunition it was made with.
        if (count > 0 && shotWeapon.AmmoType == ammo.Type && weapon.AmmoName == ammo.Name)
        {
            result = InventoryEquipResult.WillReload;
            return true;
        }

        return false;
    }

    /// <summary>
    /// The reload test on addresses: the destination's own item first, else any gun of the destination's
    /// container that covers the destination cell.
    /// </summary>
    /// <param name="source">The ammunition's location.</param>
    /// <param name="destination">The gun's location, or a cell it covers.</param>
    /// <param name="count">The rounds that would be loaded.</param>
    /// <param name="itemPosition">The gun's own cell.</param>
    /// <param name="result"><c>WillReload</c>, <c>NeedRepair</c> or <c>Failed</c>.</param>
    /// <returns>True when rounds can be loaded.</returns>
    public bool CanReload(
        IInventoryLocation source,
        IInventoryLocation destination,
        out int count,
        out Vector2Byte itemPosition,
        out InventoryEquipResult result)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        itemPosition = Vector2Byte.Zero;
        if (CanReload(source.Item, destination.Item, out count, out result))
        {
            itemPosition = destination.Item!.Position;
            return true;
        }

        if (destination.Container is { } container)
        {
            result = InventoryEquipResult.Failed;
            foreach (var item in container.Items)
            {
                if (!IsItemContainsPoint(item, destination.Position))
                {
                    continue;
                }

                if (CanReload(source.Item, item, out count, out var itemResult))
                {
                    itemPosition = item.Position;
                    result = itemResult;
                    return true;
                }

                if (itemResult != InventoryEquipResult.Failed)
                {
                    result = itemResult;
                }
            }
        }

        count = 0;
        itemPosition = Vector2Byte.Zero;
        return false;
    }
}
