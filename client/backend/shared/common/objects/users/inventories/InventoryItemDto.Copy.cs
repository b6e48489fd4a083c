using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Backend.Shared.Common.Objects.Users.Inventories;

/// <summary>Turning an item seen through the shared interfaces into an independent backend item.</summary>
public abstract partial class InventoryItemDto
{
    /// <summary>
    /// A new backend item made from <paramref name="item"/> by the first interface it implements (armour, gun,
    /// melee weapon, stack, stash, safe pockets, container; a plain item otherwise). Containers are copied with
    /// their contents; a gun's copy shares its attachment map with the source.
    /// </summary>
    /// <param name="item">The item, or null.</param>
    /// <returns>The copy, or null for no item.</returns>
    public static InventoryItemDto? CreateFromInterface(IInventoryItemDto? item) => item switch
    {
        null => null,
        IInventoryArmorDto armor => new InventoryArmorDto(armor),
        IInventoryShotWeaponDto shotWeapon => new InventoryShotWeaponDto(shotWeapon),
        IInventoryMeleeWeaponDto meleeWeapon => new InventoryMeleeWeaponDto(meleeWeapon),
        IInventoryConsumableDto consumable => new InventoryConsumableDto(consumable),
        IInventoryStashDto stash => new InventoryStashDto(stash),
        IInventorySafePocketsDto safePockets => new InventorySafePocketsDto(safePockets),
        IInventoryContainerDto container => new InventoryContainerDto(container),
        _ => new InventoryDefaultItemDto(item),
    };

    /// <summary>The copy of <see cref="CreateFromInterface(IInventoryItemDto?)"/> when it is a <typeparamref name="T"/>.</summary>
    /// <typeparam name="T">The kind wanted.</typeparam>
    /// <param name="item">The item, or null.</param>
    /// <returns>The copy, or null when there is no item or the copy is of another kind.</returns>
    public static T? CreateFromInterface<T>(IInventoryItemDto? item)
        where T : class => CreateFromInterface(item) as T;

    /// <summary>A copy of the stack with another count and position.</summary>
    /// <param name="item">A stack.</param>
    /// <param name="position">The copy's cell.</param>
    /// <param name="count">The copy's units.</param>
    /// <returns>The copy.</returns>
    public static IInventoryConsumableDto CreateConsumableFromInterface(IInventoryItemDto item, Vector2Byte position, int count)
    {
        var copy = new InventoryConsumableDto((IInventoryConsumableDto)item)
        {
            Count = count,
            Position = position,
        };
        return copy;
    }

    /// <summary>A copy of the gun with another position and round count.</summary>
    /// <param name="shotWeapon">The gun.</param>
    /// <param name="position">The copy's cell.</param>
    /// <param name="ammoCount">The copy's rounds.</param>
    /// <returns>The copy; it shares the source's attachment map.</returns>
    public static IInventoryShotWeaponDto CreateShotWeaponFromInterface(IInventoryShotWeaponDto shotWeapon, Vector2Byte position, int ammoCount)
    {
        var copy = new InventoryShotWeaponDto(shotWeapon)
        {
            AmmoCount = ammoCount,
            Position = position,
        };
        return copy;
    }

    /// <summary>
    /// A copy of the gun with one attachment slot set. The copy shares the source's attachment map, so the source
    /// shows the new entry too.
    /// </summary>
    /// <param name="shotWeapon">The gun; it must have an attachment map.</param>
    /// <param name="attachmentType">The slot, added when missing.</param>
    /// <param name="attachmentName">The attachment, or <c>None</c> for an empty slot.</param>
    /// <returns>The copy.</returns>
    public static IInventoryShotWeaponDto CreateShotWeaponFromInterface(
        IInventoryShotWeaponDto shotWeapon,
        ShotWeaponAttachmentType attachmentType,
        ShotWeaponAttachmentName attachmentName)
    {
        var copy = new InventoryShotWeaponDto(shotWeapon);
        var slots = copy.AttachmentSlots ?? throw new InvalidOperationException("The weapon has no attachment slots: " + copy);
        slots[attachmentType] = attachmentName;
        return copy;
    }
}
