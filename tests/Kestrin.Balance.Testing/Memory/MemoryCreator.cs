/*
 * Supplies the base inventory creator with in-memory items, so that balance rules can create and
 * copy items without a real store. Each override builds a new object from its arguments and puts
 * it in no inventory; placing it is left to the caller. The two overloads that start from an
 * existing gun share Copy, which leaves the source gun as it was.
 */
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Repository;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Balance.Testing.Memory;

public sealed class MemoryCreator(InventoryRepository inventoryRepository) : BaseInventoryCreatorService(inventoryRepository)
{
    public override IInventoryLocationDto CreateInventoryLocationDto(InventorySlotType slotType, Vector2Byte position) =>
        new MemoryLocationDto(slotType, position);

    /// <summary>
    /// Only the id and rotation come from the given stack; position and count come from the
    /// arguments, as when part of a stack is split off.
    /// </summary>
    public override IInventoryConsumableDto CreateConsumableDto(IInventoryConsumableDto consumableDto, Vector2Byte position, int count) =>
        new MemoryConsumable(consumableDto.Id, count, position, consumableDto.IsRotated);

    public override IInventoryConsumableDto CreateConsumableDto(InventoryItemId id, Vector2Byte position, bool isRotated, int count) =>
        new MemoryConsumable(id, count, position, isRotated);

    public override IInventoryShotWeaponDto CreateShotWeaponDto(IInventoryShotWeaponDto shotWeaponDto, Vector2Byte position, int ammoCount) =>
        Copy(shotWeaponDto, position, ammoCount);

    public override IInventoryShotWeaponDto CreateShotWeaponDto(
        IInventoryShotWeaponDto shotWeaponDto,
        ShotWeaponAttachmentType attachmentType,
        ShotWeaponAttachmentName attachmentName)
    {
        // The attachment is set on the copy, so the gun passed in keeps its old slots. Position
        // and ammo count are carried over unchanged.
        var copy = Copy(shotWeaponDto, shotWeaponDto.Position, shotWeaponDto.AmmoCount);
        copy.Slots[attachmentType] = attachmentName;
        return copy;
    }

    public override IInventoryShotWeaponDto CreateShotWeaponDto(
        InventoryItemId id,
        Vector2Byte position,
        bool isRotated,
        int durability,
        int maxDurability,
        int repairCount,
        ShotWeaponAttachmentType[]? attachments,
        AmmoName ammoName,
        int ammoCount)
    {
        var gun = new MemoryShotWeapon(id, ammoName, ammoCount, durability, position, isRotated)
        {
            MaxDurability = maxDurability,
            RepairCount = repairCount,
        };
        // Each listed type gets an entry with the value None, which marks a slot that exists but
        // is empty. Null attachments give a gun with no slot entries.
        foreach (var type in attachments ?? [])
        {
            gun.Slots[type] = ShotWeaponAttachmentName.None;
        }

        return gun;
    }

    public override IInventoryItemDto CreateDefaultItemDto(InventoryItemId id, Vector2Byte position, bool isRotated) =>
        new MemoryItem(id, position, isRotated);

    public override IInventoryArmorDto CreateArmorDto(InventoryItemId id, Vector2Byte position, bool isRotated, int durability, int maxDurability, int repairCount) =>
        new MemoryArmor(id, durability, position, isRotated) { MaxDurability = maxDurability, RepairCount = repairCount };

    public override ICharacterEquipmentDto CreateCharacterEquipmentDto(IReadOnlyList<KeyValuePair<InventorySlotType, IInventoryItemDto?>> slots)
    {
        var equipment = new MemoryEquipment();
        // A null item is assigned like any other, so an empty slot in the list is passed on to the
        // equipment.
        foreach (var (slotType, item) in slots)
        {
            equipment[slotType] = item;
        }

        return equipment;
    }

    public override IInventoryMeleeWeaponDto CreateMeleeWeaponDto(InventoryItemId id, Vector2Byte position, bool isRotated, int durability, int maxDurability, int repairCount) =>
        new MemoryMeleeWeapon(id, durability, position, isRotated) { MaxDurability = maxDurability, RepairCount = repairCount };

    /// <summary>
    /// The locked items go in as they are, so they must already carry their positions inside the
    /// new container.
    /// </summary>
    protected override IInventoryContainerDto CreateContainerDto(InventoryItemId id, Vector2Byte position, bool isRotated, IInventoryItemDto[] lockedItems) =>
        new MemoryContainer(id, position, isRotated).With(lockedItems);

    /// <summary>
    /// Position and ammo count come from the arguments, the other values from the gun. For a gun
    /// with 30 rounds and an ammoCount of 12, the copy holds 12 and the source still 30.
    /// </summary>
    private static MemoryShotWeapon Copy(IInventoryShotWeaponDto gun, Vector2Byte position, int ammoCount)
    {
        var copy = new MemoryShotWeapon(gun.Id, gun.AmmoName, ammoCount, gun.Durability, position, gun.IsRotated)
        {
            MaxDurability = gun.MaxDurability,
            RepairCount = gun.RepairCount,
        };
        // Slots are copied entry by entry, empty ones included, so the copy offers the same
        // attachment types as the source.
        foreach (var (type, name) in gun.AttachmentSlots)
        {
            copy.Slots[type] = name;
        }

        return copy;
    }
}
