/*
 * Turns catalogue items, weapon statistics and item slot types into localized text. Item names go
 * to the name method of their kind, which builds a key from the item's name or id; statistics and
 * places pick a fixed key and read it through Typed. Both routes end in Key, which rejects a null
 * service and does the lookup. Statistic and key names can differ: Scatter reads SpreadAngle and
 * MovementReduction reads MovementSpeed. Cases that give the empty text return it without a
 * lookup, so a null service goes unnoticed there.
 */
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.Localization;

public static partial class LocalizationExtensions
{
    /// <summary>A catalogue item's name by its kind; the locked-cell item has none.</summary>
    public static string LocalizeInventoryItem(this LocalizationService service, InventoryItem item)
    {
        // Without this check a null item would match no type pattern and fail at the GetType call
        // below.
        ArgumentNullException.ThrowIfNull(item);
        // The first matching arm wins, so the order matters when one item type derives from
        // another. The locked item is compared by exact type: a class derived from it passes that
        // arm and goes on to the later ones. Most kinds build the key from their own Name, while
        // scrap, generic items and unlisted kinds use the catalogue Id. A weapon named X reads
        // "XName", but a backpack named X reads "XBackpackName".
        return item switch
        {
            InventoryBackpack backpack => service.LocalizeBackpackName(backpack.Name),
            InventoryShotWeapon weapon => service.LocalizeShotWeaponName(weapon.Name),
            InventoryArmor armor => service.LocalizeArmorName(armor.Name),
            InventoryAmmo ammo => service.LocalizeAmmoName(ammo.Name),
            InventoryGrenade grenade => service.LocalizeGrenadeName(grenade.Name),
            InventoryAidKit aidKit => service.LocalizeAidKitName(aidKit.Name),
            InventoryScrap => service.LocalizeInventoryItemId(item.Id),
            InventoryGenericItem => service.LocalizeGenericItemName(item.Id),
            _ when item.GetType() == typeof(InventoryLockedItem) => string.Empty,
            InventoryShotWeaponAttachment attachment => service.LocalizeShotWeaponAttachmentName(attachment.Name),
            InventoryMeleeWeapon melee => service.LocalizeMeleeWeaponName(melee.Name),
            _ => service.LocalizeInventoryItemId(item.Id),
        };
    }

    /// <summary>The name of a weapon statistic; the empty text for a type without one.</summary>
    public static string LocalizeShotWeaponUpgradeParamType(this LocalizationService service, ShotWeaponUpgradeParamType type) => type switch
    {
        ShotWeaponUpgradeParamType.Scatter => Typed(service, K.SpreadAngle),
        ShotWeaponUpgradeParamType.Range => Typed(service, K.Range),
        ShotWeaponUpgradeParamType.NoiseDistance => Typed(service, K.NoiseDistance),
        ShotWeaponUpgradeParamType.MagCapacity => Typed(service, K.MagazineCapacity),
        ShotWeaponUpgradeParamType.Damage => Typed(service, K.Damage),
        ShotWeaponUpgradeParamType.Reload => Typed(service, K.ReloadTime),
        ShotWeaponUpgradeParamType.MovementReduction => Typed(service, K.MovementSpeed),
        ShotWeaponUpgradeParamType.SwitchTime => Typed(service, K.SwitchTime),
        ShotWeaponUpgradeParamType.RaiseTime => Typed(service, K.RaiseTime),
        ShotWeaponUpgradeParamType.RaiseSpreadTime => Typed(service, K.RaiseSpreadTime),
        _ => string.Empty,
    };

    /// <summary>Where an item of that slot type lies, as the item card says it; the empty text for the other slot types.</summary>
    public static string LocalizePlace(this LocalizationService service, InventorySlotType slotType) => slotType switch
    {
        InventorySlotType.Backpack or InventorySlotType.ShotWeapon1 or InventorySlotType.ShotWeapon2 or InventorySlotType.MeleeWeapon
            or InventorySlotType.HeadArmor or InventorySlotType.BodyArmor or InventorySlotType.LegsArmor or InventorySlotType.Pockets => Typed(service, K.PlaceInEquipment),
        InventorySlotType.SafePockets => Typed(service, K.PlaceInSafePockets),
        InventorySlotType.BackpackContent => Typed(service, K.PlaceInBackpack),
        InventorySlotType.Container => Typed(service, K.PlaceInStash),
        InventorySlotType.PocketsContent => Typed(service, K.PlaceInPockets),
        InventorySlotType.ArmoryContainer => Typed(service, K.PlaceInArmoryStand),
        _ => string.Empty,
    };
}
