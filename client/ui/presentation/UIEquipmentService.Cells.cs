/*
 * Turns an inventory item into a filled cell widget. An owned item, a bare catalogue item and an
 * armory weapon each have an entry method; the first two go through Fill, which picks a branch by
 * item kind and widget type, while the armory one goes straight to FillWeapon, where Fill also
 * sends its weapons. AddInventoryItem stands above them: it creates the cell for a slot's item,
 * has it filled and hands it to the view's renderer. A catalogue entry is needed throughout, since
 * size, tier and kind are read from it and not from the owned item.
 */
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Core.Logging;
using Kestrin.Client.Meta.Inventory;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.Widgets.Rewards;
using Kestrin.Engine.UI;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Armors;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items.Abstractions;
using Kestrin.GameBalance.Shared.Inventory;

namespace Kestrin.Client.UI.Presentation;

// Filling one cell: the icon and tier look from the catalogue item, then what its kind shows. Counts, durability
// and weapon data come from providers that only the branch of that kind calls.
public sealed partial class UIEquipmentService
{
    /// <summary>
    /// Stands in where there are no durability numbers to read: catalogue items without durability
    /// and the weapons of the armory stand. Current, maximum and base are equal, so the piece
    /// counts as unworn.
    /// </summary>
    private static readonly DurabilityValue FullDurability = new(1, 1, 1);

    /// <summary>Fills <paramref name="uiItem"/> from an owned item at <paramref name="location"/>.</summary>
    public void SetupItem(UIInventoryItem uiItem, IInventoryItemDto itemDto, IInventoryLocationDto location, bool isSmallItem, bool useAlmostBrokenIcon)
    {
        ArgumentNullException.ThrowIfNull(uiItem);
        ArgumentNullException.ThrowIfNull(itemDto);
        // The lookup is told not to throw, so an id the catalogue lacks arrives here as null. The
        // cell is then left untouched, and a reused one keeps what it showed before.
        if (_inventoryRepository.GetItem(itemDto.Id, mustExist: true, canThrow: false) is not { } item)
        {
            _logger.LogError("No cell for " + itemDto.Id + ": the catalogue lacks it");
            return;
        }

        // Each provider tests the kind of the owned item itself: one that is no consumable counts
        // 0, and one that is no shot weapon gives an empty ShotWeaponInfo, instead of failing on a
        // cast.
        Fill(uiItem, item, itemDto.Position, itemDto.IsRotated, location, isSmallItem, useAlmostBrokenIcon,
            () => itemDto is IInventoryConsumableDto consumable ? consumable.Count : 0,
            () => Durability(_durabilityService.GetItemDurability(itemDto)),
            () => itemDto is IInventoryShotWeaponDto weapon
                ? new ShotWeaponInfo { Attachments = weapon.GetAttachments(), AmmoName = weapon.AmmoName, AmmoCount = weapon.AmmoCount }
                : new ShotWeaponInfo());
    }

    /// <summary>Fills <paramref name="uiItem"/> from a catalogue item alone: a full, new, unplaced piece.</summary>
    public void SetupItem(UIInventoryItem uiItem, InventoryItem inventoryItem, bool isSmallItem, bool useAlmostBrokenIcon)
    {
        ArgumentNullException.ThrowIfNull(uiItem);
        ArgumentNullException.ThrowIfNull(inventoryItem);
        // With no owned item to ask, the catalogue's own limits serve as current values: a
        // consumable of capacity 60 shows 60 of 60, and a piece of durability 80 becomes 80, 80,
        // 80.
        Fill(uiItem, inventoryItem, Vector2Byte.Zero, false, default(InventoryLocationDto), isSmallItem, useAlmostBrokenIcon,
            () => inventoryItem is InventoryConsumable consumable ? consumable.Capacity : 0,
            () => inventoryItem is IInventoryDurabilityItem durable ? new DurabilityValue(durable.Durability, durable.Durability, durable.Durability) : FullDurability,
            () => CatalogueWeaponInfo(inventoryItem));
    }

