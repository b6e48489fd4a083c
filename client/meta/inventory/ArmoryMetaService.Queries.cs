using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.Meta.Inventory;

// A weapon type or name of None, and an item id of None, stand for any. The user's items are walked as the
// equipment lists them (system items left out), then the stash.
public sealed partial class ArmoryMetaService
{
    /// <summary>The armory's and the user's weapons of the catalogue item's model.</summary>
    /// <param name="itemId">The catalogue item.</param>
    /// <returns>As <see cref="GetArmoryEquippable(ShotWeaponName, Tier)"/> with its name and tier; empty for an item that is no shot weapon.</returns>
    public List<ArmoryLocation> GetArmoryEquippable(InventoryItemId itemId) =>
        InventoryRepository.GetItem(itemId) is InventoryShotWeapon weapon ? GetArmoryEquippable(weapon.Name, weapon.Tier) : [];

    /// <summary>The armory's and the user's weapons of a model: the asked tier first, then by rising tier, the armory's own item first within a tier.</summary>
    /// <param name="weaponName">The weapon model.</param>
    /// <param name="tier">The tier asked for.</param>
    /// <returns>The locations.</returns>
    public List<ArmoryLocation> GetArmoryEquippable(ShotWeaponName weaponName, Tier tier)
    {
        var locations = new List<ArmoryLocation>(30);
        var armory = GetArmoryContainer();
        foreach (var item in GetArmoryItems())
        {
            if (InventoryRepository.GetItem<InventoryShotWeapon>(item.Id) is { } entry && entry.Name == weaponName)
            {
                locations.Add(new ArmoryLocation(new InventoryLocationDto(ArmorySlotType, item.Position), item, armory, entry));
            }
        }

        foreach (var (slotType, item, container) in EnumerateUserItems())
        {
            if (item.IsArmoryItem() && InventoryRepository.GetItem<InventoryShotWeapon>(item.Id) is { } entry && entry.Name == weaponName)
            {
                locations.Add(new ArmoryLocation(new InventoryLocationDto(slotType, item.Position), item, container, entry));
            }
        }

        locations.Sort((a, b) => CompareEquippable(a, b, tier));
        return locations;
    }

    /// <summary>The catalogue's armory items of a kind, each with the weapon the armory holds of that id.</summary>
    /// <param name="weaponType">The weapon type, or <c>None</c>.</param>
    /// <param name="weaponName">The weapon model, or <c>None</c>.</param>
    /// <returns>The slots in catalogue order; an empty slot maps to null.</returns>
    public IReadOnlyDictionary<InventoryShotWeapon, IInventoryShotWeaponDto?> GetArmorySlots(ShotWeaponType weaponType, ShotWeaponName weaponName)
    {
        var slots = new Dictionary<InventoryShotWeapon, IInventoryShotWeaponDto?>();
        foreach (var entry in FilterArmoryItems(weaponType, weaponName))
        {
            slots[entry] = GetArmoryItem(entry.Id);
        }

        return slots;
    }

    /// <summary>How many of a kind's armory slots hold a weapon.</summary>
    /// <param name="weaponType">The weapon type, or <c>None</c>.</param>
    /// <param name="weaponName">The weapon model, or <c>None</c>.</param>
    /// <returns>(filled slots, all slots).</returns>
    public (int Equipped, int Total) GetArmoryItemStats(ShotWeaponType weaponType, ShotWeaponName weaponName)
    {
        var (equipped, total) = (0, 0);
        foreach (var entry in FilterArmoryItems(weaponType, weaponName))
        {
            total++;
            equipped += HasArmoryItem(entry.Id) ? 1 : 0;
        }

        return (equipped, total);
    }

    /// <summary>Whether every armory slot of the model holds a weapon (also when it has none).</summary>
    /// <param name="weaponName">The weapon model.</param>
    /// <returns>True when it does.</returns>
    public bool HasMaxArmoryLevel(ShotWeaponName weaponName)
    {
        foreach (var weapon in GetArmorySlots(ShotWeaponType.None, weaponName).Values)
        {
            if (weapon is null)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The first of the user's weapons that passes the filters and may enter the armory.</summary>
    /// <param name="weaponType">The weapon type, or <c>None</c>.</param>
    /// <param name="weaponName">The weapon model, or <c>None</c>.</param>
    /// <param name="itemId">The catalogue item, or <c>None</c>.</param>
    /// <param name="canSwap">Whether the armory may already hold a weapon of the id.</param>
    /// <returns>The weapon's location, or the default location when none passes.</returns>
    public InventoryLocationDto FindArmoryEquippable(ShotWeaponType weaponType, ShotWeaponName weaponName, InventoryItemId itemId, bool canSwap)
    {
        foreach (var (slotType, item, _) in EnumerateUserItems())
        {
            if (itemId != InventoryItemId.None && item.Id != itemId)
            {
                continue;
            }

            if (weaponName != ShotWeaponName.None || weaponType != ShotWeaponType.None)
            {
                if (SharedArmorySettings.GetLevel(item.Id, out var weapon) < 1 || weapon is null
                    || (weaponName != ShotWeaponName.None && weapon.Name != weaponName)
                    || (weaponType != ShotWeaponType.None && weapon.Type != weaponType))
                {
                    continue;
                }
            }

            if (CanArmoryEquip(item, canSwap, out _))
            {
                return new InventoryLocationDto(slotType, item.Position);
            }
        }

        return default;
    }

    private static int CompareEquippable(ArmoryLocation a, ArmoryLocation b, Tier tier)
    {
        var (tierA, tierB) = (a.InventoryItem.Tier, b.InventoryItem.Tier);
        if (tierA == tierB)
        {
            return b.IsArmoryEquipped.CompareTo(a.IsArmoryEquipped);
        }

        if (tierA == tier || tierB == tier)
        {
            return tierA == tier ? -1 : 1;
        }

        return tierA.CompareTo(tierB);
    }

    private IEnumerable<InventoryShotWeapon> FilterArmoryItems(ShotWeaponType weaponType, ShotWeaponName weaponName)
    {
        foreach (var entry in InventoryRepository.GetArmoryItems())
        {
            if (weaponType != ShotWeaponType.None && WeaponRepository.GetShotWeapon(entry.Name)?.Type != weaponType)
            {
                continue;
            }

            if (weaponName == ShotWeaponName.None || entry.Name == weaponName)
            {
                yield return entry;
            }
        }
    }

    private IEnumerable<(InventorySlotType SlotType, IInventoryItemDto Item, IInventoryContainerDto? Container)> EnumerateUserItems()
    {
        if (CharacterEquipmentProvider.ActiveCharacterEquipment is { } equipment)
        {
            foreach (var entry in _characterEquipmentService.EnumerateAllItems(equipment, true))
            {
                yield return entry;
            }
        }

        if (UserInventoryProvider.Inventory?.Stash is { } stash)
        {
            foreach (var item in stash.Items)
            {
                yield return (InventorySlotType.Container, item, stash);
            }
        }
    }
}
