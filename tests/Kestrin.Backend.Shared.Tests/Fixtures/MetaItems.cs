/*
 * Makes backend items whose ids exist in the MetaBalance catalogue, so services can look up their
 * size, tier and limits. Calls return new objects, which tests may move or change freely, and
 * positions default to (0, 0), so two items in one container need explicit coordinates.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.Backend.Shared.Tests.Fixtures;

/// <summary>Backend items of the <see cref="MetaBalance"/> catalogue.</summary>
internal static class MetaItems
{
    /// <summary>
    /// Both attachment slots are present even when empty, with None as their value; Weapon below
    /// passes no slot dictionary at all.
    /// </summary>
    public static InventoryShotWeaponDto Pistol(int x = 0, int y = 0, int durability = 100, int max = 100, ShotWeaponAttachmentName mag = ShotWeaponAttachmentName.None, ShotWeaponAttachmentName sight = ShotWeaponAttachmentName.None) =>
        new(MetaBalance.Pistol, new Vector2Byte(x, y), false, durability, max, 0,
            new Dictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName> { [ShotWeaponAttachmentType.ExtMag] = mag, [ShotWeaponAttachmentType.Sight] = sight },
            AmmoName.CommonPistolAmmo, 0);

    /// <summary>
    /// The cast picks the constructor that takes a dictionary: a bare null would also fit the one
    /// taking an array of slot types, which Objects.Gun uses.
    /// </summary>
    public static InventoryShotWeaponDto Weapon(InventoryItemId id, int x = 0, int y = 0, int durability = 100, int max = 100) =>
        new(id, new Vector2Byte(x, y), false, durability, max, 0, (Dictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName>?)null, AmmoName.CommonPistolAmmo, 0);

    public static InventoryConsumableDto Stack(InventoryItemId id, int count, int x = 0, int y = 0) => new(id, new Vector2Byte(x, y), false, count);

    public static InventoryArmorDto Helmet(int durability, int max, int repairCount = 0, int x = 0, int y = 0) =>
        new(MetaBalance.Helmet, new Vector2Byte(x, y), false, durability, max, repairCount);

    public static InventoryDefaultItemDto Plain(InventoryItemId id, int x = 0, int y = 0, bool isRotated = false) => new(id, new Vector2Byte(x, y), isRotated);

    /// <summary>
    /// The spread copies the arguments into a new collection, so later changes to the caller's
    /// array do not reach the backpack.
    /// </summary>
    public static InventoryContainerDto Backpack(InventoryItemId id = MetaBalance.Backpack, params InventoryItemDto[] items) =>
        new(id, Vector2Byte.Zero, false, [.. items]);
}
