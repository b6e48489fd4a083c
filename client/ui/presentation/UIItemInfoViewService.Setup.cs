/*
 * Writes item data straight into an item card that the caller already holds; nothing is returned
 * and no state is kept between calls. One public entry takes an owned item, the other a reward,
 * and the reward entry branches again into inventory items, loot drops and everything else. Owned
 * items, inventory rewards and non-empty loot drops run the common setup first and then, depending
 * on the class of the card, the weapon or armor panel. Loot boxes, currencies and empty drops
 * share a simpler look with sprite, title and tier only. The class of the card must therefore fit
 * the item it is filled from.
 */
using System.Globalization;
using Kestrin.Backend.Shared.Common.Objects.Users.Inventories;
using Kestrin.Client.Localization;
using Kestrin.Client.UI.Inventory.ItemInfo;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Common.Rewards.Items;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.Gameplay.Weapons.Shot.Attachments;
using Kestrin.GameBalance.Data.MetaGame.Inventories;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Presentation;

// Filling a card from an owned item or from a reward item; weapon and armor cards add their panels.
public sealed partial class UIItemInfoViewService
{
    /// <summary>
    /// Ordered as current, maximum and base durability, the order in which the cards'
    /// SetupDurability takes them.
    /// </summary>
    private static readonly (int, int, int) NewDurability = (100, 100, 100);

    /// <summary>
    /// Fills a card from an owned item: its scrap value, its place, the common part and the weapon or armor panel,
    /// then the buyer's request mark. <paramref name="isInteractable"/> shows the weapon card's buttons.
    /// </summary>
    /// <exception cref="InvalidCastException">A weapon or armor card whose item is no weapon or armor instance.</exception>
    public void SetupItemInfoView(ItemInfoView view, InventoryItemData inventoryItemData, bool isInteractable, int itemValue)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(inventoryItemData);
        var item = inventoryItemData.Item;
        var scrap = 0;
        // A null reward or a null item list becomes an empty loop, so an item that cannot be
        // disassembled shows a scrap value of 0.
        foreach (var reward in _workbenchMetaService.Craft.GetDisassemblyReward(item, 1)?.Items ?? [])
        {
            // Other reward kinds and other materials are skipped; several metal entries add up, so
            // 3 and 2 give 5.
            if (reward is InventoryRewardItem { Id: InventoryItemId.Metal } metal)
            {
                scrap += metal.Count;
            }
        }

        view.InventoryLocation = inventoryItemData.Location;
        SetupBaseInfoView(view, item.Id, itemValue, scrap, isInteractable, false, true);
        // The card's class decides here, not the item's, so any other card is complete after the
        // common part.
        switch (view)
        {
            case ShotWeaponInfoView weaponView:
                var weapon = (IInventoryShotWeaponDto)item;
                // The mounted attachments feed the magazine capacity and the stat rows, while the
                // slot map only feeds the slot icons.
                SetupShotWeaponInfoView(weaponView, item.Id, weapon.AmmoName, weapon.AmmoCount, weapon.GetAttachments(), weapon.AttachmentSlots,
                    inventoryItemData.Location, _durabilityService.GetItemDurability(item));
                break;
            case ArmorInfoView armorView:
                var armor = (IInventoryArmorDto)item;
                SetupArmorInfoView(item.Id, armorView, armor.Durability, _durabilityService.GetItemDurability(item));
                break;
        }

