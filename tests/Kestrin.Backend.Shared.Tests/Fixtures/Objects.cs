/*
 * Makes small inventory items with fixed raw ids, for tests that need an object's shape and values
 * but no catalogue entry behind it.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;

namespace Kestrin.Backend.Shared.Tests.Fixtures;

/// <summary>Small items to build inventories from.</summary>
internal static class Objects
{
    /// <summary>
    /// Start time shared by the fixtures' clocks, with its kind set to UTC so that it compares
    /// directly with other UTC times.
    /// </summary>
    public static readonly DateTime Noon = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    public static InventoryArmorDto Armor(int x = 0, int y = 0) => new((InventoryItemId)3000, new Vector2Byte(x, y), false, 80, 100, 1);

    public static InventoryConsumableDto Grenade(int count = 2, int x = 0, int y = 0) => new((InventoryItemId)5000, new Vector2Byte(x, y), false, count);

    /// <summary>
    /// Takes slot types instead of a filled dictionary; a call without arguments passes an empty
    /// array, not null.
    /// </summary>
    public static InventoryShotWeaponDto Gun(params ShotWeaponAttachmentType[] slots) =>
        new((InventoryItemId)1000, Vector2Byte.Zero, false, 50, 60, 0, slots, (AmmoName)10, 7);

    public static InventoryContainerDto Container(params InventoryItemDto[] items) =>
        new((InventoryItemId)10, Vector2Byte.Zero, false, [.. items]);

    /// <summary>
    /// Carries 3 and Noon where MetaState.NewStash has 0 and the minimum date, so a copy that drops
    /// these values can be told apart.
    /// </summary>
    public static InventoryStashDto Stash(params InventoryItemDto[] items) =>
        new(InventoryItemId.Stash, Vector2Byte.Zero, false, [.. items], 3, Noon);
}