    /// <summary>Fills a weapon cell of the armory stand: full durability, no rounds, its click action and highlights.</summary>
    public void SetupShotWeapon(UIInventoryShotWeapon uiItem, ArmoryLocation armoryLocation, bool isSelected, Action? callback, bool useAlmostBrokenIcon)
    {
        ArgumentNullException.ThrowIfNull(uiItem);
        ArgumentNullException.ThrowIfNull(armoryLocation);
        var weapon = armoryLocation.InventoryItem;
        // Attachments fall back to an empty array when the location holds no owned weapon, because
        // FillWeapon reads the array's length.
        var info = new ShotWeaponInfo
        {
            AmmoName = AmmoName.CommonMgAmmo,
            AmmoCount = 0,
            Attachments = (armoryLocation.Item as IInventoryShotWeaponDto)?.GetAttachments() ?? [],
        };
        // Skips the kind check of Fill, so the location's catalogue item must be a shot weapon:
        // FillWeapon casts it.
        FillWeapon(uiItem, weapon, armoryLocation.Dto.Position, false, armoryLocation.Dto, false, () => FullDurability, info, useAlmostBrokenIcon);
        uiItem.SetClickAction(callback);
        if (armoryLocation.IsArmoryEquipped)
        {
            uiItem.HighlightInitial();
        }

        // Independent of the equipped mark: a weapon both equipped and selected gets both calls,
        // the selection last.
        if (isSelected)
        {
            uiItem.HighLight();
        }
    }

    private static DurabilityValue Durability((int Durability, int MaxDurability, int BaseDurability) triple) =>
        new(triple.Durability, triple.MaxDurability, triple.BaseDurability);

    /// <summary>
    /// Describes an unowned weapon as loaded with one full magazine, sized by the config for the
    /// item's armory and mastery levels, and with the first ammunition of its type. Attachments
    /// stay empty. A missing config gives 0 rounds, missing ammunition gives AmmoName.None.
    /// </summary>
    private ShotWeaponInfo CatalogueWeaponInfo(InventoryItem item)
    {
        if (item is not InventoryShotWeapon shotWeapon || _weaponService.GetShotWeapon(shotWeapon.Name) is not { } weapon)
        {
            return new ShotWeaponInfo();
        }

        var armoryLevel = _armoryMetaService.GetArmoryLevel(item.Id);
        var masteryLevel = _weaponMasteryMetaService.GetLevel(item.Id);
        return new ShotWeaponInfo
        {
            AmmoCount = _weaponService.GetShotWeaponConfig(weapon, null, armoryLevel, masteryLevel, null)?.MagazineCapacity ?? 0,
            AmmoName = _consumableRepository.GetFirstAmmo(weapon.AmmoType)?.Name ?? AmmoName.None,
        };
    }

    /// <summary>
    /// Both the item's kind and the widget's type must match for a specific branch. Armor given a
    /// melee cell, for example, lands in the default branch: it still gets icon, size and tier
    /// look, but no durability, and an error is logged.
    /// </summary>
    private void Fill(
        UIInventoryItem uiItem,
        InventoryItem item,
        Vector2Byte position,
        bool isRotated,
        IInventoryLocationDto location,
        bool isSmallItem,
        bool useAlmostBrokenIcon,
        Func<int> count,
        Func<DurabilityValue> durability,
        Func<ShotWeaponInfo> weaponInfo)
    {
        var icon = _uiInventoryService.GetInventoryItemIcon(item.Id);
        var tierColor = TierColor.Get(item.Tier);
        var tierSprite = _uiInventoryService.GetItemTierBackgroundSprite(item.Tier);
        switch (item)
        {
            case InventoryConsumable consumable when uiItem is UIInventoryConsumable stack:
                // Blueprints and ammunition are consumables too; each counts against its full stack.
                stack.Setup(location, position, isRotated, item.Size, icon, tierColor, tierSprite, count(), consumable.Capacity);
                break;
            case InventoryArmor armor when uiItem is UIInventoryArmor armorCell:
                // Armor unknown to the repository is still drawn, with type None.
                var armorType = _armorRepository.GetArmor(armor.Name, canThrow: false)?.Type ?? ArmorType.None;
                armorCell.Setup(location, position, isRotated, item.Size, icon, tierColor, tierSprite, armorType, durability(),
                    _uiInventoryService.GetArmorTypeIcon(armor.Name), useAlmostBrokenIcon);
                break;
            case InventoryShotWeapon when uiItem is UIInventoryShotWeapon weaponCell:
                FillWeapon(weaponCell, item, position, isRotated, location, isSmallItem, durability, weaponInfo(), useAlmostBrokenIcon);
                // Returns instead of breaking because FillWeapon sets the sell icon itself; it has
                // to, as SetupShotWeapon calls it without passing through here.
                return;
            case InventoryMeleeWeapon when uiItem is UIInventoryMeleeWeapon meleeCell:
                meleeCell.Setup(location, position, isRotated, item.Size, icon, tierColor, tierSprite, durability(), useAlmostBrokenIcon);
                break;
            case InventoryBackpack or InventorySafePockets or InventoryToolbox or InventoryLootBox or InventoryShotWeaponAttachment:
                uiItem.Setup(location, position, isRotated, item.Size, icon, tierColor, tierSprite);
                break;
            default:
                uiItem.Setup(location, position, isRotated, item.Size, icon, tierColor, tierSprite);
                _logger.LogError("Not found SetupItem logic for " + uiItem.GetType().Name);
                break;
        }

        SetTimerSellIcon(uiItem, item.Id);
    }

