using System.Globalization;
using Kestrin.Client.UI.Inventory.Cells;
using Kestrin.Client.UI.Inventory.Views;
using Kestrin.Client.UI.MainMenu;
using Kestrin.GameBalance.Common;
using Kestrin.GameBalance.Data.Gameplay.Consumables.Weapons;
using Kestrin.GameBalance.Data.MetaGame.Inventories.Items;
using Kestrin.GameBalance.Shared.Inventory;
using K = Kestrin.Client.Localization.LocalizationStrings.Keys;

namespace Kestrin.Client.UI.Presentation;

// Weapon and armor slots, carried ammunition, the equipment alert's checks and the stash labels.
public sealed partial class UIEquipmentService
{
    /// <summary>The rounds of a weapon's ammunition below which the equipment alert shows.</summary>
    public const int MinimumAmmo = 40;

    /// <summary>Both weapon slots, each with its carried-ammunition counter; nothing without an equipment.</summary>
    public void RefreshWeapons(ICharacterEquipmentDto? characterEquipment, UIInventoryView weaponView1, UIInventoryView weaponView2, bool useAlmostBrokenIcon)
    {
        if (characterEquipment is null)
        {
            return;
        }

        var weapon1 = characterEquipment.GetShotWeapon1();
        var weapon2 = characterEquipment.GetShotWeapon2();
        RefreshWeapon(characterEquipment, weapon1, weaponView1, InventorySlotType.ShotWeapon1, Location(InventorySlotType.ShotWeapon1, weapon1), useAlmostBrokenIcon);
        RefreshWeapon(characterEquipment, weapon2, weaponView2, InventorySlotType.ShotWeapon2, Location(InventorySlotType.ShotWeapon2, weapon2), useAlmostBrokenIcon);
    }

    /// <summary>One weapon slot whose counter shows the loaded rounds against the rounds of that kind carried.</summary>
    public void RefreshWeapon(
        ICharacterEquipmentDto? characterEquipment,
        IInventoryShotWeaponDto? shotWeapon,
        UIInventoryView weaponView,
        InventorySlotType viewSlotType,
        IInventoryLocationDto inventoryLocation,
        bool useAlmostBrokenIcon)
    {
        ArgumentNullException.ThrowIfNull(weaponView);
        ArgumentNullException.ThrowIfNull(inventoryLocation);
        ResetRender(weaponView, viewSlotType, Vector2Byte.Zero, 0);
        AddInventoryItem(weaponView, inventoryLocation, shotWeapon, false, useAlmostBrokenIcon);
        ChangeWeaponAmmoMaxCounter(characterEquipment, weaponView.Renderer?.Items ?? []);
        weaponView.RefreshInfoRoot();
    }

    /// <summary>Makes each weapon cell count its loaded rounds (enlarged) against the rounds of its kind carried.</summary>
    public void ChangeWeaponAmmoMaxCounter(ICharacterEquipmentDto? characterEquipment, IReadOnlyList<UIInventoryItem> uiInventoryItems)
    {
        ArgumentNullException.ThrowIfNull(uiInventoryItems);
        if (characterEquipment is null)
        {
            return;
        }

        foreach (var cell in uiInventoryItems)
        {
            if (cell is UIInventoryShotWeapon weapon)
            {
                weapon.RefreshCounterLabel(GetAmmoCount(characterEquipment, weapon.AmmoName), true);
            }
        }
    }

    /// <summary>The three armor bars; 0 of 0 for a missing piece or equipment.</summary>
    public void RefreshArmor(EquipmentInfo info, ICharacterEquipmentDto? characterEquipment)
    {
        ArgumentNullException.ThrowIfNull(info);
        var (head, body, legs) = (characterEquipment?.GetHeadArmor(), characterEquipment?.GetBodyArmor(), characterEquipment?.GetLegsArmor());
        info.SetHeadArmorBar(head?.Durability ?? 0, head?.MaxDurability ?? 0);
        info.SetBodyArmorBar(body?.Durability ?? 0, body?.MaxDurability ?? 0);
        info.SetLegsArmorBar(legs?.Durability ?? 0, legs?.MaxDurability ?? 0);
    }

