using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.GameBalance.Shared.Inventory;

/// <summary>The factory of item objects and addresses that each place supplies.</summary>
public interface IInventoryCreatorService
{
    /// <summary>A new address.</summary>
    /// <param name="slotType">The slot.</param>
    /// <param name="position">The cell.</param>
    /// <returns>The address.</returns>
    IInventoryLocationDto CreateInventoryLocationDto(InventorySlotType slotType, Vector2Byte position);

    /// <summary>A new stack with the id and rotation of <paramref name="consumableDto"/>.</summary>
    /// <param name="consumableDto">The model stack.</param>
    /// <param name="position">The cell.</param>
    /// <param name="count">The units.</param>
    /// <returns>The stack.</returns>
    IInventoryConsumableDto CreateConsumableDto(IInventoryConsumableDto consumableDto, Vector2Byte position, int count);

    /// <summary>A new stack.</summary>
    /// <param name="id">The catalogue id.</param>
    /// <param name="position">The cell.</param>
    /// <param name="isRotated">The rotation.</param>
    /// <param name="count">The units.</param>
    /// <returns>The stack.</returns>
    IInventoryConsumableDto CreateConsumableDto(InventoryItemId id, Vector2Byte position, bool isRotated, int count);

    /// <summary>A copy of the gun at <paramref name="position"/> with <paramref name="ammoCount"/> rounds.</summary>
    /// <param name="shotWeaponDto">The gun.</param>
    /// <param name="position">The cell.</param>
    /// <param name="ammoCount">The rounds.</param>
    /// <returns>The copy.</returns>
    IInventoryShotWeaponDto CreateShotWeaponDto(IInventoryShotWeaponDto shotWeaponDto, Vector2Byte position, int ammoCount);

    /// <summary>A copy of the gun with one attachment slot set.</summary>
    /// <param name="shotWeaponDto">The gun.</param>
    /// <param name="attachmentType">The slot.</param>
    /// <param name="attachmentName">The attachment, or <c>None</c>.</param>
    /// <returns>The copy.</returns>
    IInventoryShotWeaponDto CreateShotWeaponDto(
        IInventoryShotWeaponDto shotWeaponDto,
        ShotWeaponAttachmentType attachmentType,
        ShotWeaponAttachmentName attachmentName);

    /// <summary>A new gun.</summary>
    /// <param name="id">The catalogue id.</param>
    /// <param name="position">The cell.</param>
    /// <param name="isRotated">The rotation.</param>
    /// <param name="durability">The durability.</param>
    /// <param name="maxDurability">The maximum durability.</param>
    /// <param name="repairCount">The repair count.</param>
    /// <param name="attachments">The attachment slots the gun has, all empty, or null.</param>
    /// <param name="ammoName">The ammunition.</param>
    /// <param name="ammoCount">The rounds.</param>
    /// <returns>The gun.</returns>
    IInventoryShotWeaponDto CreateShotWeaponDto(
        InventoryItemId id,
        Vector2Byte position,
        bool isRotated,
        int durability,
        int maxDurability,
        int repairCount,
        ShotWeaponAttachmentType[]? attachments,
        AmmoName ammoName,
        int ammoCount);

    /// <summary>A plain item without count or durability.</summary>
    /// <param name="id">The catalogue id.</param>
    /// <param name="position">The cell.</param>
    /// <param name="isRotated">The rotation.</param>
    /// <returns>The item.</returns>
    IInventoryItemDto CreateDefaultItemDto(InventoryItemId id, Vector2Byte position, bool isRotated);

    /// <summary>An empty container, with its locked cells filled when asked.</summary>
    /// <param name="id">The catalogue id.</param>
    /// <param name="position">The cell.</param>
    /// <param name="isRotated">The rotation.</param>
    /// <param name="canAddLockedItems">Whether locked-cell markers are added.</param>
    /// <returns>The container.</returns>
    IInventoryContainerDto CreateContainerDto(InventoryItemId id, Vector2Byte position, bool isRotated, bool canAddLockedItems);

    /// <summary>A new armour piece.</summary>
    /// <param name="id">The catalogue id.</param>
    /// <param name="position">The cell.</param>
    /// <param name="isRotated">The rotation.</param>
    /// <param name="durability">The durability.</param>
    /// <param name="maxDurability">The maximum durability.</param>
    /// <param name="repairCount">The repair count.</param>
    /// <returns>The armour.</returns>
    IInventoryArmorDto CreateArmorDto(InventoryItemId id, Vector2Byte position, bool isRotated, int durability, int maxDurability, int repairCount);

    /// <summary>Equipment from a map of slot to item.</summary>
    /// <param name="slots">The slots, in order.</param>
    /// <returns>The equipment.</returns>
    ICharacterEquipmentDto CreateCharacterEquipmentDto(IReadOnlyList<KeyValuePair<InventorySlotType, IInventoryItemDto?>> slots);

    /// <summary>A new melee weapon.</summary>
    /// <param name="id">The catalogue id.</param>
    /// <param name="position">The cell.</param>
    /// <param name="isRotated">The rotation.</param>
    /// <param name="durability">The durability.</param>
    /// <param name="maxDurability">The maximum durability.</param>
    /// <param name="repairCount">The repair count.</param>
    /// <returns>The weapon.</returns>
    IInventoryMeleeWeaponDto CreateMeleeWeaponDto(InventoryItemId id, Vector2Byte position, bool isRotated, int durability, int maxDurability, int repairCount);
}