        // The mark is set on each fill, true or false, so a reused card does not keep the mark of
        // its previous item. The answer also depends on the open windows, not on the item alone.
        view.SetFirstSell(_merchantService.IsBuyerRequested(item.Id));
    }

    /// <summary>Fills a card from a reward item, shown as new; claimable for items, closable for loot drops.</summary>
    /// <exception cref="InvalidCastException">A weapon card whose reward is no weapon reward.</exception>
    public void SetupItemInfoView(ItemInfoView view, IRewardItem rewardItem)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(rewardItem);
        switch (rewardItem)
        {
            case InventoryRewardItem inventory:
                // The two -1 arguments stand where an owned item passes its value and its scrap,
                // as a reward has neither to show.
                SetupBaseInfoView(view, inventory.Id, -1, -1, false, true, false);
                if (view is ShotWeaponInfoView weaponView)
                {
                    var weaponReward = (ShotWeaponRewardItem)inventory;
                    var slots = new Dictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName>();
                    // Each listed attachment type becomes an empty slot. The indexer lets a
                    // repeated type overwrite itself where Add would throw, and a null list gives
                    // no slots.
                    foreach (var type in weaponReward.Attachments ?? [])
                    {
                        slots[type] = ShotWeaponAttachmentName.None;
                    }

                    // No attachment is passed as mounted, so the capacity and the stat rows are
                    // those of the bare weapon, and the location is a placeholder for an item that
                    // lies in no inventory.
                    SetupShotWeaponInfoView(weaponView, inventory.Id, weaponReward.AmmoName, weaponReward.AmmoCount, [], slots, UnplacedLocation(),
                        GetFullDurabilityPercent(inventory.Id));
                    return;
                }

                // True means the card was an armor card and is finished; other cards go on to the
                // counter below.
                if (TrySetupRewardArmor(view, inventory.Id))
                {
                    return;
                }

                break;
            case LootDropRewardItem lootDrop:
                // False covers every drop whose card is already finished: an empty drop, several
                // candidates, a weapon or an armor.
                if (!SetupLootDrop(view, lootDrop))
                {
                    return;
                }

                break;
            default:
                SetupPlainReward(view, rewardItem);
                return;
        }

        // Reached by inventory rewards and single-item drops. The number is the reward's own
        // count, so for a drop it is the count of the drop and not that of the item inside it; a
        // count of 1 sets no label.
        if (view is ConsumableItemView && rewardItem.Count > 1)
        {
            view.SetCounterLabel(rewardItem.Count.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static IInventoryLocationDto UnplacedLocation() => new InventoryLocationDto(InventorySlotType.None, Vector2Byte.Zero);

    // True when the card still takes the reward's count.
    private bool SetupLootDrop(ItemInfoView view, LootDropRewardItem lootDrop)
    {
        var groups = _lootRepository.GetLootDrop(lootDrop.Id, canThrow: false)?.Groups;
        // The count is tested before the index, so an empty group list does not throw; a null drop
        // fails the same first test.
        if (groups is not { Count: > 0 } || groups[0] is not { Count: > 0 } group)
        {
            // A drop the balance lacks, or one without items: a loot box of unknown content.
            SetupLootBoxLook(view, _uiRewardService.GetIcon(lootDrop), _uiRewardService.GetLootBoxLabel(null), Tier.Common);
            return false;
        }

        // The first item of the first group stands for the whole drop; further groups are not
        // read.
        var id = group[0].Id;
        SetupBaseInfoView(view, id, -1, -1, false, false, true);
        // With several candidates only the common part of the first one is shown, without a weapon
        // or armor panel and without a counter.
        if (group.Count != 1)
        {
            return false;
        }

        if (view is ShotWeaponInfoView weaponView && _inventoryRepository.GetItem<InventoryShotWeapon>(id, mustExist: true, canThrow: false) is { } item)
        {
            var weapon = _weaponService.GetShotWeapon(item.Name);
            // The first ammo of the weapon's ammo type is shown, or None when the weapon or such
            // ammo is missing.
            var ammo = weapon is null ? AmmoName.None : _consumableService.ConsumableRepository.GetFirstAmmo(weapon.AmmoType)?.Name ?? AmmoName.None;
            // The weapon is shown fully loaded: its magazine capacity at the player's current
            // armory and mastery levels, or 0 when the weapon or its configuration is missing.
            var count = weapon is null ? 0
                : _weaponService.GetShotWeaponConfig(weapon, null, _armoryMetaService.GetArmoryLevel(id), _weaponMasteryMetaService.GetLevel(id), null)?.MagazineCapacity ?? 0;
            SetupShotWeaponInfoView(weaponView, id, ammo, count, [], new Dictionary<ShotWeaponAttachmentType, ShotWeaponAttachmentName>(), UnplacedLocation(),
                GetFullDurabilityPercent(id));
            // Comes after the panel setup, which refreshes the same slot group with an empty slot
            // map. The number of question marks follows the weapon's tier.
            weaponView.AttachmentSlotGroup?.SetQuestions(_lootRepository.GetShotWeaponAttachmentCount(item.Tier));
            return false;
        }

        // Armor is finished here and takes no counter; for any other card the caller may still add
        // one.
        return !TrySetupRewardArmor(view, id);
    }

    private bool TrySetupRewardArmor(ItemInfoView view, InventoryItemId id)
    {
        if (view is not ArmorInfoView armorView)
        {
            return false;
        }

        // The 0 for a missing item is not displayed, because SetupArmorInfoView repeats the lookup
        // and leaves early.
        var durability = _inventoryRepository.GetItem<InventoryArmor>(id, mustExist: true, canThrow: false)?.Durability ?? 0;
        SetupArmorInfoView(id, armorView, durability, GetFullDurabilityPercent(id));
        return true;
    }

    /// <summary>
    /// Takes what is neither an inventory item nor a loot drop. A loot box uses its own icon, label
    /// and tier, and one missing from the balance gets no sprite, an empty title and the common
    /// tier.
    /// </summary>
    private void SetupPlainReward(ItemInfoView view, IRewardItem rewardItem)
    {
        if (rewardItem is LootBoxRewardItem lootBox)
        {
            var box = _lootRepository.GetLootBox(lootBox.Id, mustExist: true, canThrow: false);
            if (box is null)
            {
                SetupLootBoxLook(view, null, string.Empty, Tier.Common);
            }
            else
            {
                SetupLootBoxLook(view, _uiRewardService.GetLootBoxIcon(box), _uiRewardService.GetLootBoxLabel(box), box.Tier);
            }

            return;
        }

        // The other rewards take their icon by type, and their amount arrives as ready text in the
        // counter.
        var (title, counter) = _uiRewardService.GetLabels(rewardItem);
        SetupLootBoxLook(view, _uiRewardService.GetBigIcon(rewardItem.Type), title, Tier.Uncommon, counter);
    }

    /// <summary>
    /// The counter and the tier label are written even when empty, which clears text left on a
    /// pooled card by an earlier reward.
    /// </summary>
    private void SetupLootBoxLook(ItemInfoView view, Engine.UI.Sprite? sprite, string title, Tier tier, string counter = "")
    {
        view.SetSprite(sprite);
        view.TitleLabel = title;
        view.Setup(tier, _uiInventoryService.GetPopupTierBackgroundSprite(tier), string.Empty, false, -1, -1);
        view.SetCounterLabel(counter);
        view.SetTierLabel(string.Empty);
        view.IsActiveClaimedButton = true;
        view.SetCloseButtonView(false);
    }

    private void SetupShotWeaponInfoView(
        ShotWeaponInfoView view,
        InventoryItemId id,
        AmmoName ammoName,
        int ammoCount,
        ShotWeaponAttachmentName[] attachmentNames,
        IEnumerable<KeyValuePair<ShotWeaponAttachmentType, ShotWeaponAttachmentName>> attachmentSlots,
        IInventoryLocationDto location,
        (int Durability, int MaxDurability, int BaseDurability) durability)
    {
        // An unknown item, or one that is no gun, leaves the weapon panel untouched; the common
        // part set earlier stays.
        if (_inventoryRepository.GetItem<InventoryShotWeapon>(id, mustExist: true, canThrow: false) is not { } item)
        {
            return;
        }

        // Depends on the mounted attachments, so the same gun can show different maximums.
        var maxAmmo = _weaponService.WeaponRepository.GetMagazineCapacity(item.Name, attachmentNames);
        view.TitleLabel = _localization.LocalizeShotWeaponName(item.Name);
        view.Setup(_uiInventoryService.GetAmmoIcon(ammoName), ammoCount, maxAmmo);
        view.RefreshButtonLabels(_localization.Text(K.Equip));
        // Slot group and stat rows are optional parts of the card; a card without them still gets
        // its title, ammo and durability.
        if (view.AttachmentSlotGroup is { } slots)
        {
            _uiInventoryService.RefreshAttachmentSlots(attachmentSlots, slots, location);
        }

        if (view.ParameterInfoGroup is { } rows)
        {
            _uiInventoryService.RefreshParameterInfoView(item, rows, [], attachmentNames, true, true, false);
        }

        view.SetupDurability(durability.Durability, durability.MaxDurability, durability.BaseDurability);
    }

    private void SetupArmorInfoView(InventoryItemId id, ArmorInfoView view, int durability, (int Durability, int MaxDurability, int BaseDurability) durabilityPercent)
    {
        if (_inventoryRepository.GetItem<InventoryArmor>(id, mustExist: true, canThrow: false) is not { } item)
        {
            return;
        }

        // A missing armor record does not stop the fill: defense comes from the caller's
        // durability, and the movement penalty counts as zero.
        var record = _armorRepository.GetArmor(item.Name, canThrow: false);
        Whole(view.DefenseParameterInfo, K.Defense, durability);
        // The record holds a reduction and the card shows a change, hence the flipped sign: a
        // reduction of 5 is passed on as -5 with a percent sign.
        Decimal(view.MovementSpeedPercentParameterInfo, K.MovementSpeed, -(record?.MovementReductionPercent.AsFloat ?? 0), "%");
        view.SetupDurability(durabilityPercent.Durability, durabilityPercent.MaxDurability, durabilityPercent.BaseDurability);
    }

    // A reward is shown as new: the item's full durability three times, 100 for an item without durability data.
    private (int, int, int) GetFullDurabilityPercent(InventoryItemId id)
    {
        var (settings, item) = _inventoryRepository.GetDurabilityDetail(id);
        // An item durability of 80 gives (80, 80, 80). Settings found without an item durability
        // also end at 100 three times.
        return settings is null && item is null ? NewDurability : (item?.Durability ?? 100, item?.Durability ?? 100, item?.Durability ?? 100);
    }
}