    private void FillWeapon(
        UIInventoryShotWeapon uiItem,
        InventoryItem item,
        Vector2Byte position,
        bool isRotated,
        IInventoryLocationDto location,
        bool isSmallItem,
        Func<DurabilityValue> durability,
        ShotWeaponInfo info,
        bool useAlmostBrokenIcon)
    {
        var name = ((InventoryShotWeapon)item).Name;
        // One icon per attachment in the same order, so three attachments give three entries. An
        // attachment the repository lacks takes the default type and keeps its place.
        var attachmentIcons = new Sprite?[info.Attachments.Length];
        for (var index = 0; index < attachmentIcons.Length; index++)
        {
            var type = _weaponService.WeaponRepository.GetShotWeaponAttachment(info.Attachments[index])?.Type ?? default;
            attachmentIcons[index] = _uiInventoryService.GetShotWeaponAttachmentTypeMiniIcon(type);
        }

        // Capacity depends on the mounted attachments as well as on the weapon, so it is asked for
        // with both.
        var magazine = _weaponService.WeaponRepository.GetMagazineCapacity(name, info.Attachments);
        // Small cells drop the tier colour for white; the tier background sprite stays.
        var colour = isSmallItem ? UiColor.White : TierColor.Get(item.Tier);
        uiItem.Setup(location, position, isRotated, item.Size, _uiInventoryService.GetInventoryItemIcon(item.Id), colour,
            _uiInventoryService.GetItemTierBackgroundSprite(item.Tier), info.AmmoName, info.AmmoCount, magazine,
            _uiInventoryService.GetAmmoSmallIcon(info.AmmoName), attachmentIcons, durability(), useAlmostBrokenIcon);
        SetTimerSellIcon(uiItem, item.Id);
    }

    // On while the buyer asks for the item and the in-battle equipment or the buyer's window is open.
    private void SetTimerSellIcon(UIInventoryItem item, InventoryItemId id) => item.SetTimerSellIcon(_merchantService.IsBuyerRequested(id));

    /// <summary>
    /// Adds nothing for an empty slot (null item) or a view without a renderer.
    /// </summary>
    private void AddInventoryItem(UIInventoryView view, IInventoryLocationDto location, IInventoryItemDto? itemDto, bool isSmallItem, bool useAlmostBrokenIcon)
    {
        if (itemDto is null || view.Renderer is not { } renderer)
        {
            return;
        }

        // Checked before a cell is made, so an unknown item leaves no unfilled widget under the
        // renderer.
        if (_inventoryRepository.GetItem(itemDto.Id, mustExist: true, canThrow: false) is not { } item)
        {
            _logger.LogError("No cell for " + itemDto.Id + " at " + location.SlotType + " " + location.Position + ": the catalogue lacks it");
            return;
        }

        UIInventoryItem? cell;
        // The locked marker has no icon and a fully transparent colour. It bypasses SetupItem, so
        // it gets no sell icon either.
        if (item.Id == InventoryItemId.LockedItem)
        {
            cell = GetItemPrefab<UIInventoryEmpty>(renderer, UIInventoryEmptyPath);
            cell?.Setup(location, itemDto.Position, itemDto.IsRotated, item.Size, null, new UiColor(0, 0, 0, 0), null);
        }
        else
        {
            cell = GetUIItem(renderer, item, isSmallItem);
            if (cell is not null)
            {
                SetupItem(cell, itemDto, location, isSmallItem, useAlmostBrokenIcon);
            }
        }

        // Only a cell that was created reaches the renderer, and by then it has been through its
        // setup.
        if (cell is not null)
        {
            renderer.AddItem(cell);
        }
    }
}