    /// <summary>The three armor slot views; nothing without an equipment.</summary>
    public void RefreshArmor(ICharacterEquipmentDto? characterEquipment, UIInventoryView head, UIInventoryView body, UIInventoryView legs, bool useAlmostBrokenIcon)
    {
        if (characterEquipment is null)
        {
            return;
        }

        RefreshArmor(characterEquipment.GetHeadArmor(), head, InventorySlotType.HeadArmor, useAlmostBrokenIcon);
        RefreshArmor(characterEquipment.GetBodyArmor(), body, InventorySlotType.BodyArmor, useAlmostBrokenIcon);
        RefreshArmor(characterEquipment.GetLegsArmor(), legs, InventorySlotType.LegsArmor, useAlmostBrokenIcon);
    }

    /// <summary>One armor slot view.</summary>
    public void RefreshArmor(IInventoryArmorDto? inventoryArmor, UIInventoryView armorView, InventorySlotType inventorySlotType, bool useAlmostBrokenIcon)
    {
        ArgumentNullException.ThrowIfNull(armorView);
        ResetRender(armorView, inventorySlotType, Vector2Byte.Zero, 0);
        AddInventoryItem(armorView, Location(inventorySlotType, inventoryArmor), inventoryArmor, false, useAlmostBrokenIcon);
        armorView.RefreshInfoRoot();
    }

    /// <summary>The rounds of <paramref name="ammoName"/> carried in the backpack, the pockets and the safe pockets; loaded rounds do not count.</summary>
    public int GetAmmoCount(ICharacterEquipmentDto? characterEquipment, AmmoName ammoName) =>
        characterEquipment is null
            ? 0
            : GetAmmoCount(characterEquipment.GetBackpack(), ammoName) + GetAmmoCount(characterEquipment.GetPockets(), ammoName)
              + GetAmmoCount(characterEquipment.GetSafePockets(), ammoName);

    /// <summary>Whether the weapon is usable and at least <see cref="MinimumAmmo"/> of its rounds are carried.</summary>
    public bool IsMinimumAmmoInEquipment(ICharacterEquipmentDto? characterEquipment, IInventoryShotWeaponDto? shotWeapon) =>
        shotWeapon is { Durability: > 0 } && GetAmmoCount(characterEquipment, shotWeapon.AmmoName) >= MinimumAmmo;

    /// <summary>Whether the armor piece is present and not broken.</summary>
    public bool HasDurability(IInventoryArmorDto? armor) => armor is { Durability: > 0 };

    /// <summary>"Stash (level N)".</summary>
    public string GetStashLabelWithLevel() =>
        _localization.Text(K.Stash) + " (" + _localization.Format(K.NLvl, _inventoryMetaService.GetStash().Level.ToString(CultureInfo.InvariantCulture)) + ")";

    /// <summary>The extra stash cells of a running subscription; 0 without one.</summary>
    public int GetStashBonusCellCount() =>
        _subscriptionMetaService.State.IsSubscriptionActive && _subscriptionMetaService.Settings is { } settings
            ? settings.StashRows * (_inventoryRepository.Data?.Common?.StashSize.X ?? 0)
            : 0;

    /// <summary>The stash title's bonus line; null without bonus cells.</summary>
    public string? GetStashBonusLabel()
    {
        var count = GetStashBonusCellCount();
        return count < 1 ? null : _localization.Format(K.SubscriptionStashCellsFormat, count.ToString(CultureInfo.InvariantCulture));
    }

    private static IInventoryLocationDto Location(InventorySlotType slotType, IInventoryItemDto? item) => CreateInventoryLocationDto(slotType, item);

    private int GetAmmoCount(IInventoryContainerDto? container, AmmoName ammoName)
    {
        var count = 0;
        foreach (var item in container?.Items ?? [])
        {
            // A missing catalogue entry is logged by the repository and skipped here.
            if (item is IInventoryConsumableDto stack
                && _inventoryRepository.GetItem(item.Id, mustExist: true, canThrow: false) is InventoryAmmo ammo && ammo.Name == ammoName)
            {
                count += stack.Count;
            }
        }

        return count;
    }
}
